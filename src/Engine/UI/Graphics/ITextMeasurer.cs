namespace SlapDuel.Engine.UI;

/// <summary>Measures text for layout; the backend supplies one from its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of a single line of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Distance between baselines at a font size, in canvas units.</summary>
    float LineHeight(float fontSize);
}
