/*
 * Runs the game under a virtual screen and judges it from outside: by the pixels of a screenshot,
 * by the analytics file a run leaves behind, or by comparing the printed lines with the log. The
 * tests are skipped where xvfb-run is missing. Two of them keep their data in the ShotFolder,
 * while the click test uses a temporary folder of its own, so Dispose clears both.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>The desktop's own parts in the window: the settings popup in Chinese, a click shorter than a frame, a quiet start.</summary>
public sealed class DesktopChoicesSmokeTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly ShotFolder _shots;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-click-" + Guid.NewGuid().ToString("N"));

    public DesktopChoicesSmokeTests(ITestOutputHelper output)
    {
        _out = output;
        _shots = new ShotFolder(output, "settings");
    }

    public void Dispose()
    {
        _shots.Dispose();
        // Only the click test creates this folder, so after the other tests there is nothing to
        // delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [SkippableFact]
    public void TheSettingsPopupInChineseIsACardOfRowsOverTheMenu()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var file = Path.Combine(_shots.DataFolder("zh"), "settings.png");
        var run = GameProcess.Run(["--lang", "zh", "--screenshot", file, "--frames", "60", "--data-dir", _shots.DataFolder("zh")], xvfb,
            psi => psi.Environment["SLAPDUEL_POPUP"] = "SettingsPopup", timeoutSeconds: 180);
        _out.WriteLine(run.Stdout);
        Assert.Equal(0, run.ExitCode);
        var shot = PngImage.Read(file);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // the cream card fills the middle; the chosen language (Chinese, right) is green and English (left) grey
        int cream = 0, all = 0;
        // Every second pixel is sampled: 200 rows of 70 make 14,000 samples, of which more than
        // 7,000 must be cream.
        for (var y = 300; y < 700; y += 2)
            for (var x = 60; x < 200; x += 2)
            {
                var (r, g, b) = shot.At(x, y);
                all++;
                if (r > 235 && g > 225 && b > 200) cream++;
            }
        _out.WriteLine($"{cream} of {all} cream");
        Assert.True(cream > all / 2, "the card is in the middle");
        var (cr, cg, cb) = shot.At(395, 225);
        var (er, eg, eb) = shot.At(285, 225);
        _out.WriteLine($"zh button {cr},{cg},{cb}; en button {er},{eg},{eb}");
        // Green must lead both red and blue by more than 40, so a grey or cream pixel, whose
        // channels lie close together, cannot pass as the chosen button.
        Assert.True(cg > cr + 40 && cg > cb + 40, "the Chinese button is the chosen one");
        Assert.True(Math.Abs(er - eg) < 30 && Math.Abs(eg - eb) < 40, "the English button is grey");
    }

    [SkippableFact]
    public void AClickWhosePressAndReleaseComeBetweenTwoFramesStillPressesPlay()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        Skip.IfNot(XTestClicker.Available(), "the X test-input library (libxtst6) is not installed");
        Directory.CreateDirectory(_dir);
        var data = Path.Combine(_dir, "data");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        // the window (540 x 960) sits in the middle of the 1280 x 1024 screen; PLAY covers (270, 768) in it
        var psi = GameProcess.StartInfo([], xvfb);
        // With no game arguments the list ends in dotnet and the program's path; both are taken
        // off so that xvfb-run starts a shell in their place. Passing arguments to StartInfo above
        // would make these two lines remove the wrong entries.
        psi.ArgumentList.RemoveAt(psi.ArgumentList.Count - 1);
        psi.ArgumentList.RemoveAt(psi.ArgumentList.Count - 1);
        psi.ArgumentList.Add("sh");
        psi.ArgumentList.Add("-c");
        // The shell's $0 to $3 are the four arguments added below: dotnet, the game, the data
        // folder and this test assembly. The game runs in the background while the clicker runs,
        // and the script ends with the clicker's exit code, not the game's. The window's corner is
        // at ((1280 - 540) / 2, (1024 - 960) / 2) = (370, 32), so PLAY at (270, 768) is clicked at
        // (640, 800).
        psi.ArgumentList.Add("\"$0\" \"$1\" --width 540 --height 960 --frames 900 --data-dir \"$2\" & game=$!; \"$0\" \"$3\" click 640 800; clicked=$?; wait $game; exit $clicked");
        psi.ArgumentList.Add(dotnet);
        psi.ArgumentList.Add(GameProcess.Program);
        psi.ArgumentList.Add(data);
        psi.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The whole tree is killed because the shell, the game and the clicker run below
            // xvfb-run.
            p.Kill(entireProcessTree: true);
            GameProcess.DeleteAuthFile(psi);
            throw new TimeoutException("the game and the clicker did not finish within 120 s");
        }
        p.WaitForExit();
        GameProcess.DeleteAuthFile(psi);
        _out.WriteLine(stdout.Result + stderr.Result);
        Assert.Equal(0, p.ExitCode);
        // Exit code 0 speaks only for the clicker; the event in the game's own file is what shows
        // that the click had an effect.
        var events = File.ReadAllText(Path.Combine(data, "analytics_a.jsonl"));
        Assert.Contains("\"1113\"", events, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WithoutASoundCardTheTerminalGetsOneLineOfOursAndTheLogTheLibrariesOwn()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var data = _shots.DataFolder("quiet");
        var r = GameProcess.Run(["--frames", "5", "--data-dir", data], xvfb);
        _out.WriteLine(r.Stdout + r.Stderr);
        Assert.Equal(0, r.ExitCode);
        var printed = (r.Stdout + r.Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(printed, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(data, "logs", "slapduel.log"));
        var silent = printed.Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
        // The machine may or may not have a sound device, so the log decides which rule holds:
        // exactly one printed line about sound without a device, none with one.
        if (log.Contains("no sound device", StringComparison.Ordinal))
        {
            Assert.Equal(1, silent);
            Assert.Contains("the sound libraries said", log, StringComparison.Ordinal);
        }
        else Assert.Equal(0, silent);
    }
}
