/*
 * Lets the game record duels in a headless autoplay run, then hands one of the files back to it
 * with --replay and judges the exit code, the printed outcome or a screenshot. RecordOne makes the
 * recording anew for each test that needs one. The runs of a test share its temporary folder,
 * which the constructor only names: the first game run or the test itself has to create it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>A duel the game recorded by itself, played back with --replay: headless twice, then in the window.</summary>
public sealed class ReplaySmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-replay-" + Guid.NewGuid().ToString("N"));

    public ReplaySmokeTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        // A test that is skipped or fails early may never have created the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // the autoplay driver plays the campaign headless; the data folder's replays folder gets a file per duel
    private string RecordOne()
    {
        var data = Path.Combine(_dir, "played");
        var r = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--frames", "4000", "--seed", "5" },
            adjust: psi => psi.Environment["SLAPDUEL_AUTOPLAY"] = "1", timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var files = Directory.GetFiles(Path.Combine(data, "replays"), "replay-*.json");
        Assert.NotEmpty(files);
        // Directory listings come in no fixed order, so the names are sorted by character code to
        // pick the same duel each time.
        return files.Order(StringComparer.Ordinal).First();
    }

    /// <summary>
    /// Keeps just the lines that describe the result, in printed order, so other output may differ
    /// between runs.
    /// </summary>
    private static string Outcome(string stdout) =>
        string.Join('\n', stdout.Split('\n').Where(l => l.StartsWith("winner:", StringComparison.Ordinal) || l.StartsWith("slaps:", StringComparison.Ordinal)
                                                       || l.StartsWith("hit:", StringComparison.Ordinal) || l.StartsWith("hp hash:", StringComparison.Ordinal)));

    [Fact]
    public void AHeadlessReplayPrintsTheSameOutcomeEveryRunAndLeavesTheSaveAlone()
    {
        var file = RecordOne();
        var prefs = Path.Combine(_dir, "played", "prefs.json");
        var saved = File.ReadAllBytes(prefs);
        var outcomes = new List<string>();
        // The two runs differ only in their seed, so equal outcomes show that the duel follows the
        // recording and not the command line.
        foreach (var seed in new[] { "1", "99" })
        {
            var r = GameProcess.Run(new[] { "--replay", file, "--headless", "--data-dir", Path.Combine(_dir, "played"), "--seed", seed }, timeoutSeconds: 120);
            _out.WriteLine(r.Stdout);
            Assert.True(r.ExitCode == 0, r.Stderr);
            outcomes.Add(Outcome(r.Stdout));
        }
        // Outcome returns nothing when no line matches, and two such results would be equal, so
        // the content is checked before the comparison.
        Assert.Contains("winner: side ", outcomes[0]);
        Assert.Contains("hp hash: ", outcomes[0]);
        Assert.Equal(outcomes[0], outcomes[1]);
        // a replay plays from its own copy of the save and records nothing
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        Assert.Single(Directory.GetFiles(Path.Combine(_dir, "played", "replays")), f => f == file);
    }

    [Fact]
    public void ADamagedReplayIsRefusedOnTheCommandLine()
    {
        Directory.CreateDirectory(_dir);
        var bad = Path.Combine(_dir, "bad.json");
        // The JSON stops right after a colon, so it cannot be parsed to the end.
        File.WriteAllText(bad, "{\"format\": 1, \"version\": ");
        var r = GameProcess.Run(new[] { "--replay", bad, "--headless", "--data-dir", Path.Combine(_dir, "bad") });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot be played: it is not a replay document", r.Stderr);
    }

    [SkippableFact]
    public void AReplayPlaysInTheWindow()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var file = RecordOne();
        var shot = Path.Combine(_dir, "replay.png");
        // The data folder is a new one, not the one the duel was recorded in, so the replay has to
        // work without that save.
        var r = GameProcess.Run(new[] { "--replay", file, "--data-dir", Path.Combine(_dir, "window"), "--screenshot", shot, "--frames", "300" }, xvfb, timeoutSeconds: 180);
        _out.WriteLine(r.Stdout);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var picture = PngImage.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // the arena with its crowd, two fighters and the meter, not the menu (under a hundred meshes)
        var meshes = int.Parse(Regex.Match(r.Stdout, @"(\d+) meshes").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(meshes > 250, meshes + " meshes drawn");
    }
}
