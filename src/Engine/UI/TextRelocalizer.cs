using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace SlapDuel.Engine.UI;

/// <summary>
/// After a language switch, puts every text of the world that shows a phrase of the old language (as it is, on one
/// line, or filled in from a format phrase) into the new one, showing or not, so screens and popup templates built
/// before the switch read as if built after it.
/// </summary>
public static class TextRelocalizer
{
    private static readonly TimeSpan MatchLimit = TimeSpan.FromMilliseconds(50);

    /// <summary>Rewrites the world's texts from one phrase table into another; returns how many changed.</summary>
    public static int Apply(Runtime world, IReadOnlyDictionary<string, string> from, IReadOnlyDictionary<string, string> to)
    {
        ArgumentNullException.ThrowIfNull(world);
        var exact = new Dictionary<string, string>(StringComparer.Ordinal);
        var patterns = new List<(Regex Match, string Next, int Literal)>();
        foreach (var (key, text) in from)
        {
            if (text.Length == 0 || !to.TryGetValue(key, out var next) || next == text) continue;
            exact.TryAdd(text, next);
            // titles shown on one line are built with their breaks turned into spaces
            if (text.Contains('\n')) exact.TryAdd(text.Replace('\n', ' '), next.Replace('\n', ' '));
            if (Pattern(text) is { } pattern) patterns.Add((pattern.Regex, next, pattern.Literal));
        }
        // the longest fixed wording first: "Level {0}" before "{0} gold" can both match "Level 3 gold" only one way
        patterns.Sort((a, b) => b.Literal.CompareTo(a.Literal));

        var texts = new List<Text>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(true, texts);
        var changed = 0;
        foreach (var t in texts)
        {
            if (t.IsDestroyed || t.text.Length == 0) continue;
            if (exact.TryGetValue(t.text, out var next))
            {
                t.text = next;
                changed++;
                continue;
            }
            foreach (var (regex, format, _) in patterns)
            {
                Match m;
                try
                {
                    m = regex.Match(t.text);
                }
                catch (RegexMatchTimeoutException)
                {
                    continue;
                }
                if (!m.Success) continue;
                var args = new object?[ArgCount(m)];
                // an argument that is itself a phrase ("Chapter {0}: {1}" with the chapter's name) switches too
                for (var i = 0; i < args.Length; i++)
                {
                    var value = m.Groups["a" + i.ToString(CultureInfo.InvariantCulture)] is { Success: true } g ? g.Value : "";
                    args[i] = exact.TryGetValue(value, out var translated) ? translated : value;
                }
                try
                {
                    t.text = string.Format(CultureInfo.InvariantCulture, format, args);
                    changed++;
                }
                catch (FormatException)
                {
                    // a phrase whose translation names arguments the original lacks: leave the text as it was
                }
                break;
            }
        }
        return changed;
    }

    private static int ArgCount(Match m)
    {
        var n = 0;
        while (m.Groups["a" + n.ToString(CultureInfo.InvariantCulture)].Success) n++;
        return n;
    }

    // a format phrase ("Level {0}") as an anchored expression capturing each argument; null for plain phrases and for
    // those with no fixed wording at all, which would match any text
    private static (Regex Regex, int Literal)? Pattern(string phrase)
    {
        if (!phrase.Contains('{') || phrase.Contains("{{", StringComparison.Ordinal)) return null;
        var sb = new StringBuilder("^");
        var seen = new HashSet<int>();
        var literal = 0;
        var i = 0;
        while (i < phrase.Length)
        {
            var open = phrase.IndexOf('{', i);
            if (open < 0)
            {
                sb.Append(Regex.Escape(phrase[i..]));
                literal += phrase.Length - i;
                break;
            }
            sb.Append(Regex.Escape(phrase[i..open]));
            literal += open - i;
            var close = phrase.IndexOf('}', open);
            if (close < 0) return null;
            var hole = phrase[(open + 1)..close];
            var colon = hole.IndexOfAny([':', ',']);
            if (!int.TryParse(colon < 0 ? hole : hole[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index > 9) return null;
            var name = "a" + index.ToString(CultureInfo.InvariantCulture);
            sb.Append(seen.Add(index) ? "(?<" + name + ">.+?)" : "\\k<" + name + ">");
            i = close + 1;
        }
        if (literal == 0) return null;
        // arguments must be numbered from 0 without gaps to be handed back in order
        for (var n = 0; n < seen.Count; n++)
            if (!seen.Contains(n)) return null;
        sb.Append('$');
        return (new Regex(sb.ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant, MatchLimit), literal);
    }
}
