using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>
/// Leaving out the meshes wholly outside the view must not change a pixel: the same arena frame is shot with and
/// without it and compared, every mesh drawn in full both times.
/// </summary>
public sealed class CulledMeshesTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-cull-" + Guid.NewGuid().ToString("N"));

    public CulledMeshesTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private (PngImage Picture, int Vertices) Shoot(string xvfb, string name, bool cull)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var args = new[] { "--benchmark-frames", "300", "--frames", "40", "--seed", "7", "--screenshot", shot, "--data-dir", Path.Combine(_dir, name) };
        var r = GameProcess.Run(args, xvfb, psi =>
        {
            psi.Environment["SLAPDUEL_SCENE"] = "Scene_Gym";
            psi.Environment["SCENE_KEEP"] = "0";
            psi.Environment["SCENE_CULL"] = cull ? "1" : "0";
        });
        _out.WriteLine(r.Stdout);
        _out.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var output = r.Stdout + r.Stderr;
        return (PngImage.Read(shot), int.Parse(Regex.Match(output, @"(\d+) vertices").Groups[1].Value));
    }

    [SkippableFact]
    public void TheArenaLooksTheSameWithTheMeshesOutOfViewLeftOut()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var (culled, fewer) = Shoot(xvfb, "culled", cull: true);
        var (full, all) = Shoot(xvfb, "full", cull: false);
        // the tall portrait view leaves the ends of the stands and walls out
        Assert.True(fewer < all, $"nothing was left out ({fewer} vertices against {all})");
        Assert.Equal((full.Width, full.Height), (culled.Width, culled.Height));
        var differing = 0;
        for (var y = 0; y < full.Height; y++)
            for (var x = 0; x < full.Width; x++)
            {
                var (r0, g0, b0) = culled.At(x, y);
                var (r1, g1, b1) = full.At(x, y);
                if (Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1))) > 2) differing++;
            }
        Assert.True(differing == 0, $"{differing} pixels differ");
    }
}
