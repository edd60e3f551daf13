/*
 * Checks rich text parsing, then how a label splits and sizes its text. RichText.Parse fills a
 * builder with the text without tags and a list of runs whose start and length index into that
 * text. The label tests read shownText, runs, lines and resolvedFontSize straight after setting
 * properties, without stepping a frame, so these must be up to date when read.
 */
using System.Numerics;
using System.Text;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string, string, string> Markup => new()
    {
        // source, shown text, runs as "text:colour:style" (colour "-" = the text's own)
        { "plain", "plain", "plain:-:Normal" },
        { "<color=#38D7FF>Player 1</color>'s turn", "Player 1's turn", "Player 1:38D7FF:Normal|'s turn:-:Normal" },
        { "<b>big <color=#FF4B38>red</color> deal</b>!", "big red deal!", "big :-:Bold|red:FF4B38:Bold| deal:-:Bold|!:-:Normal" },
        { "<color=red><i>a</i>b</color>", "ab", "a:FF0000:Italic|b:FF0000:Normal" },
        { "<size=60>HP</size> 100", "HP 100", "HP:-:Normal@60| 100:-:Normal" },
        // malformed tags stay as text
        { "<color=#38D7FF>open", "<color=#38D7FF>open", "<color=#38D7FF>open:-:Normal" },
        { "close</color> only", "close</color> only", "close</color> only:-:Normal" },
        { "<color=#XYZ>x</color>", "<color=#XYZ>x</color>", "<color=#XYZ>x</color>:-:Normal" },
        { "<blink>x</blink>", "<blink>x</blink>", "<blink>x</blink>:-:Normal" },
        { "a < b > c", "a < b > c", "a < b > c:-:Normal" },
        { "<b>crossed <i>tags</b></i>", "<b>crossed tags</b>", "<b>crossed :-:Normal|tags</b>:-:Italic" },
        { "<b><b>x</b></b>", "x", "x:-:Bold" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void ColourAndStyleTagsBecomeRuns(string source, string shown, string runs)
    {
        var sb = new StringBuilder();
        var list = new List<TextRun>();
        RichText.Parse(source, sb, list);
        Assert.Equal(shown, sb.ToString());
        var text = sb.ToString();
        var described = string.Join("|", list.Select(r =>
            text.Substring(r.start, r.length) + ":" + (r.color is { } c ? Hex(c) : "-") + ":" + r.style + (r.size > 0 ? "@" + r.size : "")));
        Assert.Equal(runs, described);
    }

    [Fact]
    public void RichTextOffShowsTagsAndTheShownTextFollowsChanges()
    {
        var label = UiFactory.CreateText("t", _ui.Canvas.transform, "<b>x</b>", 40, new Vector2(400, 100));
        Assert.Equal("x", label.shownText);
        label.richText = false;
        Assert.Equal("<b>x</b>", label.shownText);
        label.text = "y";
        Assert.Equal("y", label.shownText);
        Assert.Single(label.runs);
    }

    [Fact]
    public void LinesWrapAtSpacesAndBetweenIdeographsAndBestFitShrinksToFit()
    {
        var m = HeadlessTextMeasurer.Instance;
        var label = UiFactory.CreateText("t", _ui.Canvas.transform, "Slap harder to win the duel", 40, new Vector2(300, 400));
        Assert.All(label.lines, l => Assert.True(l.width <= 300));
        Assert.True(label.lines.Count > 1);
        // A line leaves out the space it was broken at, so joining with spaces restores the
        // sentence.
        var rebuilt = string.Join(" ", label.lines.Select(l => label.shownText.Substring(l.start, l.length)));
        Assert.Equal("Slap harder to win the duel", rebuilt);

        label.text = "每一次拍打都让对手更加头晕";
        Assert.All(label.lines, l => Assert.True(l.width <= 300));
        // With no spaces to drop, the line lengths must add up to the full text, showing that no
        // character is lost at a break.
        Assert.Equal(label.shownText.Length, label.lines.Sum(l => l.length));

        label.text = "Perfect!";
        label.wrap = false;
        label.rectTransform.sizeDelta = new Vector2(100, 100);
        label.bestFit = true;
        label.minFontSize = 8;
        label.maxFontSize = 80;
        var size = label.resolvedFontSize;
        Assert.True(m.MeasureWidth("Perfect!", size, FontStyle.Normal) <= 100);
        // One size larger must not fit, which proves that the result is the largest whole size and
        // not merely one that fits.
        Assert.True(m.MeasureWidth("Perfect!", size + 1, FontStyle.Normal) > 100);

        // Wrapping is still off here, so the second line comes from the newline alone.
        label.text = "Line one\nLine two";
        Assert.Equal(2, label.lines.Count);
    }

    /// <summary>
    /// Turns channels from 0 to 1 into two upper-case hex digits, ignoring alpha: 56 / 255 gives
    /// "38". Rounding matters, as a plain cast could land one too low.
    /// </summary>
    private static string Hex(Color c) =>
        ((int)MathF.Round(c.r * 255)).ToString("X2") + ((int)MathF.Round(c.g * 255)).ToString("X2") + ((int)MathF.Round(c.b * 255)).ToString("X2");
}
