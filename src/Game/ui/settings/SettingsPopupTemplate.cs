/*
 * Builds the settings popup in code and registers that builder under UISettingsPopup.PopupName.
 * Build attaches a UISettingsPopup to an inactive root, then lays out the rows from top to bottom
 * with a running y, binding each control to a method of that instance. RowLabel, Small and Volume
 * make the parts of a row, and the parts that change are stored in the popup's fields. Controls
 * start in neutral colours with empty figures; the popup's Refresh paints the real state from
 * Awake and after each change.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The settings popup's template: a dimmed screen and a card of rows, a label at the left and its control at the right.</summary>
public static class SettingsPopupTemplate
{
    /// <summary>Face colours of a control that is off or not chosen.</summary>
    public static readonly Color Off = Color.Hex("#C9CBD9"), OffBottom = Color.Hex("#8E91A8");

    /// <summary>
    /// Six rows start at FirstRow and step down by RowGap: 470, 300, 130, -40, -210, -380. A
    /// seventh would land at -550, on top of the Done button, which spans -640 to -500.
    /// </summary>
    private const float RowGap = 170f;
    private const float FirstRow = 470f;

    /// <summary>Registers the template with every scene's popup registry.</summary>
    public static void Register() => PopupTemplates.Register(UISettingsPopup.PopupName, Build);

    private static GameObject Build(Transform parent)
    {
        var root = UiFactory.CreateStretched(UISettingsPopup.PopupName, parent);
        // Has to come before the popup component is added, so that its Awake loads the settings
        // when the popup is shown and not while the template is built.
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.CreateImage("Dim", root, new Color(0.05f, 0.02f, 0.12f, 0.7f), Vector2.Zero);
        dim.rectTransform.Stretch();

        var card = UiStyle.Panel(root, "Card", new Vector2(960f, 1360f), new Vector2(0f, 20f), UiStyle.Cream, Color.Hex("#FFE7B8"), 64f, 8f);
        var ribbon = UiStyle.Panel(card.transform, "Ribbon", new Vector2(600f, 130f), new Vector2(0f, 680f), UiStyle.Sky, Color.Hex("#1E8FD8"), 60f, 7f);
        UiStyle.Label(ribbon.transform, "Title", Localization.Get("UI/SettingsTitle"), 74f, new Vector2(540f, 110f), new Vector2(0f, 4f), Color.white, 7f);

        // Created ahead of the rows because their handlers are methods of this instance and their
        // images go into its fields.
        var popup = (UISettingsPopup)root.gameObject.AddComponent(new UISettingsPopup());
        popup.canvasGroup = group;
        popup.container = card.gameObject;
        popup.mask = dim.gameObject;
        var c = card.transform;

        var y = FirstRow;
        RowLabel(c, "LanguageLabel", "UI/SettingsLanguage", y);
        // Both language names are literals, not Localization keys, so each stays readable whatever
        // language is current.
        popup.englishButton = Small(c, "EnglishButton", "English", new Vector2(110f, y), new Vector2(200f, 110f), popup.ChooseEnglish);
        popup.chineseButton = Small(c, "ChineseButton", "中文", new Vector2(330f, y), new Vector2(200f, 110f), popup.ChooseChinese);

        // Moves down one row; the label and control that follow share this y, so the step has to
        // come before both.
        y -= RowGap;
        RowLabel(c, "MusicLabel", "UI/SettingsMusic", y);
        (popup.musicFill, popup.musicValue) = Volume(c, "Music", y, popup.MusicDown, popup.MusicUp);

        y -= RowGap;
        RowLabel(c, "EffectsLabel", "UI/SettingsEffects", y);
        (popup.effectsFill, popup.effectsValue) = Volume(c, "Effects", y, popup.EffectsDown, popup.EffectsUp);

        y -= RowGap;
        RowLabel(c, "VibrationLabel", "UI/SettingsVibration", y);
        // The caption is left empty because the popup's Switch method writes the localized on or
        // off text into it.
        popup.vibrationSwitch = Small(c, "VibrationSwitch", "", new Vector2(220f, y), new Vector2(240f, 110f), popup.ToggleVibration);

        y -= RowGap;
        RowLabel(c, "FullScreenLabel", "UI/SettingsFullScreen", y);
        popup.fullScreenSwitch = Small(c, "FullScreenSwitch", "", new Vector2(220f, y), new Vector2(240f, 110f), popup.ToggleFullScreen);

        y -= RowGap;
        RowLabel(c, "ReduceMotionLabel", "UI/SettingsReduceMotion", y);
        popup.reduceMotionSwitch = Small(c, "ReduceMotionSwitch", "", new Vector2(220f, y), new Vector2(240f, 110f), popup.ToggleReduceMotion);

        // Done and the corner cross both just call Close: each change was already saved when it
        // was made, so neither has anything to commit.
        var done = UiStyle.ChunkyButton(c, "DoneButton", Localization.Get("UI/SettingsDone"), new Vector2(420f, 140f), new Vector2(0f, -570f), UiStyle.Lime, UiStyle.Leaf, popup.Close);
        popup.doneButton = done.gameObject;
        var close = UiStyle.ChunkyButton(c, "CloseButton", "", new Vector2(100f, 100f), new Vector2(420f, 640f), UiStyle.Sun, UiStyle.Tangerine, popup.Close);
        var cross = UiFactory.CreateImage("Cross", close.transform, Color.white, new Vector2(70f, 70f));
        cross.sprite = IconArt.Get("Cross", 96);
        // Lets presses on the cross reach the button underneath it.
        cross.raycastTarget = false;
        return root.gameObject;
    }

    private static void RowLabel(Transform card, string name, string key, float y)
    {
        // The box spans x -430 to -30, ending where a volume row's minus button begins (20 - 50 =
        // -30).
        var label = UiStyle.Label(card, name, Localization.Get(key), 58f, new Vector2(400f, 100f), new Vector2(-230f, y), UiStyle.Ink, 0f);
        label.alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Returns the button's face image, not the button, because the popup shows a choice by
    /// recolouring that face. The Off colours are the starting look until Refresh runs.
    /// </summary>
    private static Image Small(Transform card, string name, string text, Vector2 at, Vector2 size, Action onClick)
    {
        var button = UiStyle.ChunkyButton(card, name, text, size, at, Off, OffBottom, onClick);
        return (Image)button.targetGraphic!;
    }

    // "-", a bar with the figure on it, "+"; handlers are the popup's own methods, so each copy of the template calls its own
    private static (RectTransform Fill, Text Value) Volume(Transform card, string name, float y, Action down, Action up)
    {
        UiStyle.ChunkyButton(card, name + "Down", "-", new Vector2(100f, 100f), new Vector2(20f, y), UiStyle.Sun, UiStyle.Tangerine, down);
        UiStyle.ChunkyButton(card, name + "Up", "+", new Vector2(100f, 100f), new Vector2(380f, y), UiStyle.Sun, UiStyle.Tangerine, up);
        // The track is 12 wider and 12 higher than the full fill, which leaves a border of 6 on
        // each side.
        var track = UiFactory.CreatePanel(name + "Bar", card, Color.Hex("#4A2F7A"), new Vector2(UISettingsPopup.BarWidth + 12f, 76f), 38f, new Vector2(200f, y));
        track.outlineColor = UiStyle.Ink;
        track.outlineWidth = 5f;
        track.raycastTarget = false;
        var fill = UiFactory.CreatePanel("Fill", track.transform, UiStyle.Lime, new Vector2(UISettingsPopup.BarWidth, 64f), 32f, Vector2.Zero);
        fill.gradient = true;
        fill.gradientBottom = UiStyle.Leaf;
        fill.raycastTarget = false;
        var rt = fill.rectTransform;
        // With both anchors on one point, sizeDelta is the fill's actual size. The left anchor and
        // left pivot hold its left end in place, so when Bar sets the width to BarWidth * volume
        // (110 at 0.5) it shrinks and grows at the right end only.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.anchoredPosition = new Vector2(6f, 0f);
        // A child of the track, not of the fill, so the figure stays centred and visible when Bar
        // hides the fill at zero volume.
        var value = UiStyle.Label(track.transform, "Value", "", 46f, new Vector2(UISettingsPopup.BarWidth, 70f), new Vector2(0f, 2f), Color.white, 6f);
        return (rt, value);
    }
}
