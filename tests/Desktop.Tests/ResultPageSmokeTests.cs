using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The level success page in the window, opened over the campaign's arena for a saved level 3.</summary>
public sealed class ResultPageSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;

    public ResultPageSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "result");
    }

    public void Dispose() => _shots.Dispose();

    [SkippableFact]
    public void TheSuccessPageDimsTheArenaAndShowsItsCardAndClaimButton()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // a campaign at level 3, so the page shows a chapter half done
        SaveFile.Place(_shots.DataFolder("arena"), 3);
        SaveFile.Place(_shots.DataFolder("page"), 3);
        // the same arena without a popup (the name matches none), then with the page
        var arena = _shots.Shoot(xvfb, "arena", 240, ("SLAPDUEL_POPUP", "NoSuchPopup")).Picture;
        var page = _shots.Shoot(xvfb, "page", 240, ("SLAPDUEL_POPUP", "LevelSuccessResultPage")).Picture;
        Assert.Equal((540, 960), (page.Width, page.Height));

        int Count(PngImage p, int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match)
        {
            var n = 0;
            for (var y = top; y < bottom; y++)
                for (var x = left; x < right; x++)
                {
                    var (r, g, b) = p.At(x, y);
                    if (match(r, g, b)) n++;
                }
            return n;
        }

        // the dim: the strip left of the card is much darker than the bare arena there
        static int Light(byte r, byte g, byte b) => r + g + b;
        var arenaLight = Count(arena, 0, 200, 8, 900, (r, g, b) => Light(r, g, b) > 300);
        var pageLight = Count(page, 0, 200, 8, 900, (r, g, b) => Light(r, g, b) > 300);
        _out.WriteLine($"light pixels left of the card: arena {arenaLight}, page {pageLight}");
        Assert.True(pageLight < arenaLight / 4 + 1, "the backdrop dims the arena");

        // the cream card between the ribbon and the claim button, and the green claim button itself
        var cream = Count(page, 30, 180, 510, 760, (r, g, b) => r > 240 && g > 225 && b > 190 && b < 245);
        var green = Count(page, 110, 670, 430, 750, (r, g, b) => g > 170 && r < 160 && b < 120);
        var all = 480 * 580;
        _out.WriteLine($"cream {cream} of {all}, green {green}");
        Assert.True(cream > all / 8, "the card shows");
        Assert.True(green > 320 * 80 / 4, "the claim button shows");
    }
}
