using System.Diagnostics;
using System.Globalization;

namespace SlapDuel.Bench.Duel;

/// <summary>
/// `-- duel-loop [N] [presentation]`: plays the benchmark's level duel N times on fresh worlds and prints, apart, what
/// the world's start-up costs and what the duel itself costs, for a quick look or a profiler run outside
/// BenchmarkDotNet.
/// </summary>
internal static class LevelDuelLoop
{
    public static void Run(string[] args)
    {
        var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40;
        var presentation = args.Length > 2 && args[2] == "presentation";
        var setup = new List<double>(count);
        var duel = new List<double>(count);

        var frames = 0;
        long bytes = 0;
        var gcs = 0;
        var paused = 0.0;
        for (var i = 0; i < count; i++)
        {
            var clock = Stopwatch.StartNew();
            using var run = new LevelDuelRun(7, 6, presentation);
            setup.Add(clock.Elapsed.TotalMilliseconds);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var pause = GC.GetTotalPauseDuration();
            clock.Restart();
            if (!run.PlayDuel()) throw new InvalidOperationException("the duel did not end");
            duel.Add(clock.Elapsed.TotalMilliseconds);
            bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            gcs += GC.CollectionCount(0) - collections;
            paused += (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;
            frames = run.Frames;
        }
        var gameSeconds = frames / 60.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"duel: {frames} frames = {gameSeconds:F2} s of game; presentation {(presentation ? "on" : "off")}, {count} runs"));
        Print("world start-up (untimed by the benchmark)", setup, 0);
        Print("the duel itself", duel, gameSeconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the last duel allocated {bytes / 1024.0:F0} KB; {gcs} collections in {count} duels, {paused / count:F2} ms paused a duel"));
        // one more, frame by frame: how much of it the few heavy frames (taps, hits, turns) take
        using var timed = new LevelDuelRun(7, 6, presentation);
        var ticks = new List<long>(2048);
        timed.PlayDuel(frameTicks: ticks);
        var sorted = ticks.Order().ToArray();
        var total = (double)sorted.Sum();
        var heavy = sorted.Skip(sorted.Length - 30).Sum();
        var us = 1e6 / Stopwatch.Frequency;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  frames: median {sorted[sorted.Length / 2] * us:F1} us, the 30 heaviest take {100 * heavy / total:F0}% of the duel (heaviest {sorted[^1] * us:F0} us)"));
    }

    private static void Print(string what, List<double> ms, double gameSeconds)
    {
        // the first runs compile and tier up; the figures are over the second half
        var warm = ms.Skip(ms.Count / 2).Order().ToArray();
        var median = warm[warm.Length / 2];
        var x = gameSeconds > 0 ? string.Create(CultureInfo.InvariantCulture, $", {gameSeconds * 1000 / median:F0}x real time") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what}: median {median:F2} ms ({warm[0]:F2}-{warm[^1]:F2}, quartiles {warm[warm.Length / 4]:F2}-{warm[warm.Length * 3 / 4]:F2}){x}"));
    }
}
