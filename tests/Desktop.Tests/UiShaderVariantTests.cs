using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>
/// The UI's lean per-kind shaders must draw what the shader for every mode draws, and leaving out what opaque panels
/// cover must not change the picture: the same mid-duel frame (panels, outlined panels, outlined text, sprites, masks)
/// is shot each way and compared pixel by pixel.
/// </summary>
public sealed class UiShaderVariantTests(ITestOutputHelper output) : IDisposable
{
    private readonly ITestOutputHelper _out = output;
    private readonly ShotFolder _shots = new(output, "uishader");

    public void Dispose() => _shots.Dispose();

    private PngImage Shoot(string xvfb, string name, string variable, bool on) =>
        _shots.Shoot(xvfb, name, 330, ["--benchmark-frames", "300"], (variable, on ? "1" : "0")).Picture;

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
        var (differing, largest) = PngImage.Compare(a, b, tolerance: 2);
        _out.WriteLine($"{differing} pixels differ by more than 2/255, largest difference {largest}");
        Assert.True(differing == 0, $"{differing} pixels differ by more than 2/255 (largest {largest})");
    }
}
