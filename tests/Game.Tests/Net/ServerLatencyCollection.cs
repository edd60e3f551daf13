namespace SlapDuel.Tests.Net;

/// <summary>
/// Tests that time a server's answers in milliseconds: they run alone, after the parallel tests, so a busy test run
/// is not measured as a slow server.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerLatencyCollection
{
    public const string Name = "server latency";
}
