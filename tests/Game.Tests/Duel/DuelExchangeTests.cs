/*
 * Plays one whole duel from the menu to a death, once with real models and once without, and
 * checks hit points, turns, states and analytics events after each slap. The player's side is
 * played by taps and the enemy acts by itself, so the loop alternates between tapping and waiting
 * for the turn to come back. Powers are read from the fighters after each slap and the expected
 * damage is worked out from them.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Tests.Duel;

public sealed class DuelExchangeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScriptedExchangeEndsInOneDeathWithTheRightHitPointsTurnsAndEvents(bool realModels)
    {
        using var d = new DuelWorld(seed: 7, realModels);
        Exchange(d);
    }

    private static void Exchange(DuelWorld _d)
    {
        _d.Start(DuelWorld.Match(hp1: 100, dmg1: 30, enemyId: 1, hp2: 70, dmg2: 25));
        var host = _d.Host;
        var turns = new List<GameTurn>();
        _d.Gm.AddListenerToGameTurnChangeEvent(turns.Add);
        Assert.Equal(GameState.Menu, _d.Gm.GetCurrentGameState());
        Assert.Equal(FighterAnim.ReadyToSlap, _d.P1State);
        Assert.Equal(FighterAnim.WaitingForGetSlap, _d.P2State);

        var survivedSlaps = 0;
        var playerSlaps = 0;
        // Uneven waits make the taps catch the moving meter at different places, so the powers
        // vary from slap to slap.
        var waits = new[] { 7, 23, 41, 13, 30, 3 };
        // Twenty is only a guard against an endless loop. The weakest slap takes floor(0.5 × 30) =
        // 15, so the enemy's 70 hit points last five player slaps at most.
        for (var exchange = 0; exchange < 20 && _d.Arena.Deaths == 0; exchange++)
        {
            // the player's turn: wait a little, tap, and the enemy loses floor(power × damage)
            host.Step(waits[exchange % waits.Length]);
            var before = _d.P2.GetCurrentHP();
            host.TapCentre();
            Assert.Equal(GameState.Started, _d.Gm.GetCurrentGameState());
            playerSlaps++;
            var power = _d.P1.slapPower;
            Assert.InRange(power, 0.5f, 1f);
            // Floored first and then doubled from 0.975 on: 0.98 × 30 = 29.4 gives 29 and so 58.
            var expected = (int)MathF.Floor(power * 30) * (power >= 0.975f ? 2 : 1);
            // A second tap in the same turn must change nothing; the damage and the slap count
            // below still allow for one slap only.
            host.TapCentre();
            Assert.True(host.StepUntil(() => _d.Gm.GetCurrentGameTurn() == GameTurn.Enemy || _d.Arena.Deaths > 0, 4f));
            Assert.Equal(Math.Max(0, before - expected), _d.P2.GetCurrentHP());
            if (_d.Arena.Deaths > 0) break;
            survivedSlaps++;
            Assert.Equal(survivedSlaps, turns.Count);

            // the enemy's turn: it waits, slaps with a drawn power, and the player loses floor(power × damage)
            var hp1 = _d.P1.GetCurrentHP();
            // The old power is kept so that a new draw can be noticed. The Slapping state covers a
            // draw that happens to equal the last one.
            var enemyPower = _d.P2.slapPower;
            Assert.True(host.StepUntil(() => _d.P2.slapPower != enemyPower || DuelWorld.State(_d.P2) == FighterAnim.Slapping, 6f));
            Assert.True(host.StepUntil(() => _d.Gm.GetCurrentGameTurn() == GameTurn.Player || _d.Arena.Deaths > 0, 6f));
            // The enemy's damage is expected without doubling, however high its power.
            Assert.Equal(Math.Max(0, hp1 - (int)MathF.Floor(_d.P2.slapPower * 25)), _d.P1.GetCurrentHP());
            if (_d.Arena.Deaths > 0) break;
            survivedSlaps++;
            Assert.Equal(survivedSlaps, turns.Count);
            // The turn changes before the player's animation is ready, so the next exchange waits
            // for that state before it taps.
            Assert.True(host.StepUntil(() => _d.P1State == FighterAnim.ReadyToSlap, 1f));
        }

        Assert.Equal(1, _d.Arena.Deaths);
        var winnerState = _d.P1.GetCurrentHP() > 0 ? GameState.LevelSuccess : GameState.LevelFail;
        Assert.Equal(winnerState, _d.Gm.GetCurrentGameState());
        // the kill passes no turn, and nothing passes it afterwards
        host.StepSeconds(4f);
        Assert.Equal(survivedSlaps, turns.Count);
        var winner = winnerState == GameState.LevelSuccess ? (Character)_d.P1 : _d.P2;
        Assert.Equal(FighterAnim.Victory, DuelWorld.State(winner));
        Assert.Equal(playerSlaps, _d.Mode.Player1.SlapCount);
        // One event per counted slap also shows that the extra taps reported nothing.
        Assert.Equal(Enumerable.Repeat("1402", playerSlaps), StatUtil.Record.Ids.Where(id => id.StartsWith("14")));
        // no exception, no missing state, parameter or clip receiver along the way
        Assert.DoesNotContain(_d.W.Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }
}
