/*
 * Setup starts the statistics on a fresh temporary folder, the benchmark sends one prepared event
 * a thousand times, and Cleanup closes the services and removes the folder.
 */
using BenchmarkDotNet.Attributes;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Bench.Game;

/// <summary>What one analytics event costs the frame loop with both file services writing in the background.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsBenchmarks
{
    /// <summary>
    /// Built once and reused, so the measured allocations leave out this dictionary.
    /// </summary>
    private readonly Dictionary<string, string> _param = new() { ["Level"] = "12", ["Result"] = "1", ["Gold"] = "3400" };
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _ = new Runtime(new MemoryPreferencesStore());
        _folder = Path.Combine(Path.GetTempPath(), "slapduel-bench-" + Guid.NewGuid().ToString("N"));
        GameSettings.DataFolder = _folder;
        StatUtil.Init();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closing comes first, so the services are finished with the folder before it is deleted.
        StatUtil.Close();
        Directory.Delete(_folder, true);
    }

    [Benchmark(OperationsPerInvoke = 1_000)]
    public void EventWithThreeParameters1000()
    {
        for (var i = 0; i < 1_000; i++) StatUtil.onEvent("EndLevel", _param);
    }
}
