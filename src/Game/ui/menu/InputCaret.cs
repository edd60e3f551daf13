using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Draws a text field's blinking caret: a thin bar after the character the caret stands behind, in a centred
/// single-line label. Moves only when the text or the caret position changed.
/// </summary>
public sealed class InputCaret : Component
{
    /// <summary>The field whose caret it shows.</summary>
    public InputField? field;

    /// <summary>The bar.</summary>
    public Graphic? caret;

    private string? _measuredText;
    private int _measuredCaret = -1;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (field is null || caret is null) return;
        var on = field.caretVisible;
        caret.enabled = on;
        if (!on || field.textComponent is not { } label) return;
        var text = field.text;
        if (ReferenceEquals(text, _measuredText) && field.caretPosition == _measuredCaret) return;
        _measuredText = text;
        _measuredCaret = field.caretPosition;
        var all = Text.Measurer.MeasureWidth(text, label.fontSize, label.fontStyle);
        var before = Text.Measurer.MeasureWidth(text.AsSpan(0, _measuredCaret), label.fontSize, label.fontStyle);
        var labelAt = label.rectTransform.anchoredPosition;
        caret.rectTransform.anchoredPosition = new Vector2(labelAt.X - all / 2f + before + 3f, caret.rectTransform.anchoredPosition.Y);
    }
}
