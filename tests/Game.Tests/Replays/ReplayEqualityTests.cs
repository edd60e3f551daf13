using SlapDuel.Core;

namespace SlapDuel.Tests.Replays;

public sealed class ReplayEqualityTests
{
    // the autoplay driver plays duels in one world; each recording, played in a fresh world with another seed, gives the
    // hits, the winner and the slaps the live duel had
    [Theory]
    [InlineData("level", 11)]
    [InlineData("level", 12)]
    [InlineData("level", 13)]
    [InlineData("pvp", 21)]
    [InlineData("pvp", 22)]
    [InlineData("local", 31)]
    [InlineData("local", 32)]
    public void EveryRecordedDuelPlaysBackToTheSameOutcome(string mode, int seed)
    {
        var recorded = ReplayRun.Record(mode, seed, duels: 3);
        Assert.NotEmpty(recorded);
        foreach (var (file, live) in recorded)
        {
            var text = ReplayReader.ToJson(file);
            var parsed = ReplayReader.Parse(System.Text.Encoding.UTF8.GetBytes(text), out var problem);
            Assert.True(parsed is not null, problem);
            var played = ReplayRun.Play(parsed!, seed + 1000);
            Assert.Equal(live.ToText(), played.ToText());
        }
    }
}
