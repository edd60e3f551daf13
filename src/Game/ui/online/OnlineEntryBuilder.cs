/*
 * Returns null when the stored match-server address does not parse, so the caller must cope with a
 * menu that has no entry. Otherwise it adds UIOnlineEntry, binds the button to its Join and hands
 * it the input field, which the component fills with the stored address in Start.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the menu's online entry at the fighter's left: the join button over the server-address field.</summary>
public static class OnlineEntryBuilder
{
    /// <summary>Font size of the address text.</summary>
    public const float FieldFontSize = 36f;

    /// <summary>Builds the entry under the menu's root when an address is set; none otherwise.</summary>
    public static UIOnlineEntry? Build(RectTransform root, Vector2 centre)
    {
        if (!UIOnlineEntry.HasAddress) return null;
        var spot = UiFactory.CreateRect("OnlineEntry", root);
        spot.Place(new Vector2(0.5f, 0f), centre, new Vector2(320f, 300f));
        var entry = spot.gameObject.AddComponent<UIOnlineEntry>();
        // The button spans y -25 to 125 and the address field -128 to -52, leaving 27 units
        // between them.
        var button = UiStyle.ChunkyButton(spot, "OnlineButton", Localization.Get("UI/MenuOnline"), new Vector2(280f, 150f), new Vector2(0f, 50f), UiStyle.Lime, UiStyle.Leaf, entry.Join);
        UiStyle.Pulse(button.transform, 1.05f, 0.8f);
        entry.button = button.gameObject;

        var box = UiFactory.CreatePanel("AddressField", spot, Color.white, new Vector2(320f, 76f), 30f, new Vector2(0f, -90f));
        box.outlineColor = UiStyle.Ink;
        box.outlineWidth = 5f;
        var label = UiFactory.CreateText("Text", box.transform, "", FieldFontSize, new Vector2(290f, 66f));
        label.fontStyle = FontStyle.Bold;
        label.color = UiStyle.Ink;
        label.wrap = false;
        // The text lies over the box, so it must let the pointer through to the box, which is the
        // field's target graphic.
        label.raycastTarget = false;
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = label;
        // The limit covers host, colon and port together.
        field.characterLimit = 64;
        var bar = UiFactory.CreateImage("Caret", box.transform, UiStyle.Candy, new Vector2(6f, 46f));
        bar.raycastTarget = false;
        var caret = box.gameObject.AddComponent<InputCaret>();
        caret.field = field;
        caret.caret = bar;
        entry.addressField = field;
        return entry;
    }
}
