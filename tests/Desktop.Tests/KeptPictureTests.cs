using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>
/// The arena drawn from the kept picture of its still meshes, with only what moves drawn over it, must look as when
/// every mesh is drawn: the same frame is shot both ways and compared pixel by pixel.
/// </summary>
public sealed class KeptPictureTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-kept-" + Guid.NewGuid().ToString("N"));

    public KeptPictureTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private (PngImage Picture, string Output) Shoot(string xvfb, string name, bool keep)
    {
        var shot = Path.Combine(_dir, name + ".png");
        // a benchmark run steps fixed 1/60 s frames, so both runs show the crowd in the same pose
        var args = new[] { "--benchmark-frames", "300", "--frames", "40", "--seed", "7", "--screenshot", shot, "--data-dir", Path.Combine(_dir, name) };
        var r = GameProcess.Run(args, xvfb, psi =>
        {
            psi.Environment["SLAPDUEL_SCENE"] = "Scene_Gym";
            psi.Environment["SCENE_KEEP"] = keep ? "1" : "0";
        });
        _out.WriteLine(r.Stdout);
        _out.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        return (PngImage.Read(shot), r.Stdout + r.Stderr);
    }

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
        Assert.Equal((full.Width, full.Height), (kept.Width, kept.Height));
        var differing = 0;
        var largest = 0;
        for (var y = 0; y < kept.Height; y++)
            for (var x = 0; x < kept.Width; x++)
            {
                var (r0, g0, b0) = kept.At(x, y);
                var (r1, g1, b1) = full.At(x, y);
                var d = Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1)));
                largest = Math.Max(largest, d);
                if (d > 8) differing++;
            }
        _out.WriteLine($"{differing} pixels differ by more than 8/255, largest difference {largest}");
        // the moving meshes are drawn after the still ones, so a surface exactly level with another may win the tie
        // the other way on a pixel or two; a wrong depth or a missing sky would differ on thousands
        Assert.True(differing <= 20, $"{differing} pixels differ by more than 8/255 (largest {largest})");
    }
}
