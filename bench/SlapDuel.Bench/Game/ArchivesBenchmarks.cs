/*
 * Repeats a full read, change and save of the player record against an in-memory preferences
 * store, so no disk time enters the figure.
 */
using BenchmarkDotNet.Attributes;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Bench.Game;

/// <summary>Reading and saving the player record 10,000 times, as the progression code does on every change.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArchivesBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _ = new Runtime(new MemoryPreferencesStore());
        ArchivesManager.initRes();
    }

    [Benchmark(OperationsPerInvoke = 10_000)]
    public int ReadAndSavePlayerData10000()
    {
        var sum = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var envelope = ArchivesManager.getArchivesData<PlayerData>()!;
            // Cycles through 1 to 5, so consecutive saves differ: i = 7 gives 3, and the whole sum
            // is 30,000.
            envelope.data!.hpLevel = 1 + i % 5;
            ArchivesManager.save(envelope);
            sum += envelope.data.hpLevel;
        }
        return sum;
    }
}
