/*
 * Checks which sounds a duel makes, by reading the names that DuelWorld collects in its Sounds
 * list. One test lands a slap directly at a set power and looks at the clip, the boom, the sparkle
 * and the crowd; the other changes the game state and reads the jingles. xUnit builds a new
 * instance for each case, so no sound carries over.
 */
using SlapDuel.Core;
using SlapDuel.Duel;

namespace SlapDuel.Tests.Duel;

public sealed class DuelSoundTests : IDisposable
{
    private readonly DuelWorld _d = new();

    public void Dispose() => _d.Dispose();

    [Theory]
    // side, power → the slap clips it may take, the boom, the sparkle, the crowd's answer
    [InlineData(1, 0.5f, "^slap_[1-4]$", false, false, FighterSounds.Awe)]
    [InlineData(1, 0.8f, "^slap_[1-4]$", false, false, null)]
    [InlineData(1, 0.85f, "^slap_[1-4]$", false, false, null)]
    [InlineData(1, 0.9f, "^slap_[56]$", true, false, null)]
    [InlineData(1, 0.99f, "^slap_[56]$", true, true, FighterSounds.Cheer)]
    // the crowd is side 1's: the computer's slaps get neither its cheer nor its sigh
    [InlineData(2, 0.99f, "^slap_[56]$", true, true, null)]
    [InlineData(2, 0.5f, "^slap_[1-4]$", false, false, null)]
    public void ASlapSoundsByItsPower(int side, float power, string slap, bool boom, bool sparkle, string? crowd)
    {
        // With 1000 hit points on both sides the slap is not a kill; a win would bring its own
        // cheer and blur the crowd check.
        _d.Start(DuelWorld.Match(hp1: 1000, hp2: 1000));
        Character attacker = side == 1 ? _d.P1 : _d.P2;
        attacker.SetSlapPower(power);
        attacker.OnSlapHit();
        Assert.Matches(slap, Assert.Single(_d.Sounds, s => s.StartsWith("slap_", StringComparison.Ordinal)));
        Assert.Equal(boom, _d.Sounds.Contains(FighterSounds.MegaBoom));
        Assert.Equal(sparkle, _d.Sounds.Contains(FighterSounds.PerfectSparkle));
        // SingleOrDefault gives null for a silent crowd and throws on two answers.
        Assert.Equal(crowd, _d.Sounds.SingleOrDefault(s => s is FighterSounds.Cheer or FighterSounds.Awe));
    }

    [Fact]
    public void AWinPlaysTheVictoryJingleAndALossTheDefeat()
    {
        _d.Start(DuelWorld.Match());
        _d.Gm.ChangeGameState(GameState.LevelSuccess);
        Assert.Equal([FighterSounds.Victory], _d.Sounds.Where(s => s is FighterSounds.Victory or FighterSounds.Defeat));
        _d.Gm.ChangeGameState(GameState.LevelFail);
        // The list is not emptied between the two changes, so the earlier Victory is still in
        // front.
        Assert.Equal([FighterSounds.Victory, FighterSounds.Defeat], _d.Sounds.Where(s => s is FighterSounds.Victory or FighterSounds.Defeat));
    }
}
