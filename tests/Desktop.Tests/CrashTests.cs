/*
 * Runs this test assembly as a child process that dies of an exception on a worker thread, then
 * reads the report and log it left in a folder of its own. A child is needed because an uncaught
 * exception ends the whole process, which would take the test run with it.
 */
using System.Diagnostics;

namespace SlapDuel.Tests;

public sealed class CrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "desktop-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData("host", "Crashy crash report")]
    [InlineData("game", "app: crash-test")]
    public async Task OneCrashWritesOneReportAndTheLogSaysWhere(string reporters, string heading)
    {
        Directory.CreateDirectory(_dir);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(ChildProcessEntry).Assembly.Location, "crash", _dir, reporters }) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using var p = Process.Start(psi)!;
        // Reading stderr starts before stdout is awaited, so neither pipe can fill up and block
        // the child.
        var stderr = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the child ended");
        Assert.NotEqual(0, p.ExitCode);

        var reports = Directory.GetFiles(_dir, "crash-*.txt");
        // Single fails on two reports as well as on none, which matters in the "game" case, where
        // the host's and the game's reporters are both installed.
        var report = Assert.Single(reports);
        var text = File.ReadAllText(report);
        Assert.Contains(heading, text);
        Assert.Contains("the ring collapsed", text);

        // the log reached the disk before the process ended, naming the report
        var last = File.ReadAllLines(Path.Combine(_dir, "crashy.log"))[^1];
        Assert.Contains("ERROR crashy crashed: the ring collapsed; report written to " + report, last);
        Assert.Contains("report written to " + report, await stderr);
    }
}
