/*
 * Runs each case in HostileClientCases as a separate test, looked up by its name, which must be
 * unique, and reports its figures on failure.
 */
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests.Net;

[Collection(ServerLatencyCollection.Name)]
public sealed class HostileClientTests
{
    public static TheoryData<string> Names => new(HostileClientCases.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_match_server_survives_each_misbehaving_client(string name)
    {
        var result = HostileClientCases.All.Single(c => c.Name == name).Run();
        Assert.True(result.Passed, result.Figures);
    }
}
