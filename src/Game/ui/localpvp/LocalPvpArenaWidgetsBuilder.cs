using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds the two-player arena's pre-duel widgets into a panel (the HUD's local-mode panel): for each side a name
/// plate that renames on a tap, and under it a scrolling column of skins along that side's screen edge; between and
/// below them the button that starts the duel.
/// </summary>
public static class LocalPvpArenaWidgetsBuilder
{
    /// <summary>Rows of the skin column in view at once.</summary>
    public const int RowsInView = 3;

    /// <summary>Side of one skin item in canvas units.</summary>
    public const float ItemSize = 140f;

    private const float ColumnWidth = 200f;

    /// <summary>Height of each side's group over the screen's centre, in canvas units (negative: below it).</summary>
    public const float GroupY = -330f;

    /// <summary>Builds both sides' widgets under <paramref name="parent"/>.</summary>
    public static LocalPvpArenaWidgets Build(Transform parent)
    {
        var (picker1, name1) = Side(parent, 0);
        var (picker2, name2) = Side(parent, 1);
        StartButton(parent);
        return new LocalPvpArenaWidgets(picker1, picker2, name1, name2);
    }

    // under both columns, bottom centre: the tap that begins the duel
    private static void StartButton(Transform parent)
    {
        var panel = parent.gameObject.GetComponent<UILocalPVPPanel>() ?? parent.gameObject.AddComponent<UILocalPVPPanel>();
        var spot = UiFactory.CreateRect("StartPK", parent);
        spot.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(520f, 170f));
        UiStyle.ChunkyButton(spot, "StartPKButton", Localization.Get("UI/LocalStart"), new Vector2(480f, 150f), Vector2.Zero, UiStyle.Lime, UiStyle.Leaf, panel.StartPK);
        UiStyle.Pulse(spot);
    }

    private static (UICharacterViewInGame, UIPlayerName) Side(Transform parent, int side)
    {
        var left = side == 0;
        var colour = left ? UiStyle.Sky : UiStyle.Tomato;
        var dark = left ? Color.Hex("#1E8FD8") : Color.Hex("#C9302C");
        var group = UiFactory.CreateRect(left ? "LocalPlayer1" : "LocalPlayer2", parent);
        var anchor = new Vector2(left ? 0f : 1f, 0.5f);
        // low on the screen's edges: the fighters' heads stay clear above, and no meter shows before the duel
        group.Place(anchor, new Vector2(left ? 30f : -30f, GroupY), new Vector2(360f, 760f));
        var x = left ? ColumnWidth / 2f - 180f + 10f : 180f - ColumnWidth / 2f - 10f;

        // the name plate: tap to rename
        var plate = UiStyle.Panel(group, "NamePlate", new Vector2(340f, 110f), new Vector2(0f, 330f), colour, dark, 55f, 7f);
        plate.raycastTarget = true;
        var nameText = UiStyle.Label(plate.transform, "Name", "", 54f, new Vector2(250f, 90f), new Vector2(-24f, 2f), Color.white, 7f);
        var pen = UiStyle.Panel(plate.transform, "RenameBadge", new Vector2(64f, 64f), new Vector2(128f, 0f), UiStyle.Sun, UiStyle.Tangerine, 32f, 5f);
        UiStyle.Label(pen.transform, "Dots", "...", 40f, new Vector2(56f, 50f), new Vector2(0f, 8f), UiStyle.Ink, 0f);
        var name = group.gameObject.AddComponent<UIPlayerName>();
        name.nameText = nameText;
        name.playerType = left ? UIPlayerName.PlayerType.Player1 : UIPlayerName.PlayerType.Player2;
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        button.onClick.AddListener(name.Rename);

        // the side's own key on the keyboard, in its colour
        var keys = UiStyle.Panel(group, "KeyHint", new Vector2(340f, 84f), new Vector2(0f, -292f), Color.Hex("#2B1B4AD8"), Color.Hex("#2B1B4AF0"), 42f, 6f);
        UiStyle.Label(keys.transform, "Keys", Localization.Get(left ? "UI/LocalKeys1" : "UI/LocalKeys2"), 46f, new Vector2(320f, 70f), new Vector2(0f, 1f), colour, 6f);

        // the skin column: a rounded tray, a masked window and the scrolled list
        var viewHeight = UICharacterViewInGame.RowHeight * RowsInView;
        var tray = UiStyle.Panel(group, "SkinTray", new Vector2(ColumnWidth, viewHeight + 40f), new Vector2(x, 20f), Color.Hex("#2B1B4AB0"), Color.Hex("#2B1B4AD8"), 44f, 6f);
        var viewport = UiFactory.CreatePanel("Viewport", tray.transform, Color.white, new Vector2(ColumnWidth - 20f, viewHeight), 30f);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = UiFactory.CreateRect("Content", viewport.transform);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, viewHeight);
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = UICharacterViewInGame.RowHeight - ItemSize;
        // half a gap above the first row and below the last: every row takes exactly one row height
        var half = (UICharacterViewInGame.RowHeight - ItemSize) / 2f;
        layout.padding = new Padding(0f, 0f, half, half);
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.fitHeightToContent = true;
        var toggles = content.gameObject.AddComponent<ToggleGroup>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        scroll.horizontal = false;

        var view = group.gameObject.AddComponent<UICharacterViewInGame>();
        view.characterType = left ? CharacterType.Player : CharacterType.Enemy;
        view.toggleGroup = toggles;
        view.scrollRect = scroll;
        view.itemPrefab = Item(group);
        return (view, name);
    }

    // the item template, kept switched off beside the list
    private static UICharacterItemInGame Item(Transform parent)
    {
        var root = UiFactory.CreateRect("SkinItemTemplate", parent);
        root.sizeDelta = new Vector2(ItemSize, ItemSize);
        root.gameObject.SetActive(false);
        var selected = UiFactory.CreatePanel("Selected", root, Color.white, new Vector2(ItemSize, ItemSize), 34f);
        selected.raycastTarget = false;
        var bg = UiFactory.CreatePanel("Background", root, Color.white, new Vector2(ItemSize - 20f, ItemSize - 20f), 26f);
        bg.outlineColor = UiStyle.Ink;
        bg.outlineWidth = 5f;
        var icon = UiFactory.CreateImage("Icon", bg.transform, Color.white, new Vector2(ItemSize - 28f, ItemSize - 28f));
        icon.raycastTarget = false;

        // a lock takes the taps so a locked skin cannot be picked
        var lockPanel = UiFactory.CreatePanel("Lock", root, Color.Hex("#2B1B4A78"), new Vector2(ItemSize - 20f, ItemSize - 20f), 26f);
        var lockIcon = UiFactory.CreateImage("LockIcon", lockPanel.transform, Color.white, new Vector2(72f, 72f));
        lockIcon.sprite = IconArt.Get("Lock", 96);
        lockIcon.raycastTarget = false;

        var videoPanel = UiFactory.CreatePanel("VideoLock", root, Color.Hex("#2B1B4A80"), new Vector2(ItemSize - 20f, ItemSize - 20f), 26f);
        var videoBadge = UiStyle.Panel(videoPanel.transform, "Badge", new Vector2(96f, 70f), new Vector2(0f, -8f), UiStyle.Lime, UiStyle.Leaf, 26f, 5f);
        var videoIcon = UiFactory.CreateImage("VideoIcon", videoBadge.transform, Color.white, new Vector2(60f, 60f));
        videoIcon.sprite = IconArt.Get("Video", 96);
        videoIcon.raycastTarget = false;

        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = bg;
        var item = root.gameObject.AddComponent<UICharacterItemInGame>();
        item.icon = icon;
        item.bgImg = bg;
        item.selectedImg = selected;
        item.lockObj = lockPanel.gameObject;
        item.videoLockObj = videoPanel.gameObject;
        var unlock = videoPanel.gameObject.AddComponent<Button>();
        unlock.targetGraphic = videoPanel;
        unlock.onClick.AddListener(item.UnlockByVideo);
        return item;
    }
}
