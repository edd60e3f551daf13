/*
 * Checks the small decisions made around a run: reading the command line, choosing the data and
 * log folders, detecting a display and summarising frame times. The folder and display checks pass
 * in a lookup function in place of the process environment, so they neither depend on the
 * machine's variables nor change them.
 */
using SlapDuel.Engine.Raylib.Hosting;

namespace SlapDuel.Tests;

public sealed class HostSettingsTests
{
    [Fact]
    public void FlagsParseInBothFormsAndTheScreenshotRunsThirtyFramesByDefault()
    {
        // Mixes "--name value" with "--name=value"; the -5 must be taken as the seed's value
        // although it starts with a dash.
        var o = HostOptions.Parse(new[] { "--width", "720", "--height=1280", "--lang", "zh", "--data-dir", "saves/x", "--seed", "-5", "--screenshot", "a.png", "--gallery", "--fullscreen" });
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("zh", o.Language);
        Assert.Equal("saves/x", o.DataDir);
        Assert.Equal(-5, o.Seed);
        // SeedGiven tells a seed from the command line apart from none at all, which the number
        // alone could not show.
        Assert.True(o.SeedGiven);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(30, o.Frames);
        Assert.True(o.Gallery && o.Fullscreen);

        // With no arguments the numbers stay 0, so the 30 frames above come from --screenshot; an
        // explicit --frames wins over them.
        var plain = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal((0, 0, 0, 0), (plain.Width, plain.Height, plain.Frames, plain.BenchmarkFrames));
        Assert.Null(plain.Language);
        Assert.False(plain.SeedGiven);
        Assert.Equal(12, HostOptions.Parse(new[] { "--screenshot", "b.png", "--frames", "12" }).Frames);
        Assert.Equal(600, HostOptions.Parse(new[] { "--benchmark-frames", "600" }).BenchmarkFrames);
    }

    /// <summary>
    /// The third row holds the fallback: a relative or empty XDG value is ignored and the folder is
    /// built from HOME. In the last row --data-dir beats both variables and takes the logs into a
    /// subfolder.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string> Folders => new()
    {
        // XDG_DATA_HOME, XDG_STATE_HOME, --data-dir -> data folder, log folder
        { null, null, null, "/home/p/.local/share/slapduel", "/home/p/.local/state/slapduel" },
        { "/xdg/data", "/xdg/state", null, "/xdg/data/slapduel", "/xdg/state/slapduel" },
        { "relative/data", "", null, "/home/p/.local/share/slapduel", "/home/p/.local/state/slapduel" },
        { "/xdg/data", "/xdg/state", "/games/sd", "/games/sd", "/games/sd/logs" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void DataAndLogFoldersFollowTheCommandLineThenXdgThenHome(string? dataHome, string? stateHome, string? dataDir, string data, string logs)
    {
        // Elsewhere the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "XDG_STATE_HOME" => stateHome,
            "HOME" => "/home/p",
            _ => null,
        };
        Assert.Equal(data, HostPaths.DataFolder("slapduel", dataDir, Env));
        Assert.Equal(logs, HostPaths.LogFolder("slapduel", dataDir, Env));
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void ADisplayIsThereWhenEitherVariableIsSet(string? display, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, DisplayCheck.HasDisplay(n => n == "DISPLAY" ? display : n == "WAYLAND_DISPLAY" ? wayland : null));
    }

    [Fact]
    public void PercentileIsTheNearestRankAndTheMeanIsPlain()
    {
        // Fed in descending order, so the percentile can't be right by position alone. The mean is
        // 5050 / 100 = 50.5, and the nearest rank is 0.95 × 100 = 95, the 95th smallest value.
        var values = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        var (mean, p95) = FrameStats.Summarise(values);
        Assert.Equal(50.5, mean, 6);
        Assert.Equal(95.0, p95);
        Assert.Equal((7.0, 7.0), FrameStats.Summarise(new[] { 7.0 }));
        // No frames give zeros, not a division by zero.
        Assert.Equal((0.0, 0.0), FrameStats.Summarise(ReadOnlySpan<double>.Empty));
    }
}
