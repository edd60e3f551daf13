using System.Diagnostics;
using System.Globalization;

namespace SlapDuel.Tools.MatchServer;

/// <summary>Runs misbehaving-peer cases a number of times each and prints one line per case: pass/fail and figures.</summary>
public static class HostileRun
{
    /// <summary>Every case of both tables: clients against the match server, then servers against the network client.</summary>
    public static IEnumerable<HostileCase> Everything => HostileClientCases.All.Concat(HostileServerCases.All);

    /// <summary>Runs each case repeat times; true when every run passed. A failing run's figures are printed, else the last run's.</summary>
    public static bool Report(IEnumerable<HostileCase> cases, int repeat, TextWriter output)
    {
        var allPassed = true;
        output.WriteLine("| case | runs | failed | seconds | figures |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var c in cases)
        {
            var failed = 0;
            string? figures = null;
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < repeat; i++)
            {
                HostileResult result;
                try
                {
                    result = c.Run();
                }
                catch (Exception e)
                {
                    result = new HostileResult(false, "threw " + e.GetType().Name + ": " + e.Message);
                }
                if (!result.Passed)
                {
                    failed++;
                    figures ??= result.Figures;
                }
                else if (failed == 0)
                {
                    figures = result.Figures;
                }
            }
            allPassed &= failed == 0;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} {1} | {2} | {3} | {4:0.0} | {5} |",
                failed == 0 ? "PASS" : "FAIL", c.Name, repeat, failed, watch.Elapsed.TotalSeconds, figures));
        }
        return allPassed;
    }
}
