namespace SlapDuel.Tests;

/// <summary>
/// Tests that count the whole process's threads or open files: they run alone, after the parallel tests, so other
/// tests' sockets and worker threads do not show up as leaks.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCountersCollection
{
    public const string Name = "process counters";
}
