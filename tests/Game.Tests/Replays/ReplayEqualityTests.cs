using System.Text;
using SlapDuel.Core;

namespace SlapDuel.Tests.Replays;

public sealed class ReplayEqualityTests
{
    // the autoplay driver plays duels in one world; each recording, read back from its JSON and played in a fresh world
    // with another seed, gives the live duel's winner, slaps, every hit and hit-point hash
    [Theory]
    [InlineData("level", 11, ReplayRun.Frames.Fixed60)]
    [InlineData("level", 12, ReplayRun.Frames.Uneven)]
    [InlineData("level", 13, ReplayRun.Frames.Fixed144)]
    [InlineData("level", 14, ReplayRun.Frames.Uneven)]
    [InlineData("pvp", 21, ReplayRun.Frames.Fixed60)]
    [InlineData("pvp", 22, ReplayRun.Frames.Uneven)]
    [InlineData("local", 31, ReplayRun.Frames.Fixed60)]
    [InlineData("local", 32, ReplayRun.Frames.Uneven)]
    public void EveryRecordedDuelPlaysBackToTheSameOutcome(string mode, int seed, ReplayRun.Frames frames)
    {
        var recorded = ReplayRun.Record(mode, seed, duels: 3, frames);
        var expectMode = mode switch { "pvp" => "PVP", "local" => "LocalPVP", _ => "Level" };
        Assert.All(recorded, r => Assert.Equal(expectMode, r.File.Mode));
        foreach (var (file, live) in recorded)
        {
            Assert.True(live.Hits.Count > 0, "the live duel had hits");
            var parsed = ReplayReader.Parse(Encoding.UTF8.GetBytes(ReplayReader.ToJson(file)), out var problem);
            Assert.True(parsed is not null, problem);
            Assert.Equal(live.ToText(), ReplayRun.Play(parsed!, seed + 1000).ToText());
        }
    }

    // the window's frame rate and the play speed change how many recorded frames a host frame runs, never the duel
    [Fact]
    public void HostFrameRateAndSpeedDoNotChangeTheOutcome()
    {
        var (file, live) = ReplayRun.Record("level", 41, duels: 2, ReplayRun.Frames.Uneven)[1];
        foreach (var (hostFrame, speed) in new[] { (1f / 30f, 1f), (1f / 144f, 0.25f), (1f / 60f, 4f) })
            Assert.Equal(live.ToText(), ReplayRun.Play(file, 99, hostFrame, speed).ToText());
    }

    // the inputs that change a duel beyond its slaps are recorded and played too: the autoplay driver's campaign takes
    // power-ups (a damage-up bought before the first slap is carried in the recording's start), pays for later ones
    // with videos and takes revives; each such duel plays back to the live outcome
    [Theory]
    [InlineData(51)]
    [InlineData(52)]
    public void PowerUpsVideosAndRevivesPlayBackTheSame(int seed)
    {
        var kinds = new HashSet<string>();
        var carried = 0;
        foreach (var (file, live) in ReplayRun.Record("level", seed, duels: 8, videosReady: true))
        {
            if (file.DamageUps > 0) carried++;
            foreach (var a in file.Actions) kinds.Add(a.Kind + (a.Name.Length > 0 ? ":" + a.Name : ""));
            if (file.Actions.Any(a => a.Kind != ReplayAction.Slap) || file.DamageUps > 0)
                Assert.Equal(live.ToText(), ReplayRun.Play(file, seed + 7).ToText());
        }
        var seen = "kinds seen: " + string.Join(", ", kinds);
        Assert.True(kinds.Any(k => k.StartsWith(ReplayAction.PowerUp, StringComparison.Ordinal)), seen);
        Assert.True(kinds.Contains(ReplayAction.AdShow) && kinds.Contains(ReplayAction.AdReward), seen);
        Assert.True(carried > 0, "a duel began with a damage-up bought on the pre-match screen");
    }
}
