namespace SlapDuel.Tests.Services;

// its cases give each source a second or so before they call it stuck: a busy parallel run must not eat that
[Collection(SlapDuel.Tests.Net.ServerLatencyCollection.Name)]
public sealed class HostileRemoteSourceTests
{
    [Theory]
    [MemberData(nameof(HostileRemoteSource.Names), MemberType = typeof(HostileRemoteSource))]
    public void AHostileSourceIsRefusedWithItsReasonWithinTheTimeOutAndTheDefaultsStay(string name)
    {
        var outcome = HostileRemoteSource.Named(name).Run();
        Assert.True(outcome.Passed, outcome.Detail);
        Assert.True(outcome.Milliseconds < 4_000, "took " + outcome.Milliseconds + " ms");
    }
}
