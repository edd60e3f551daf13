using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The rated search in the window, opened over the menu by the popup shortcut, which holds it there.</summary>
public sealed class MatchingSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;

    public MatchingSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "matching");
    }

    public void Dispose() => _shots.Dispose();

    [SkippableFact]
    public void TheSearchShowsThePlayersBlueCardAgainstTheOpponentsRedOne()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // level 6 opens the rated entry; the picture shows the search rolling or already found, however busy the machine
        SaveFile.Place(_shots.DataFolder("search"), 6);
        var shot = _shots.Shoot(xvfb, "search", 120, ("SLAPDUEL_POPUP", "MatchingPopup")).Picture;
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        int Count(int left, int top, int right, int bottom, Func<byte, byte, byte, bool> match)
        {
            var n = 0;
            for (var y = top; y < bottom; y++)
                for (var x = left; x < right; x++)
                {
                    var (r, g, b) = shot.At(x, y);
                    if (match(r, g, b)) n++;
                }
            return n;
        }

        var blue = Count(40, 280, 260, 510, (r, g, b) => b > 200 && g > 160 && r < 120);
        var red = Count(280, 280, 500, 510, (r, g, b) => r > 200 && g < 120 && b < 110);
        // the purple card around them, under the tips
        var purple = Count(40, 560, 500, 600, (r, g, b) => b > 120 && r > 60 && r < 130 && g < 90);
        _out.WriteLine($"blue {blue}, red {red}, purple {purple}");
        Assert.True(blue > 4000, "the player's blue card shows");
        Assert.True(red > 4000 || Count(280, 280, 500, 510, (r, g, b) => g > 170 && r < 160 && b < 120) > 20000, "the opponent's red card (or the found plate) shows");
        Assert.True(purple > 460 * 40 / 2, "the search card shows");
    }
}
