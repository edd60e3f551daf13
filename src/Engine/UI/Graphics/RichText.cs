/*
 * Turns marked-up text into plain characters plus a list of runs that say which stretch has which
 * colour, style and size. Parse does this in three passes: it collects every readable tag, pairs
 * end tags with start tags on a stack, then copies the text between the paired tags while a list
 * of open tags decides each run's look. TryReadTag decides what counts as a tag, with Unquote and
 * TryColor reading its value, and AddRun folds the open tags into one run. No state is kept
 * between calls; the results go into the caller's builder and list.
 */
using System.Globalization;
using System.Text;

namespace SlapDuel.Engine.UI;

/// <summary>
/// Parses the colour and style tags a text may carry: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or a colour name,
/// &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt;, each closed by its end tag and nestable. A tag that is not understood or has
/// no matching end tag (or an end tag without its start) is kept as ordinary text.
/// </summary>
public static class RichText
{
    private enum TagKind { Color, Bold, Italic, Size }

    /// <summary>
    /// Start and End are the source indexes of '&lt;' and '&gt;' themselves, so the text after a
    /// tag begins at End + 1. Color and Size hold defaults unless a start tag of that kind set
    /// them.
    /// </summary>
    private readonly record struct Tag(int Start, int End, TagKind Kind, bool Closing, Color Color, float Size);

    /// <summary>Fills the shown text and its runs from marked-up source text.</summary>
    public static void Parse(string source, StringBuilder shown, List<TextRun> runs)
    {
        // Both outputs are emptied first, so a caller can reuse them; run positions count from the
        // start of this text.
        shown.Clear();
        runs.Clear();
        if (source.IndexOf('<') < 0)
        {
            shown.Append(source);
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, null, FontStyle.Normal, 0f));
            return;
        }
        var tags = new List<Tag>();
        var i = 0;
        while (i < source.Length)
        {
            var open = source.IndexOf('<', i);
            if (open < 0) break;
            var close = source.IndexOf('>', open + 1);
            if (close < 0) break;
            if (TryReadTag(source, open, close, out var tag)) tags.Add(tag);
            i = close + 1;
        }
        // pair start and end tags; unpaired tags stay visible
        var matched = new bool[tags.Count];
        var stack = new List<int>();
        for (var k = 0; k < tags.Count; k++)
        {
            if (!tags[k].Closing)
            {
                stack.Add(k);
                continue;
            }
            // An end tag pairs only with the innermost start tag still open. In "<b><i>x</b>" the
            // open i is on top, so the b pair is not made and all three tags stay visible.
            if (stack.Count > 0 && tags[stack[^1]].Kind == tags[k].Kind)
            {
                matched[stack[^1]] = true;
                matched[k] = true;
                stack.RemoveAt(stack.Count - 1);
            }
        }
        var active = new List<Tag>();
        var pos = 0;
        var runStart = 0;
        for (var k = 0; k < tags.Count; k++)
        {
            if (!matched[k]) continue;
            var tag = tags[k];
            shown.Append(source, pos, tag.Start - pos);
            pos = tag.End + 1;
            // The run is closed before the active list changes, because the text just copied lies
            // before this tag. For "a<b>c</b>" this gives run 0, length 1, normal, then run 1,
            // length 1, bold.
            if (shown.Length > runStart) AddRun(runs, runStart, shown.Length - runStart, active);
            runStart = shown.Length;
            if (!tag.Closing) active.Add(tag);
            else
            {
                for (var a = active.Count - 1; a >= 0; a--)
                    if (active[a].Kind == tag.Kind) { active.RemoveAt(a); break; }
            }
        }
        // Copies what follows the last paired tag, or the whole source when no tag was paired.
        shown.Append(source, pos, source.Length - pos);
        if (shown.Length > runStart) AddRun(runs, runStart, shown.Length - runStart, active);
    }

    /// <summary>The text with its tags taken out (unpaired ones kept).</summary>
    public static string Strip(string source)
    {
        var sb = new StringBuilder(source.Length);
        Parse(source, sb, new List<TextRun>());
        return sb.ToString();
    }

    /// <summary>
    /// Tags are folded from outermost to innermost: an inner colour or size replaces the outer one,
    /// while bold and italic add up. A null colour or size 0 means no tag set it.
    /// </summary>
    private static void AddRun(List<TextRun> runs, int start, int length, List<Tag> active)
    {
        Color? color = null;
        var style = FontStyle.Normal;
        var size = 0f;
        foreach (var t in active)
        {
            switch (t.Kind)
            {
                case TagKind.Color: color = t.Color; break;
                case TagKind.Bold: style |= FontStyle.Bold; break;
                case TagKind.Italic: style |= FontStyle.Italic; break;
                case TagKind.Size: size = t.Size; break;
            }
        }
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Extends the previous run when nothing differs, so "a<b></b>c" gives one run of
            // length 2.
            if (last.start + last.length == start && last.color == color && last.style == style && last.size == size)
            {
                runs[^1] = last with { length = last.length + length };
                return;
            }
        }
        runs.Add(new TextRun(start, length, color, style, size));
    }

    private static bool TryReadTag(string s, int open, int close, out Tag tag)
    {
        tag = default;
        var body = s.AsSpan(open + 1, close - open - 1).Trim();
        var closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..].Trim();
        var eq = body.IndexOf('=');
        var nameSpan = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());
        TagKind kind;
        if (nameSpan.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (nameSpan.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (nameSpan.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
        else if (nameSpan.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else return false;
        if (closing)
        {
            // An end tag carries no value, so "</color=red>" is ordinary text.
            if (eq >= 0) return false;
            tag = new Tag(open, close, kind, true, default, 0f);
            return true;
        }
        var color = default(Color);
        var size = 0f;
        switch (kind)
        {
            case TagKind.Color:
                if (!TryColor(value, out color)) return false;
                break;
            case TagKind.Size:
                // Zero is refused because a run uses size 0 for "not set"; the invariant culture
                // makes "1.5" read the same on every machine.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0 || float.IsInfinity(size)) return false;
                break;
            default:
                if (eq >= 0) return false;
                break;
        }
        tag = new Tag(open, close, kind, false, color, size);
        return true;
    }

    /// <summary>
    /// Strips one pair of equal quotes; the length check keeps a lone quote from being sliced.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>
    /// Names match in any letter case; an empty or unknown one returns false, which leaves the tag
    /// in the text.
    /// </summary>
    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.white;
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v.ToString(), out color);
        switch (v.ToString().ToLowerInvariant())
        {
            case "white": color = Color.white; return true;
            case "black": color = Color.black; return true;
            case "red": color = Color.red; return true;
            case "green": color = Color.green; return true;
            case "blue": color = new Color(0, 0, 1); return true;
            case "yellow": color = Color.yellow; return true;
            case "orange": color = new Color(1, 0.65f, 0); return true;
            case "grey":
            case "gray": color = Color.gray; return true;
            default: return false;
        }
    }
}
