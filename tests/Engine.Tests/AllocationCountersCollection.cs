namespace SlapDuel.Tests;

/// <summary>
/// Tests that count a thread's allocations: they run alone, after the parallel tests, so warm-up another test's world
/// triggers in a shared cache is not counted against the frame being measured.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountersCollection
{
    public const string Name = "allocation counters";
}
