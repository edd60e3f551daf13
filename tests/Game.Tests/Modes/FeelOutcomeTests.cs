/*
 * Plays the same seeded duel twice, first with effects off and then with them on, and demands the
 * same hits on the same frames and the same end. World prepares a run, Play drives side one and
 * records a Run, and AssertSameDuel compares the two. Each run builds its own world and disposes
 * it before the next begins, so the seed and the effects switch are the inputs that matter.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Modes;

/// <summary>The mega slap's show changes nothing the rules decide: the same seed gives the same duel with it and without.</summary>
public sealed class FeelOutcomeTests
{
    // the player's aims, turn after turn: perfect, mega, weak, good
    private static readonly float[] Aims = [0.99f, 0.9f, 0.55f, 0.78f];

    /// <summary>
    /// HitStopSeen is gathered over the whole duel, while Squashed only says whether a CheekSquash
    /// object exists once the duel is over.
    /// </summary>
    private sealed record Run(List<(int Frame, int Hp1, int Hp2)> Hits, GameState Result, int EndFrame, bool HitStopSeen, bool Squashed);

    private static LevelWorld World(int seed, int level, bool effects)
    {
        var w = new LevelWorld(seed, p => p.currentLevel = level);
        w.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        w.W.Prefs.SetInt(PrefKeys.ShowUpTutorial, 1);
        // The switch is reached through a shared Current object, so each run sets it explicitly,
        // also to false, before play begins.
        FeelSwitch.Current.Effects = effects;
        return w;
    }

    // plays side 1 by the aims until the duel ends, noting every change of hit points with its frame
    private static Run Play(LevelWorld w)
    {
        var gm = w.Gm;
        var hits = new List<(int, int, int)>();
        // No real hit points match this start value, so the first entry in hits is the opening
        // state of both fighters.
        var last = (-1, -1);
        var turn = 0;
        var hitStop = false;
        var deadline = w.Host.Runtime.UnscaledTimeSinceStart + 400f;
        while (gm.GetCurrentGameState() is GameState.Menu or GameState.Started)
        {
            Assert.True(w.Host.Runtime.UnscaledTimeSinceStart < deadline, "the duel ended in time");
            var mode = gm.GameplayManager!;
            var p1 = mode.GetPlayer1Controller()?.GetCharacter();
            var p2 = mode.GetPlayer2Controller()?.GetCharacter();
            // Either fighter can be missing while the mode is still setting up, and such passes
            // record nothing.
            if (p1 is not null && p2 is not null && (p1.GetCurrentHP(), p2.GetCurrentHP()) != last)
            {
                last = (p1.GetCurrentHP(), p2.GetCurrentHP());
                hits.Add((Time.frameCount, last.Item1, last.Item2));
            }
            hitStop |= HitStop.Current.Running;
            var meter = mode.GetStage()?.Compass1;
            if (gm.GetCurrentGameTurn() == GameTurn.Player && meter is { pointer: { } p } && meter.gameObject.activeInHierarchy && !p.HasStopped())
            {
                // The index moves on only with a tap, so the fifth slap starts the list again at
                // 0.99.
                var aim = Aims[turn % Aims.Length];
                var v = p.GetValue();
                // High aims accept anything at or above them, while lower ones need a reading
                // within 0.02: 0.78 accepts about 0.76 to 0.80.
                if (aim >= 0.9f ? v >= aim : MathF.Abs(v - aim) <= 0.02f)
                {
                    turn++;
                    w.Host.TapCentre();
                    // Goes back to the checks at the top without the extra step below.
                    continue;
                }
            }
            w.Host.Step();
        }
        return new Run(hits, gm.GetCurrentGameState(), Time.frameCount, hitStop, EngineObject.FindObjectOfType<CheekSquash>() is not null);
    }

    private static void AssertSameDuel(Run off, Run on)
    {
        Assert.False(off.HitStopSeen || off.Squashed, "no show while effects are off");
        // Proves that the second run really had effects to compare, since two runs without any
        // would match trivially.
        Assert.True(on.HitStopSeen && on.Squashed, "the mega slaps were shown");
        Assert.True(off.Hits.Count > 2, "a duel of several hits");
        Assert.Equal(off.Hits, on.Hits);
        // The end frame is compared too, so a show that held the duel back by a single frame would
        // fail here.
        Assert.Equal((off.Result, off.EndFrame), (on.Result, on.EndFrame));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(11, 5)]
    [InlineData(29, 9)]
    public void ALevelDuelEndsAlikeWithTheShowOnAndOff(int seed, int level)
    {
        Run RunOnce(bool effects)
        {
            using var w = World(seed, level, effects);
            w.PressPlay();
            return Play(w);
        }
        AssertSameDuel(RunOnce(false), RunOnce(true));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void ARatedDuelEndsAlikeWithTheShowOnAndOff(int seed)
    {
        Run RunOnce(bool effects)
        {
            using var w = World(seed, 6, effects);
            // A rated duel starts straight from the game manager, without the play button, so the
            // test waits for Started itself.
            w.Gm.EnemyName = "Rival";
            w.Gm.StartGame(GameMode.PVP);
            Assert.True(w.Host.StepUntil(() => w.Gm.GetCurrentGameState() == GameState.Started, 20f), "the rated duel started");
            return Play(w);
        }
        AssertSameDuel(RunOnce(false), RunOnce(true));
    }
}
