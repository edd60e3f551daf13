using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds the main menu over the title stage, in 1080 x 1920 canvas units (a placed rectangle's
/// position is its edge at the anchor), top to bottom: share and gold on the top
/// row, the bobbing title, the fighter's live preview in a spotlight with the new-skin slot at its side, the name
/// plate, the upgrade slot, the pulsing PLAY, and the two other modes side by side.
/// </summary>
public static class UIMenuBuilder
{
    /// <summary>Size of the slot the upgrade buttons go in.</summary>
    public static readonly Vector2 UpgradeSlotSize = new(660f, 260f);

    /// <summary>Size of the slot the new-skin button goes in.</summary>
    public static readonly Vector2 SkinButtonSlotSize = new(200f, 200f);

    /// <summary>Size of the preview picture (the preview's texture is 2:3).</summary>
    public static readonly Vector2 PreviewSize = new(527f, 790f);

    /// <summary>Height of the upgrade slot's lower edge over the screen's bottom.</summary>
    public const float UpgradeBottom = 445f;

    /// <summary>Height of the preview's lower edge (the fighter's feet) over the screen's bottom: above the name plate.</summary>
    public const float PreviewBottom = 830f;

    /// <summary>Builds everything into the scene being built and returns the menu.</summary>
    public static UIMenu Build()
    {
        var ui = SceneUi.Build();
        var root = UiFactory.CreateStretched("Menu", ui.Screen);
        var menu = root.gameObject.AddComponent<UIMenu>();

        TopRow(root, menu);
        Title(root, menu);
        Preview(root, menu);
        NamePlate(root, menu);

        menu.UpgradeSlot = UiFactory.CreateRect("UpgradeSlot", root);
        menu.UpgradeSlot.Place(new Vector2(0.5f, 0f), new Vector2(0f, UpgradeBottom), UpgradeSlotSize);

        var pulse = UiFactory.CreateRect("PlayPulse", root);
        pulse.Place(new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(640f, 220f));
        var play = UiStyle.ChunkyButton(pulse, "PlayButton", Localization.Get("UI/StartPlay"), new Vector2(600f, 190f), Vector2.Zero, UiStyle.Lime, UiStyle.Leaf, menu.StartLevel);
        var playText = play.transform.Find("Text") as RectTransform;
        if (playText is not null) playText.anchoredPosition = new Vector2(0f, 22f);
        var level = UiStyle.Label(play.transform, "Level", Localization.Format("UI/StartLevel", ChapterManager.Instance.GetCurrentLevel()), 40f, new Vector2(400f, 50f), new Vector2(0f, -56f), UiStyle.Sun, 5f);
        level.raycastTarget = false;
        UiStyle.Pulse(pulse);
        // Space/Enter on the menu plays
        if (ui.Popups.GetComponent<KeyboardSubmit>() is { } submit) submit.sceneDefault = play.gameObject;

        var pvp = ModeButton(root, "PvpButton", Localization.Get("UI/MenuPvp"), -262f, UiStyle.Sky, Color.Hex("#1E8FD8"), menu.StartMatch, out var pvpGray, out var pvpUnlock, out var pvpNew);
        menu.startMatchButton = pvp;
        (menu.PvpGray, menu.PvpUnlock, menu.PvpNew) = (pvpGray, pvpUnlock, pvpNew);
        ModeButton(root, "LocalPvpButton", Localization.Get("UI/MenuLocal"), 262f, UiStyle.Candy, Color.Hex("#D93A6B"), menu.StartLocalPVP, out var localGray, out var localUnlock, out var localNew);
        (menu.LocalPvpGray, menu.LocalPvpUnlock, menu.LocalPvpNew) = (localGray, localUnlock, localNew);

        OnlineEntryBuilder.Build(root, new Vector2(-PreviewSize.X / 2f - 90f, PreviewBottom + PreviewSize.Y * 0.3f));
        UpgradeWidgetsBuilder.Build(menu.UpgradeSlot);
        var chooser = CharacterViewBuilder.Build(ui.Popups.transform);
        menu.CharacterView = chooser.gameObject;
        NewSkinButtonBuilder.Build(menu.SkinButtonSlot!, chooser);
        return menu;
    }

    // the share button with its hint on the left, the remote "plan" in the middle (hidden), the gold on the right
    private static void TopRow(RectTransform root, UIMenu menu)
    {
        var spot = UiFactory.CreateRect("ShareSpot", root);
        spot.Place(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(130f, 130f));
        var share = spot.gameObject.AddComponent<UIShareButton>();
        var button = UiStyle.ChunkyButton(spot, "ShareButton", "", new Vector2(110f, 110f), Vector2.Zero, UiStyle.Sky, Color.Hex("#1E8FD8"), share.ClickShare);
        Icon(button.transform, "Icon", MenuIcons.Get("Share", 128), 72f);
        menu.btn_share = button.gameObject;
        var bubble = UiStyle.Panel(spot, "ShareTips", new Vector2(360f, 96f), new Vector2(260f, 0f), UiStyle.Cream, Color.Hex("#FFE9B8"), 40f, 5f);
        UiStyle.Label(bubble.transform, "Text", Localization.Get("UI/ShareTips"), 44f, new Vector2(330f, 80f), Vector2.Zero, UiStyle.Candy, 0f);
        UiStyle.Pulse(bubble.transform, 1.05f, 0.7f);
        share.dialog = bubble.gameObject;

        menu.configTips = UiStyle.Label(root, "ConfigTips", "", 40f, new Vector2(300f, 70f), Vector2.Zero, Color.white, 6f);
        menu.configTips.rectTransform.Place(new Vector2(0f, 1f), new Vector2(30f, -320f), new Vector2(240f, 60f));

        MoneyPanel(root);

        // desktop choices: the settings under the share button, quitting under the gold, both clear of the title's taps
        var gearSpot = UiFactory.CreateRect("SettingsSpot", root);
        gearSpot.Place(new Vector2(0f, 1f), new Vector2(30f, -400f), new Vector2(130f, 130f));
        var gear = UiStyle.ChunkyButton(gearSpot, "SettingsButton", "", new Vector2(110f, 110f), Vector2.Zero, UiStyle.Sky, Color.Hex("#1E8FD8"), menu.ShowSettings);
        Icon(gear.transform, "Icon", MenuIcons.Get("Gear", 128), 76f);
        var quitSpot = UiFactory.CreateRect("QuitSpot", root);
        quitSpot.Place(new Vector2(1f, 1f), new Vector2(-30f, -400f), new Vector2(130f, 130f));
        var quit = UiStyle.ChunkyButton(quitSpot, "QuitButton", "", new Vector2(110f, 110f), Vector2.Zero, UiStyle.Tomato, Color.Hex("#C8281C"), menu.Quit);
        Icon(quit.transform, "Icon", MenuIcons.Get("Power", 128), 70f);
    }

    // a coin pill with the balance, top right, as in the arenas
    private static void MoneyPanel(RectTransform root)
    {
        var money = UiFactory.CreateRect("moneyPanel", root);
        money.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(300f, 100f));
        var pill = UiStyle.Panel(money, "Pill", new Vector2(280f, 86f), new Vector2(10f, 0f), Color.Hex("#4A2F7A"), UiStyle.Ink, 43f, 6f);
        Icon(money, "Coin", IconArt.Get("Coin", 128), 104f).rectTransform.anchoredPosition = new Vector2(-118f, 0f);
        var text = UiStyle.Label(pill.transform, "Gold", "0", 54f, new Vector2(190f, 76f), new Vector2(30f, 2f), UiStyle.Sun, 6f);
        money.gameObject.AddComponent<UIMoneyPanel>().moneyText = text;
    }

    // the bobbing title; ten taps on it show the hidden diagnostic
    private static void Title(RectTransform root, UIMenu menu)
    {
        var titleBox = UiFactory.CreateRect("TitleBox", root);
        titleBox.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(960f, 170f));
        titleBox.localEulerAngles = new Vector3(0f, 0f, 3f);
        // one line here: the fighter takes the height
        var titleText = Localization.Get("UI/GameTitle").Replace('\n', ' ');
        UiStyle.Label(titleBox, "TitleShadow", titleText, 150f, new Vector2(960f, 170f), new Vector2(0f, -14f), UiStyle.Ink, 12f);
        UiStyle.Label(titleBox, "Title", titleText, 150f, new Vector2(960f, 170f), Vector2.Zero, UiStyle.Sun, 12f);
        titleBox.TweenScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var catcher = UiFactory.CreateImage("TitleTaps", titleBox, Color.clear, new Vector2(960f, 170f));
        catcher.gameObject.AddComponent<Button>().onClick.AddListener(menu.ShowTips);
    }

    // the fighter in a spotlight, feet on the stage; the new-skin slot at its right
    private static void Preview(RectTransform root, UIMenu menu)
    {
        var area = UiFactory.CreateRect("PreviewArea", root);
        area.Place(new Vector2(0.5f, 0f), new Vector2(0f, PreviewBottom), PreviewSize);
        var glow = Icon(area, "Spotlight", MenuIcons.Get("Glow", 256), 760f);
        glow.color = Color.Hex("#FFF6C8B0");
        glow.rectTransform.sizeDelta = new Vector2(760f, 900f);
        var floor = Icon(area, "SpotFloor", MenuIcons.Get("Glow", 256), 520f);
        floor.color = Color.Hex("#FFFFFFC0");
        floor.rectTransform.sizeDelta = new Vector2(520f, 130f);
        floor.rectTransform.anchoredPosition = new Vector2(0f, -PreviewSize.Y / 2f + 60f);
        var shadow = Icon(area, "FeetShadow", MenuIcons.Get("Glow", 256), 300f);
        shadow.color = Color.Hex("#2B1B4A80");
        shadow.rectTransform.sizeDelta = new Vector2(300f, 60f);
        shadow.rectTransform.anchoredPosition = new Vector2(0f, -PreviewSize.Y / 2f + 56f);
        // transparent until the preview's picture is put in at start
        var image = UiFactory.CreateImage("img_player", area, Color.clear, PreviewSize);
        image.raycastTarget = false;
        image.preserveAspect = true;
        menu.img_player = image;

        menu.SkinButtonSlot = UiFactory.CreateRect("SkinButtonSlot", root);
        menu.SkinButtonSlot.Place(new Vector2(0.5f, 0f), new Vector2(PreviewSize.X / 2f + 140f, PreviewBottom + PreviewSize.Y * 0.3f), SkinButtonSlotSize);
    }

    // the name under the fighter's feet, with the pencil that renames
    private static void NamePlate(RectTransform root, UIMenu menu)
    {
        var plate = UiStyle.Panel(root, "NamePlate", new Vector2(520f, 110f), Vector2.Zero, Color.Hex("#7A5CFF"), Color.Hex("#4A2F9A"), 55f, 7f);
        plate.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-30f, UpgradeBottom + UpgradeSlotSize.Y + 10f), new Vector2(520f, 110f));
        menu.text_name = UiStyle.Label(plate.transform, "text_name", "", 58f, new Vector2(400f, 90f), new Vector2(-20f, 2f), Color.white, 7f);
        var pen = UiStyle.ChunkyButton(plate.transform, "RenameButton", "", new Vector2(110f, 110f), new Vector2(300f, 8f), UiStyle.Sun, UiStyle.Tangerine, menu.ShowRename);
        Icon(pen.transform, "Pencil", MenuIcons.Get("Pencil", 128), 80f);
        menu.btn_rename = pen.gameObject;
    }

    // one of the two other modes: a chunky button, its lock cover with the levels to go, and its "new" badge
    private static GameObject ModeButton(RectTransform root, string name, string label, float x, Color top, Color bottom, Action onClick, out GameObject gray, out Text unlock, out GameObject badge)
    {
        var spot = UiFactory.CreateRect(name + "Spot", root);
        spot.Place(new Vector2(0.5f, 0f), new Vector2(x, 30f), new Vector2(500f, 170f));
        var size = new Vector2(480f, 150f);
        var button = UiStyle.ChunkyButton(spot, name, label, size, Vector2.Zero, top, bottom, onClick);
        var cover = UiFactory.CreatePanel("Gray", button.transform, Color.Hex("#3A3350E0"), size, MathF.Min(size.X, size.Y) * 0.32f);
        cover.outlineColor = UiStyle.Ink;
        cover.outlineWidth = 6f;
        cover.raycastTarget = false;
        Icon(cover.transform, "Lock", IconArt.Get("Lock", 128), 96f).rectTransform.anchoredPosition = new Vector2(-170f, 0f);
        UiStyle.Label(cover.transform, "ModeName", label, 52f, new Vector2(320f, 64f), new Vector2(40f, 30f), Color.Hex("#C9C3DD"), 5f);
        unlock = UiStyle.Label(cover.transform, "Unlock", "", 36f, new Vector2(340f, 50f), new Vector2(40f, -34f), UiStyle.Sun, 4f);
        gray = cover.gameObject;
        var pill = UiStyle.Panel(button.transform, "New", new Vector2(130f, 64f), new Vector2(200f, 70f), UiStyle.Tomato, Color.Hex("#C9302C"), 32f, 5f);
        pill.rectTransform.localEulerAngles = new Vector3(0f, 0f, -12f);
        UiStyle.Label(pill.transform, "Text", Localization.Get("UI/MenuNew"), 38f, new Vector2(120f, 54f), Vector2.Zero, Color.white, 4f);
        UiStyle.Pulse(pill.transform, 1.12f, 0.5f);
        badge = pill.gameObject;
        return button.gameObject;
    }

    private static Image Icon(Transform parent, string name, Sprite sprite, float size)
    {
        var image = UiFactory.CreateImage(name, parent, Color.white, new Vector2(size, size));
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }
}
