using System.Diagnostics;
using Xunit.Abstractions;

namespace SlapDuel.Tests;

/// <summary>
/// Data folders the game cannot use: the window says why, the reason goes to stderr and the command exits 1; a second
/// copy of the game on one folder is turned away. Needs xvfb-run (skipped without it).
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        foreach (var d in Directory.GetDirectories(_dir, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(d, (UnixFileMode)0x1ff);
        Directory.Delete(_dir, true);
    }

    private const string RunUser = "/usr/sbin/runuser";

    private bool _asNobody;

    private const string SavedText = "{\"strings\":{\"PropertyData\":\"{\\\"verCode\\\":1,\\\"data\\\":{\\\"gold\\\":77}}\"},\"ints\":{}}";

    // a folder the game cannot write in, made in a way that also holds for root where it can
    private string Prepare(string kind)
    {
        var data = Path.Combine(_dir, "data");
        switch (kind)
        {
            case "prefs is a folder":
                Directory.CreateDirectory(Path.Combine(data, "prefs.json", "inside"));
                return data;
            case "folder under a file":
                File.WriteAllText(Path.Combine(_dir, "file"), "");
                return Path.Combine(_dir, "file", "data");
            default:
                Directory.CreateDirectory(data);
                if (kind == "read-only with a save") File.WriteAllText(Path.Combine(data, "prefs.json"), SavedText);
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                var probe = Path.Combine(data, "probe");
                try
                {
                    File.WriteAllText(probe, "");
                }
                catch (UnauthorizedAccessException)
                {
                    return data;
                }
                File.Delete(probe);
                // root ignores the mode: run the game as an unprivileged user where the system has one
                if (!File.Exists(RunUser) || !NobodyCanRun())
                    throw new SkipException("permission bits are not enforced for this user (root), and the game cannot be run as user nobody here");
                _asNobody = true;
                File.SetUnixFileMode(_dir, (UnixFileMode)0x1ff);
                return data;
        }
    }

    // the build output (and dotnet) must be readable by the unprivileged user, which a checkout under /root is not
    private static bool NobodyCanRun()
    {
        var psi = new ProcessStartInfo(RunUser) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-u", "nobody", "--", "dotnet", "--list-runtimes" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(30_000)) p.Kill();
        if (!p.HasExited || p.ExitCode != 0) return false;
        psi.ArgumentList.Clear();
        foreach (var a in new[] { "-u", "nobody", "--", "test", "-r", GameProcess.Program }) psi.ArgumentList.Add(a);
        using var q = Process.Start(psi)!;
        return q.WaitForExit(30_000) && q.ExitCode == 0;
    }

    [SkippableTheory]
    [InlineData("prefs is a folder", "progress cannot be saved")]
    [InlineData("folder under a file", "cannot use the data folder")]
    [InlineData("read-only with a save", "cannot be written")]
    [InlineData("read-only and empty", "cannot be written")]
    public void AFolderTheGameCannotWriteIsShownInWordsAndFailsTheCommand(string kind, string reason)
    {
        var xvfb = GameProcess.RequireXvfbRun();
        Skip.IfNot(OperatingSystem.IsLinux(), "file modes and the virtual screen are Linux's");
        var data = Prepare(kind);
        var shot = Path.Combine(_dir, "shot.png");
        var r = GameProcess.Run(["--screenshot", shot, "--frames", "10", "--data-dir", data], xvfb, timeoutSeconds: 90, adjust: psi =>
        {
            if (!_asNobody) return;
            // the virtual screen stays root's (its clean-up needs that); only the game runs as nobody, let in without a cookie
            var all = psi.ArgumentList.ToList();
            var game = all.IndexOf(GameProcess.Program) - 1;
            psi.ArgumentList.Clear();
            foreach (var a in all[..game]) psi.ArgumentList.Add(a.StartsWith("-screen", StringComparison.Ordinal) ? a + " -ac" : a);
            // the game's own exit code is echoed, so a failing wrapper cannot pass for the game's refusal
            foreach (var a in new[] { "/bin/sh", "-c", "\"$0\" \"$@\"; c=$?; echo game-exit=$c >&2; exit $c", RunUser, "-u", "nobody", "--", "env", "HOME=" + _dir })
                psi.ArgumentList.Add(a);
            foreach (var a in all[game..]) psi.ArgumentList.Add(a);
        });
        _out.WriteLine(r.Stderr);
        if (_asNobody) Assert.Contains("game-exit=1", r.Stderr);
        else Assert.Equal(1, r.ExitCode);
        Assert.Contains("slapduel: ", r.Stderr);
        Assert.Contains(reason, r.Stderr);
        // the problem's card, not a blank window
        var picture = PngImage.Read(shot);
        Assert.Equal((0xFF, 0xF8, 0xE8), ((int, int, int))picture.At(60, 450));
        if (kind == "read-only with a save") Assert.Equal(SavedText, File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [SkippableFact]
    public void ASecondCopyOnOneFolderNamesTheHolderAndALostHolderBlocksNothing()
    {
        var xvfb = GameProcess.RequireXvfbRun();
        var data = Path.Combine(_dir, "shared");
        var start = GameProcess.StartInfo(["--frames", "100000", "--data-dir", data], xvfb);
        using var first = Process.Start(start)!;
        var pid = "";
        try
        {
            var owner = Path.Combine(data, ".lock.pid");
            var waited = Stopwatch.StartNew();
            while (!File.Exists(owner) || File.ReadAllText(owner).Length == 0)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the first copy never took the folder");
                Assert.False(first.HasExited, "the first copy ended early");
                Thread.Sleep(50);
            }
            pid = File.ReadAllText(owner).Trim();
            var second = GameProcess.Run(["--frames", "5", "--data-dir", data], xvfb, timeoutSeconds: 60);
            _out.WriteLine(second.Stderr);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("in use by another running copy of the game (process " + pid + ")", second.Stderr);
        }
        finally
        {
            // a hard kill of the game alone, as in a crash; xvfb-run then takes its screen down
            if (int.TryParse(pid, out var game))
            {
                using var holder = Process.GetProcessById(game);
                holder.Kill();
            }
            if (!first.WaitForExit(10_000)) first.Kill(entireProcessTree: true);
            first.WaitForExit(10_000);
            GameProcess.DeleteAuthFile(start);
        }
        var third = GameProcess.Run(["--frames", "5", "--data-dir", data], xvfb, timeoutSeconds: 60);
        _out.WriteLine(third.Stderr);
        Assert.Equal(0, third.ExitCode);
    }
}
