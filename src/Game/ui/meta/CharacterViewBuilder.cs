using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds the skin chooser, hidden: a dimmed screen, a cream card with its title ribbon, a close button, a stage for
/// the 3D preview and a grid of rounded skin cards (a template copied once per skin when it first opens). Build it on
/// the scene's popup layer (<see cref="SceneUiRoot.Popups"/>) so back closes it like any popup.
/// </summary>
public static class CharacterViewBuilder
{
    /// <summary>Columns of the skin grid.</summary>
    public const int Columns = 4;

    /// <summary>Size of one skin card in canvas units.</summary>
    public static readonly Vector2 ItemSize = new(205f, 232f);

    /// <summary>Builds the chooser under <paramref name="parent"/>, named "CharacterView".</summary>
    public static UICharacterView Build(Transform parent)
    {
        var root = UiFactory.CreateStretched("CharacterView", parent);
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // the dim takes every tap: nothing under the chooser can be pressed while it is open
        var dim = UiFactory.CreateImage("Dim", root, new Color(0.05f, 0.02f, 0.12f, 0.7f), Vector2.Zero);
        dim.rectTransform.Stretch();

        var card = UiStyle.Panel(root, "Card", new Vector2(940f, 1380f), new Vector2(0f, 30f), UiStyle.Cream, Color.Hex("#FFE9B8"), 70f, 8f);
        card.raycastTarget = true;
        var view = (UICharacterView)root.gameObject.AddComponent(new UICharacterView());
        view.canvasGroup = group;

        var stage = UiStyle.Panel(card.transform, "PreviewStage", new Vector2(620f, 460f), new Vector2(0f, 365f), Color.Hex("#8FE3FF"), Color.Hex("#4FA8F0"), 60f, 6f);
        var floor = UiFactory.CreatePanel("Spot", stage.transform, new Color(1f, 1f, 1f, 0.35f), new Vector2(300f, 70f), 35f, new Vector2(0f, -172f));
        floor.raycastTarget = false;
        var preview = UiFactory.CreateImage("Preview", stage.transform, Color.white, new Vector2(300f, 450f), new Vector2(0f, 0f));
        preview.preserveAspect = true;
        preview.raycastTarget = false;
        view.image = preview;

        var ribbon = UiStyle.Panel(card.transform, "Ribbon", new Vector2(640f, 140f), new Vector2(0f, 680f), UiStyle.Candy, Color.Hex("#E0306A"), 60f, 7f);
        UiStyle.Label(ribbon.transform, "Title", Localization.Get("UI/SkinViewTitle"), 78f, new Vector2(600f, 116f), Vector2.Zero, Color.white, 8f);

        var close = UiStyle.ChunkyButton(card.transform, "CharacterViewClose", "", new Vector2(124f, 124f), new Vector2(420f, 650f), UiStyle.Tomato, Color.Hex("#C9302C"), view.Close);
        view.closeButton = close.gameObject;
        var cross = UiFactory.CreateImage("Cross", close.transform, Color.white, new Vector2(78f, 78f), new Vector2(0f, 2f));
        cross.sprite = IconArt.Get("Cross", 96);
        cross.raycastTarget = false;

        var grid = UiFactory.CreateRect("Skins", card.transform);
        var spacing = new Vector2(18f, 18f);
        grid.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -265f), new Vector2(Columns * ItemSize.X + (Columns - 1) * spacing.X, 3 * ItemSize.Y + 2 * spacing.Y));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = ItemSize;
        layout.spacing = spacing;
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = Columns;
        layout.childAlignment = TextAnchor.UpperCenter;
        view.toggleGroup = grid.gameObject.AddComponent<ToggleGroup>();
        view.itemPrefab = Item(card.transform);
        return view;
    }

    // the card template, kept switched off beside the grid
    private static UICharacterItem Item(Transform parent)
    {
        var size = ItemSize;
        var root = UiFactory.CreateRect("SkinItemTemplate", parent);
        root.sizeDelta = size;
        root.gameObject.SetActive(false);
        var item = root.gameObject.AddComponent<UICharacterItem>();

        var selected = UiFactory.CreatePanel("Selected", root, UiStyle.Sun, size, 44f);
        selected.outlineColor = UiStyle.Tangerine;
        selected.outlineWidth = 6f;
        selected.raycastTarget = false;
        var bg = UiStyle.Panel(root, "Background", size - new Vector2(22f, 22f), Vector2.Zero, Color.white, Color.Hex("#DDF2FF"), 34f, 5f);
        bg.raycastTarget = true;
        var icon = UiFactory.CreateImage("Icon", bg.transform, Color.white, new Vector2(150f, 150f), new Vector2(0f, 18f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        item.icon = icon;
        item.nameText = UiStyle.Label(bg.transform, "Name", "", 28f, new Vector2(170f, 40f), new Vector2(0f, -78f), UiStyle.Ink, 0f);

        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = bg;
        toggle.graphic = selected;
        item.toggle = toggle;

        // locked: a dark cover with the padlock and the level that opens the skin; it takes the taps
        var lockPanel = UiFactory.CreatePanel("Lock", root, Color.Hex("#2B1B4AB4"), size - new Vector2(22f, 22f), 34f);
        var padlock = UiFactory.CreateImage("LockIcon", lockPanel.transform, Color.white, new Vector2(80f, 80f), new Vector2(0f, 40f));
        padlock.sprite = IconArt.Get("Lock", 96);
        padlock.raycastTarget = false;
        item.levelText = UiStyle.Label(lockPanel.transform, "LevelLabel", "", 30f, new Vector2(170f, 46f), new Vector2(0f, -24f), Color.white, 5f);
        item.lockObj = lockPanel.gameObject;

        // available: a lighter cover with a video button that unlocks it
        var videoPanel = UiFactory.CreatePanel("VideoLock", root, Color.Hex("#2B1B4A60"), size - new Vector2(22f, 22f), 34f);
        var unlock = UiStyle.ChunkyButton(videoPanel.transform, "SkinUnlockVideo", "", new Vector2(168f, 74f), new Vector2(0f, -56f), UiStyle.Lime, UiStyle.Leaf, item.UnlockByVideo);
        var camera = UiFactory.CreateImage("VideoIcon", unlock.transform, Color.white, new Vector2(62f, 62f), new Vector2(-42f, 2f));
        camera.sprite = IconArt.Get("Video", 96);
        camera.raycastTarget = false;
        UiStyle.Label(unlock.transform, "Text", Localization.Get("UI/SkinUnlock"), 30f, new Vector2(90f, 50f), new Vector2(30f, 2f), Color.white, 5f);
        UiStyle.Pulse(unlock.transform, 1.06f, 0.5f);
        item.btnVideo = videoPanel.gameObject;
        return item;
    }
}
