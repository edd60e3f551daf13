using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The HUD in the window: a campaign duel pictured mid-fight shows both sides' hit-point cards over the arena.</summary>
public sealed class HudSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;

    public HudSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "hud");
    }

    public void Dispose() => _shots.Dispose();

    private PngImage Shoot(string xvfb, string name, int frames, params (string Key, string Value)[] env) => _shots.Shoot(xvfb, name, frames, env).Picture;

    // rectangles of the 540 x 960 window (the HUD's reference layout at half scale): left, top, right, bottom
    public static TheoryData<string, int, int, int, int> Rects() => new()
    {
        { "player name", 112, 88, 252, 119 },
        { "player bar", 112, 136, 252, 167 },
        { "enemy name", 288, 88, 428, 119 },
        { "enemy bar", 288, 136, 428, 167 },
    };

    [SkippableFact]
    public void ALevelDuelShowsBothSidesNamesAndHitPointBarsOverTheArena()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // the level's arena with no duel in it (no cards), then the real game after its first slap
        var arena = Shoot(xvfb, "arena", 30, ("SLAPDUEL_SCENE", "Scene_Gym"));
        // the chapter's boss in the same arena, against a player who cannot lose and needs several slaps: the duel is
        // still on when the picture is taken, even on a busy machine (a finished one is covered by its result page)
        SaveFile.Place(_shots.DataFolder("duel"), 4, hpLevel: 40, damageLevel: 1);
        var duel = Shoot(xvfb, "duel", 400, ("SLAPDUEL_AUTOPLAY", "1"));
        Assert.Equal((540, 960), (duel.Width, duel.Height));
        foreach (var (name, left, top, right, bottom) in Rects().Select(r => ((string)r[0], (int)r[1], (int)r[2], (int)r[3], (int)r[4])))
        {
            int all = 0, changed = 0, light = 0;
            for (var y = top; y < bottom; y++)
                for (var x = left; x < right; x++)
                {
                    var (r1, g1, b1) = duel.At(x, y);
                    var (r0, g0, b0) = arena.At(x, y);
                    all++;
                    if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 60) changed++;
                    if (r1 > 225 && g1 > 225 && b1 > 225) light++;
                }
            _out.WriteLine($"{name}: {changed} of {all} pixels differ from the arena, {light} white");
            Assert.True(changed > all / 2, name + " covers the arena behind it");
            // names and hit points are white letters on the card's colour
            Assert.True(light > all / 100, name + " has its white lettering");
        }
    }
}
