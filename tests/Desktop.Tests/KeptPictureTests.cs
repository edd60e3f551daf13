using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>
/// The arena drawn from the kept picture of its still meshes, with only what moves drawn over it, must look as when
/// every mesh is drawn: the same frame is shot both ways and compared pixel by pixel.
/// </summary>
public sealed class KeptPictureTests(ITestOutputHelper output) : IDisposable
{
    private readonly ITestOutputHelper _out = output;
    private readonly ShotFolder _shots = new(output, "kept");

    public void Dispose() => _shots.Dispose();

    // a benchmark run steps fixed 1/60 s frames, so both runs show the crowd in the same pose
    private (PngImage Picture, string Output) Shoot(string xvfb, string name, bool keep) =>
        _shots.Shoot(xvfb, name, 40, ["--benchmark-frames", "300"], ("SLAPDUEL_SCENE", "Scene_Gym"), ("SCENE_KEEP", keep ? "1" : "0"));

    private static int Draws(string output) => int.Parse(Regex.Match(output, @"(\d+) draws").Groups[1].Value);

    private static int Meshes(string output) => int.Parse(Regex.Match(output, @"(\d+) meshes").Groups[1].Value);

    [SkippableFact]
    public void TheArenaFromTheKeptPictureLooksAsWhenEveryMeshIsDrawn()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        // the arena alone holds still while its crowd moves: the walls, ring and sky come from the picture
        var (kept, log) = Shoot(xvfb, "kept", keep: true);
        var (full, fullLog) = Shoot(xvfb, "full", keep: false);
        // the still meshes' draws are not made again: fewer of them in the frame shot, for as many meshes on screen
        Assert.Equal(Meshes(fullLog), Meshes(log));
        Assert.True(Draws(log) < Draws(fullLog), "the kept picture was not used");
        var (differing, largest) = PngImage.Compare(kept, full, tolerance: 8);
        _out.WriteLine($"{differing} pixels differ by more than 8/255, largest difference {largest}");
        // the moving meshes are drawn after the still ones, so a surface exactly level with another may win the tie
        // the other way on a pixel or two; a wrong depth or a missing sky would differ on thousands
        Assert.True(differing <= 20, $"{differing} pixels differ by more than 8/255 (largest {largest})");
    }
}
