/*
 * Builds the rename popup as an inactive object tree and offers it to the popup registry under the
 * popup's name, which UIMenu uses to show it. Build creates the dimmed background, the card and
 * the name field first, then the popup component that refers to them, and last the buttons that
 * call that component. The field, its label and the caret bar share one parent box, which
 * InputCaret relies on when it places the bar.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The rename popup's template: a dimmed screen, a card with the name field, OK and a close cross.</summary>
public static class RenamePopupTemplate
{
    /// <summary>Font size of the typed name (fixed, so the caret can be placed by measuring).</summary>
    public const float FieldFontSize = 72f;

    /// <summary>Registers the template with every scene's popup registry.</summary>
    public static void Register() => PopupTemplates.Register(UIRenamePopup.PopupName, Build);

    private static GameObject Build(Transform parent)
    {
        var root = UiFactory.CreateStretched(UIRenamePopup.PopupName, parent);
        // Switched off before anything is added and returned that way, so the tree stays hidden
        // until whoever shows the popup activates it.
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.CreateImage("Dim", root, new Color(0.05f, 0.02f, 0.12f, 0.66f), Vector2.Zero);
        dim.rectTransform.Stretch();

        var card = UiStyle.Panel(root, "Card", new Vector2(820f, 560f), new Vector2(0f, 120f), UiStyle.Cream, Color.Hex("#FFE7B8"), 64f, 8f);
        // The card is 560 tall, so its top edge lies 280 above its centre; a 120-tall ribbon
        // centred at 270 covers 210 to 330 and straddles that edge.
        var ribbon = UiStyle.Panel(card.transform, "Ribbon", new Vector2(560f, 120f), new Vector2(0f, 270f), UiStyle.Candy, Color.Hex("#E83F72"), 60f, 7f);
        UiStyle.Label(ribbon.transform, "Title", Localization.Get("UI/RenameTitle"), 68f, new Vector2(500f, 100f), new Vector2(0f, 4f), Color.white, 7f);
        UiStyle.Label(card.transform, "Hint", Localization.Get("UI/RenameHint"), 40f, new Vector2(700f, 60f), new Vector2(0f, 140f), UiStyle.Ink, 0f);

        var box = UiFactory.CreatePanel("NameField", card.transform, Color.white, new Vector2(640f, 140f), 40f, new Vector2(0f, 20f));
        box.outlineColor = UiStyle.Ink;
        box.outlineWidth = 6f;
        var label = UiFactory.CreateText("Text", box.transform, "", FieldFontSize, new Vector2(600f, 120f));
        label.fontStyle = FontStyle.Bold;
        label.color = UiStyle.Ink;
        // InputCaret measures the text as one centred line, so a wrapped label would put the bar
        // in the wrong place.
        label.wrap = false;
        // The label, placeholder and bar ignore pointer hits, leaving them to the box that carries
        // the input field.
        label.raycastTarget = false;
        var placeholder = UiFactory.CreateText("Placeholder", box.transform, Localization.Get("UI/RenamePlaceholder"), 54f, new Vector2(600f, 120f));
        placeholder.color = Color.Hex("#2B1B4A66");
        placeholder.raycastTarget = false;
        var bar = UiFactory.CreateImage("Caret", box.transform, UiStyle.Candy, new Vector2(8f, 84f));
        bar.raycastTarget = false;
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = label;
        field.placeholder = placeholder;
        // room to type past the limit, so a long name meets the notice rather than a silent stop
        field.characterLimit = 16;
        // The bar's x is the label's x minus half the text width, plus the width before the caret,
        // plus 3. With the label at 0, a text 200 wide and 80 before the caret, that gives -17.
        var caret = box.gameObject.AddComponent<InputCaret>();
        caret.field = field;
        caret.caret = bar;

        // Must exist before the two buttons below, because their handlers are methods of this
        // instance.
        var popup = (UIRenamePopup)root.gameObject.AddComponent(new UIRenamePopup());
        popup.canvasGroup = group;
        popup.playerNameIf = field;
        popup.container = card.gameObject;
        popup.mask = dim.gameObject;
        UiStyle.ChunkyButton(card.transform, "AcceptButton", Localization.Get("UI/RenameAccept"), new Vector2(400f, 130f), new Vector2(0f, -170f), UiStyle.Lime, UiStyle.Leaf, popup.Accept);
        var close = UiStyle.ChunkyButton(card.transform, "CloseButton", "", new Vector2(100f, 100f), new Vector2(380f, 250f), UiStyle.Sun, UiStyle.Tangerine, popup.Close);
        var cross = UiFactory.CreateImage("Cross", close.transform, Color.white, new Vector2(70f, 70f));
        cross.sprite = IconArt.Get("Cross", 96);
        cross.raycastTarget = false;
        return root.gameObject;
    }
}
