/*
 * Runs the game as a separate process without a window and judges it from outside, by exit code,
 * printed text and the files left in its data folder. One test plays a long automatic session and
 * opens the save it wrote; the other checks that options needing a window are refused.
 */
using System.Text.Json;

namespace SlapDuel.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void AHeadlessRunNeedsNoDisplayAndPlaysIntoTheSameDataFolder()
    {
        // A new folder for each run, so the level read below can only come from this session.
        var dir = Path.Combine(Path.GetTempPath(), "slapduel-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            // ten minutes of autoplay in game time: the driver wins levels, and the save says so
            var r = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--frames", "36000", "--seed", "5" }, adjust: psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
                psi.Environment["SLAPDUEL_AUTOPLAY"] = "1";
            }, timeoutSeconds: 240);
            Assert.True(r.ExitCode == 0, r.Stderr);
            // 36000 frames at 60 a second make 600.0 s.
            Assert.Contains("headless: 36000 frames (600.0 s of game time)", r.Stdout);
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            // PlayerData is a JSON document stored as a string inside prefs.json, hence the second
            // parse.
            var player = prefs.RootElement.GetProperty("strings").GetProperty("PlayerData").GetString()!;
            using var record = JsonDocument.Parse(player);
            Assert.True(record.RootElement.GetProperty("data").GetProperty("currentLevel").GetInt32() > 1, player);
            Assert.True(File.Exists(Path.Combine(dir, "analytics_a.jsonl")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--headless --screenshot x.png")]
    [InlineData("--headless --gallery")]
    [InlineData("--headless --benchmark-frames 10")]
    public void AHeadlessRunRefusesWhatOnlyAWindowCanDo(string args)
    {
        // Splitting on spaces means no argument in the rows above may itself contain one.
        var r = GameProcess.Run(args.Split(' '));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--headless has no window", r.Stderr);
    }
}
