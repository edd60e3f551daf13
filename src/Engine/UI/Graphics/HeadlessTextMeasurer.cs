namespace SlapDuel.Engine.UI;

/// <summary>
/// A font-free estimate for headless runs: ideographs a full em wide, Latin letters and digits about half, spaces and
/// punctuation narrower, bold a little wider; lines 1.2 em apart.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static readonly HeadlessTextMeasurer Instance = new();

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var em = 0f;
        foreach (var ch in text) em += Advance(ch);
        if ((style & FontStyle.Bold) != 0) em *= 1.05f;
        return em * fontSize;
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Advance of one character in ems.</summary>
    public static float Advance(char ch) => ch switch
    {
        ' ' => 0.28f,
        '\t' => 1.12f,
        >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60' => 1f,
        >= 'A' and <= 'Z' or >= '0' and <= '9' => 0.62f,
        '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'i' or 'l' => 0.28f,
        < ' ' => 0f,
        _ => 0.52f,
    };
}
