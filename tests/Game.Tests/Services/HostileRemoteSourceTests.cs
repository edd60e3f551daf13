namespace SlapDuel.Tests.Services;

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
