/*
 * Opens the settlement page through the popup shortcut, takes one picture and measures how much of
 * certain rectangles is filled with an expected colour. The rectangles are fixed pixel positions
 * in a 540 x 960 picture, so the size is checked first, and a change of layout means measuring
 * them again. Shares are compared with loose limits, which leaves room for text, edges and
 * shading.
 */
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The two-player settlement in the window, after a duel of that mode's arena won by side 1.</summary>
public sealed class LocalSettlementSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;

    public LocalSettlementSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "local");
    }

    public void Dispose() => _shots.Dispose();

    [SkippableFact]
    public void TheSettlementShowsBothSidesInTheirColoursTheWinnersCrownAndABarFullForTheLeader()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // the page stays until answered: a late picture still shows it
        var page = _shots.Shoot(xvfb, "settlement", 600, ("SLAPDUEL_POPUP", "LocalPVPSettlement")).Picture;
        Assert.Equal((540, 960), (page.Width, page.Height));

        // Right and bottom are exclusive. The cast comes before the division, as whole numbers
        // would give 0 for anything short of a full match.
        double Share(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match)
        {
            int n = 0, all = 0;
            for (var y = top; y < bottom; y++)
                for (var x = left; x < right; x++)
                {
                    var (r, g, b) = page.At(x, y);
                    all++;
                    if (match(r, g, b)) n++;
                }
            return n / (double)all;
        }

        // The four ranges don't overlap, so a pixel counts for one colour at most; red and gold,
        // for instance, are parted by green below 130 or above 150.
        static bool Blue(byte r, byte g, byte b) => r < 130 && g > 150 && b > 210;
        static bool Red(byte r, byte g, byte b) => r > 200 && g < 130 && b < 120;
        static bool Gold(byte r, byte g, byte b) => r > 210 && g > 150 && b < 100;
        static bool Green(byte r, byte g, byte b) => g > 170 && r < 170 && b < 120;
        var (leftFrame, rightFrame) = (Share(95, 260, 220, 380, Blue), Share(320, 260, 445, 380, Red));
        // Both crown areas are 80 x 45, 3600 pixels: the winner's needs more than 288 gold ones,
        // the other side's fewer than 72.
        var (leftCrown, rightCrown) = (Share(120, 200, 200, 245, Gold), Share(345, 200, 425, 245, Gold));
        var bar = Share(100, 562, 430, 582, Blue);
        var again = Share(130, 625, 410, 690, Green);
        // Written before the asserts, so a failed run still shows the measured shares.
        _out.WriteLine($"frames {leftFrame:F2} / {rightFrame:F2}, crowns {leftCrown:F2} / {rightCrown:F2}, bar {bar:F2}, rematch {again:F2}");
        Assert.True(leftFrame > 0.3 && rightFrame > 0.3, "side 1 in blue on the left, side 2 in red on the right");
        Assert.True(leftCrown > 0.08 && rightCrown < 0.02, "the crown sits on the winner's side only");
        Assert.True(bar > 0.6, "one duel won by side 1: the bar is blue");
        Assert.True(again > 0.4, "the rematch button shows");
    }
}
