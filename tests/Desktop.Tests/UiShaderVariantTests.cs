using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>
/// The UI's lean per-kind shaders must draw what the shader for every mode draws, and leaving out what opaque panels
/// cover must not change the picture: the same mid-duel frame (panels, outlined panels, outlined text, sprites, masks)
/// is shot each way and compared pixel by pixel.
/// </summary>
public sealed class UiShaderVariantTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-uishader-" + Guid.NewGuid().ToString("N"));

    public UiShaderVariantTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private PngImage Shoot(string xvfb, string name, string variable, bool on)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var args = new[]
        {
            "--benchmark-frames", "300", "--frames", "330", "--seed", "7", "--screenshot", shot,
            "--data-dir", Path.Combine(_dir, name),
        };
        var r = GameProcess.Run(args, xvfb, psi => psi.Environment[variable] = on ? "1" : "0");
        _out.WriteLine(r.Stdout);
        _out.WriteLine(r.Stderr);
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
        return PngImage.Read(shot);
    }

    [SkippableFact]
    public void TheLeanShadersDrawTheSamePictureAsTheShaderForEveryMode()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        AssertSame(Shoot(xvfb, "lean", "UI_ONE_SHADER", on: false), Shoot(xvfb, "one", "UI_ONE_SHADER", on: true));
    }

    [SkippableFact]
    public void LeavingOutWhatOpaquePanelsCoverDrawsTheSamePicture()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        AssertSame(Shoot(xvfb, "cut", "UI_DRAW_HIDDEN", on: false), Shoot(xvfb, "whole", "UI_DRAW_HIDDEN", on: true));
    }

    private void AssertSame(PngImage a, PngImage b)
    {
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        var differing = 0;
        var largest = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (r0, g0, b0) = a.At(x, y);
                var (r1, g1, b1) = b.At(x, y);
                var d = Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1)));
                largest = Math.Max(largest, d);
                if (d > 2) differing++;
            }
        _out.WriteLine($"{differing} pixels differ by more than 2/255, largest difference {largest}");
        Assert.True(differing == 0, $"{differing} pixels differ by more than 2/255 (largest {largest})");
    }
}
