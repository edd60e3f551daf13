/*
 * Runs each case in HostileServerCases as a separate test, picked by its unique name, with its
 * figures as the failure message.
 */
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests.Net;

public sealed class HostileServerTests
{
    public static TheoryData<string> Names => new(HostileServerCases.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_network_client_survives_each_misbehaving_server(string name)
    {
        var result = HostileServerCases.All.Single(c => c.Name == name).Run();
        Assert.True(result.Passed, result.Figures);
    }
}
