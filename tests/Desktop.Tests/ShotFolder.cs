using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>A temporary folder of game runs that each save one screenshot, each with a data folder of its own.</summary>
public sealed class ShotFolder : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir;

    public ShotFolder(ITestOutputHelper output, string kind)
    {
        _out = output;
        _dir = Path.Combine(Path.GetTempPath(), "slapduel-" + kind + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>The data folder the run of that name uses (a test may place a save there first).</summary>
    public string DataFolder(string name) => Path.Combine(_dir, name);

    /// <summary>Runs the game for some frames with seed 7 and the environment given; the picture and what it printed.</summary>
    public (PngImage Picture, string Stdout) Shoot(string xvfb, string name, int frames, params (string Key, string Value)[] env) =>
        Shoot(xvfb, name, frames, [], env);

    /// <summary>The same with more command-line flags.</summary>
    public (PngImage Picture, string Stdout) Shoot(string xvfb, string name, int frames, string[] flags, params (string Key, string Value)[] env)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var r = GameProcess.Run(["--screenshot", shot, "--frames", frames.ToString(), "--data-dir", DataFolder(name), "--seed", "7", .. flags], xvfb,
            psi =>
            {
                foreach (var (k, v) in env) psi.Environment[k] = v;
            }, timeoutSeconds: 180);
        _out.WriteLine(r.Stdout);
        Assert.Equal(0, r.ExitCode);
        return (PngImage.Read(shot), r.Stdout);
    }
}
