using System.Diagnostics;
using System.Globalization;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

/// <summary>
/// Starts a child process that rewrites a preferences store as fast as it can, kills it at a random moment and checks
/// the store it left: readable, nothing set aside, the counter never going back, the blob matching the counter. The
/// crash test runs a few rounds; a soak run repeats it a thousand times.
/// </summary>
public sealed class WriterKillHarness(string folder, int seed = 7)
{
    private readonly Random _rng = new(seed);
    private readonly string _path = Path.Combine(folder, "prefs.json");
    private int _round;

    /// <summary>The counter the last round found in the store; above 0 once a write got through.</summary>
    public int LastCounter { get; private set; }

    /// <summary>Runs one round: start the writer, let it write a while, kill it, read the store. "" when the store is sound.</summary>
    public async Task<string> RoundAsync()
    {
        var round = _round++;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(WriterAssembly);
        psi.ArgumentList.Add("prefs-writer");
        psi.ArgumentList.Add(_path);
        using var child = Process.Start(psi)!;
        try
        {
            var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            if (ready != "ready") return Fail(round, "the writer said " + (ready ?? "nothing") + " instead of ready");
            await Task.Delay(_rng.Next(5, 120));
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }

        var store = new FilePreferencesStore(_path);
        if (Directory.GetFiles(folder, "*.corrupt-*").Length != 0) return Fail(round, "the store was set aside as unreadable");
        var counter = store.GetInt("counter");
        if (counter < LastCounter) return Fail(round, "counter went back from " + LastCounter + " to " + counter);
        if (counter > 0)
        {
            // the blob is written just before the counter, so it belongs to this count or the next
            var len = store.GetString("blob").Length;
            if (len != 2000 + counter % 977 && len != 2000 + (counter + 1) % 977) return Fail(round, "blob of " + len + " chars for count " + counter);
        }
        LastCounter = counter;
        return "";
    }

    // the test assembly doubles as the writer (see ChildProcessEntry)
    private static string WriterAssembly => typeof(ChildProcessEntry).Assembly.Location;

    private static string Fail(int round, string what) => string.Create(CultureInfo.InvariantCulture, $"round {round}: {what}");
}
