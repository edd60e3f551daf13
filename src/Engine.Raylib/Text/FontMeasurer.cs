using SlapDuel.Engine.UI;

namespace SlapDuel.Engine.Raylib.Text;

/// <summary>Measures UI text with the real font's advances, so layout and drawing agree.</summary>
public sealed class FontMeasurer : ITextMeasurer
{
    private readonly FontAtlas _atlas;

    /// <summary>Measures with an atlas.</summary>
    public FontMeasurer(FontAtlas atlas) => _atlas = atlas;

    /// <summary>Distance between baselines as a multiple of the size.</summary>
    public const float LineFactor = 1.2f;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var px = 0f;
        var e = text.EnumerateRunes();
        foreach (var r in e) px += r.Value < 32 ? 0f : _atlas.Advance(r.Value);
        return px * fontSize / FontAtlas.BaseSize;
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
