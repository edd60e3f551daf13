using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Modes;

/// <summary>
/// Whole campaign duels with fixed seeds and a thumb that taps past targets of its own seed: the frames each duel
/// takes, how it ends and both fighters' hit points are pinned, so work on the engine's speed cannot shift a rule.
/// </summary>
public sealed class SeededDuelOutcomeTests
{
    [Theory]
    [InlineData(1, 6, 792, 27, 0)]
    [InlineData(2, 6, 1210, 15, 0)]
    [InlineData(7, 6, 1067, 0, 13)]
    [InlineData(3, 9, 1051, 0, 19)]
    public void ASeededDuelEndsWithTheSameFramesResultAndHitPoints(int seed, int level, int frames, int p1Hp, int p2Hp)
    {
        using var lw = new LevelWorld(seed, p => p.currentLevel = level);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        var thumb = new GameRandom(seed + 1225);
        var target = thumb.Range(0.45f, 0.99f);
        var centre = new Vector2(lw.Host.Runtime.ScreenWidth / 2f, lw.Host.Runtime.ScreenHeight / 2f);
        var played = 0;
        while (lw.Gm.GetCurrentGameState() is GameState.Menu or GameState.Started)
        {
            Assert.True(played++ < 60 * 300, "the duel ended within five minutes");
            if (lw.Gm.GetCurrentGameTurn() == GameTurn.Player && lw.Meter.pointer is { } pointer && !pointer.HasStopped()
                && pointer.GetValue() >= target)
            {
                lw.Host.TouchDown(centre);
                lw.Host.TouchUp(centre);
                target = thumb.Range(0.45f, 0.99f);
            }
            lw.Host.Step();
        }
        var won = lw.Gm.GetCurrentGameState() == GameState.LevelSuccess;
        Assert.Equal((frames, p1Hp, p2Hp), (played, lw.P1.GetCurrentHP(), lw.P2.GetCurrentHP()));
        Assert.Equal(p2Hp == 0, won);
    }
}
