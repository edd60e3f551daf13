using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>A duel in the window: the game pressing play and slapping by itself, pictured mid-duel.</summary>
public sealed class ArenaSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;

    public ArenaSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "arena");
    }

    public void Dispose() => _shots.Dispose();

    private (PngImage Picture, int Meshes) Shoot(string xvfb, string name, int frames, params (string Key, string Value)[] env)
    {
        var (picture, stdout) = _shots.Shoot(xvfb, name, frames, env);
        return (picture, int.Parse(Regex.Match(stdout, @"(\d+) meshes").Groups[1].Value));
    }

    [SkippableFact]
    public void AnArenaMidDuelShowsBothFightersAndTheMeter()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // the level's arena on its own (no mode running: no fighters, no meter), then the real game mid-duel;
        // the renderer reports its draws, which grow with what stands in the ring
        var (empty, emptyMeshes) = Shoot(xvfb, "empty", 30, ("SLAPDUEL_SCENE", "Scene_Gym"));
        var (duel, duelMeshes) = Shoot(xvfb, "duel", 560, ("SLAPDUEL_AUTOPLAY", "1"));
        _out.WriteLine($"meshes: arena alone {emptyMeshes}, mid-duel {duelMeshes}");
        Assert.Equal((540, 960), (duel.Width, duel.Height));
        Assert.True(duelMeshes > emptyMeshes, "two fighters and a meter add their draws to the arena");

        // the meter's dial is a saturated band of colours in the lower middle of the picture
        var changed = 0;
        for (var y = (int)(duel.Height * 0.45); y < (int)(duel.Height * 0.85); y += 2)
            for (var x = (int)(duel.Width * 0.2); x < (int)(duel.Width * 0.8); x += 2)
            {
                var (r1, g1, b1) = duel.At(x, y);
                var (r0, g0, b0) = empty.At(x, y);
                if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 60) changed++;
            }
        _out.WriteLine("pixels changed in the ring: " + changed);
        Assert.True(changed > 2000, "the fighters and the meter stand in the ring");
    }
}
