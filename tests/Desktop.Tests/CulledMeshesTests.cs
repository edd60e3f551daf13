using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>
/// Leaving out the meshes wholly outside the view must not change a pixel: the same arena frame is shot with and
/// without it and compared, every mesh drawn in full both times.
/// </summary>
public sealed class CulledMeshesTests(ITestOutputHelper output) : IDisposable
{
    private readonly ShotFolder _shots = new(output, "cull");

    public void Dispose() => _shots.Dispose();

    private (PngImage Picture, int Vertices) Shoot(string xvfb, string name, bool cull)
    {
        var (picture, stdout) = _shots.Shoot(xvfb, name, 40, ["--benchmark-frames", "300"],
            ("SLAPDUEL_SCENE", "Scene_Gym"), ("SCENE_KEEP", "0"), ("SCENE_CULL", cull ? "1" : "0"));
        return (picture, int.Parse(Regex.Match(stdout, @"(\d+) vertices").Groups[1].Value));
    }

    [SkippableFact]
    public void TheArenaLooksTheSameWithTheMeshesOutOfViewLeftOut()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var (culled, fewer) = Shoot(xvfb, "culled", cull: true);
        var (full, all) = Shoot(xvfb, "full", cull: false);
        // the tall portrait view leaves the ends of the stands and walls out
        Assert.True(fewer < all, $"nothing was left out ({fewer} vertices against {all})");
        var (differing, _) = PngImage.Compare(culled, full, tolerance: 2);
        Assert.True(differing == 0, $"{differing} pixels differ");
    }
}
