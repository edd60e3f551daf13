namespace SlapDuel.Engine.UI;

/// <summary>
/// Breaks shown text into lines: at newlines always, and (when wrapping) at spaces, or between any two ideographs,
/// or inside a word that is wider than the whole line.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> for a width in canvas units; true when every line fits the width.</summary>
    public static bool Break(string text, float fontSize, FontStyle style, float width, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var fits = true;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            fits &= BreakParagraph(text, start, i - start, fontSize, style, width, wrap, measurer, lines);
            start = i + 1;
        }
        return fits;
    }

    private static bool BreakParagraph(string text, int start, int length, float size, FontStyle style, float width, bool wrap, ITextMeasurer m, List<TextLine> lines)
    {
        var span = text.AsSpan(start, length);
        var full = m.MeasureWidth(span, size, style);
        if (!wrap || full <= width || length == 0)
        {
            lines.Add(new TextLine(start, length, full));
            return full <= width + 0.01f;
        }
        var fits = true;
        var lineStart = 0;
        while (lineStart < length)
        {
            // longest prefix that fits, then back off to the last break opportunity
            var end = lineStart;
            var lastBreak = -1;
            while (end < length)
            {
                var w = m.MeasureWidth(span.Slice(lineStart, end + 1 - lineStart), size, style);
                if (w > width && end > lineStart) break;
                if (span[end] == ' ' || IsIdeograph(span[end]) || (end + 1 < length && IsIdeograph(span[end + 1]))) lastBreak = end;
                end++;
            }
            if (end >= length)
            {
                AddLine(text, start + lineStart, length - lineStart, size, style, m, lines);
                break;
            }
            var cut = lastBreak >= lineStart ? lastBreak + 1 : end;
            if (cut <= lineStart) cut = lineStart + 1;
            if (lastBreak < lineStart) fits = false;
            AddLine(text, start + lineStart, cut - lineStart, size, style, m, lines);
            lineStart = cut;
            while (lineStart < length && span[lineStart] == ' ') lineStart++;
        }
        return fits;
    }

    private static void AddLine(string text, int start, int length, float size, FontStyle style, ITextMeasurer m, List<TextLine> lines)
    {
        var span = text.AsSpan(start, length);
        var trimmed = span.TrimEnd(' ');
        lines.Add(new TextLine(start, trimmed.Length, m.MeasureWidth(trimmed, size, style)));
    }

    /// <summary>True for CJK characters, between which a line may break.</summary>
    public static bool IsIdeograph(char ch) => ch is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60' or >= '\u3000' and <= '\u303F';
}
