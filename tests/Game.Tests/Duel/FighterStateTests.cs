/*
 * Drives the fighters' animation state machine frame by frame through a DuelWorld and checks when
 * it moves from pose to pose. Tests put a fighter in a pose with its Start... methods or a turn
 * change, step the headless host, then read P1State and P2State, the animator's parameters and the
 * turns passed. Timings come from the lengths in FighterAnimatorController, mostly by looking just
 * before and just after a moment. A duel has to be started before its fighters can be read; the
 * first and last tests need none.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Duel;

public sealed class FighterStateTests : IDisposable
{
    private readonly DuelWorld _d = new(seed: 3);

    public void Dispose() => _d.Dispose();

    private HeadlessHost Host => _d.Host;

    [Fact]
    public void TheMachineHasEveryNameTheFightersUse()
    {
        var c = FighterAnimatorController.Controller;
        var states = c.layers[0].states.Select(s => s.name).ToHashSet();
        Assert.Equal(FighterAnim.BaseLayer, c.layers[0].name);
        Assert.Equal(FighterAnim.ReadyToSlap, c.layers[0].defaultState.name);
        // The check runs one way: a name the fighters use must exist in the machine, while the
        // machine may hold further states. The parameters below are treated alike.
        foreach (var s in new[]
                 {
                     FighterAnim.WaitingForGetSlap, FighterAnim.Provoking, FighterAnim.ReadyToSlap, FighterAnim.Slapping, FighterAnim.HappyAfterSlap,
                     FighterAnim.SadAfterSlap, FighterAnim.NormalGetSlapping, FighterAnim.MegaGetSlapping, FighterAnim.Victory,
                 })
            Assert.Contains(s, states);
        var parameters = c.parameters.Select(p => p.name).ToHashSet();
        foreach (var p in new[]
                 {
                     FighterAnim.StartSlap, FighterAnim.IsMegaSlap, FighterAnim.StartGettingSlapped, FighterAnim.WaitForSlap, FighterAnim.IsOpponentSlapStarted,
                     FighterAnim.IsOpponentDead, FighterAnim.ReadyToSlapFlag, FighterAnim.Provoke, FighterAnim.SlapNum, FighterAnim.HappyAfterSlapNumber,
                     FighterAnim.SadAfterSlapNumber, FighterAnim.GetSlappedNumber, FighterAnim.ProvocationNumber, FighterAnim.VictoryFloat,
                 })
            Assert.Contains(p, parameters);
    }

    [Fact]
    public void AWaitingFighterRollsForATauntAtFrame60ThenAtEveryMultipleOf180AndCountsOnThroughIt()
    {
        _d.Start(DuelWorld.Match());
        var animator = _d.P2.GetCharacterAnimator()!;
        // This is the behaviour object of the waiting state itself; its provocationNumber is the
        // running frame count that decides when a taunt is rolled.
        var waiting = animator.GetBehaviour<WaitForGetSlappedState>()!;
        var rollsAt = new List<int>();
        var last = FighterAnim.WaitingForGetSlap;
        for (var i = 0; i < 4000; i++)
        {
            Host.Step();
            var now = _d.P2State;
            // Only the frame that enters the taunt is recorded, so one lasting many frames counts
            // once, and the counter is read where the roll succeeded.
            if (now == FighterAnim.Provoking && last != FighterAnim.Provoking) rollsAt.Add(waiting.provocationNumber);
            last = now;
        }
        Assert.True(rollsAt.Count >= 3, "a few taunts in 4000 frames");
        // 60 needs its own clause as it is no multiple of 180: counts of 60, 180 or 360 pass, 120
        // or 240 would fail.
        Assert.All(rollsAt, n => Assert.True(n == 60 || n % 180 == 0, "a taunt at count " + n));
        // Rising and distinct counts together show that a taunt does not restart the counter; a
        // restart would bring an earlier number such as 60 back.
        Assert.Equal(rollsAt.OrderBy(n => n), rollsAt);
        Assert.Equal(rollsAt.Count, rollsAt.Distinct().Count());
        // a taunt variant of the enemy's own list
        var enemy = GameWorld.Config.EnemyConfigDic[1];
        var seqs = enemy.ProvocationActions.Select(a => CharacterActionManager.GetInstance().GetActionSeqNum(ValueList.ToInt(a)));
        Assert.Contains((int)animator.GetFloat(FighterAnim.ProvocationNumber), seqs);

        // being slapped starts the count over
        _d.P2.StartGettingSlappedAnimation(0.5f);
        // The end of the reaction hands the turn to the enemy. Giving it straight back to the
        // player sends side two into a new wait, which is where the count must begin again.
        Assert.True(Host.StepUntil(() => _d.Gm.GetCurrentGameTurn() == GameTurn.Enemy, 2f));
        _d.Gm.ChangeGameTurn(GameTurn.Player);
        Host.Step();
        Assert.Equal(FighterAnim.WaitingForGetSlap, _d.P2State);
        Assert.InRange(waiting.provocationNumber, 0, 2);
        Assert.False(waiting.isProvokeTriggered);
    }

    [Fact]
    public void LeavingTheGettingSlappedStatePassesTheTurnExactlyOnce()
    {
        _d.Start(DuelWorld.Match());
        var turns = new List<GameTurn>();
        // The listener is added after Start, so the list holds only turns passed from here on.
        _d.Gm.AddListenerToGameTurnChangeEvent(turns.Add);
        _d.P2.StartGettingSlappedAnimation(0.9f);
        Assert.Equal(FighterAnim.MegaGetSlapping, _d.P2State);
        // Stopping 0.05 s short of the end and then stepping 0.1 s brackets the moment: the turn
        // passes when the reaction is left, not when it begins.
        Host.StepSeconds(FighterAnimatorController.MegaGetSlappedLength - 0.05f);
        Assert.Empty(turns);
        Host.StepSeconds(0.1f);
        Assert.Equal(new[] { GameTurn.Enemy }, turns);
        // the turn change put the slapped side in its ready pose and the other side waiting
        Assert.Equal((FighterAnim.WaitingForGetSlap, FighterAnim.ReadyToSlap), (_d.P1State, _d.P2State));
        Assert.Equal(new[] { 100 }, _d.Vibrations);
        // nothing else passes it while the opponent thinks
        Host.StepSeconds(1.5f);
        Assert.Single(turns);
    }

    [Fact]
    public void TheHandLandsHalfWayThroughTheSlapAndTheReactionFollowsTheSlapsOwnMegaFlag()
    {
        // Floor of 0.9 × 20 is 18, so the hit is seen as 500 falling to 482, with plenty left to
        // keep side two alive.
        _d.Start(DuelWorld.Match(dmg1: 20, hp2: 500));
        _d.P1.SetSlapPower(0.9f);
        _d.P1.StartSlapAnimation();
        Host.Step();
        Assert.Equal(FighterAnim.Slapping, _d.P1State);
        // Slap length times the impact fraction gives seconds, and 60 frames a second turns them
        // into frames. One frame has already run, so stepping impactFrames - 2 ends one frame
        // before the impact, and three more end two frames after it.
        var impactFrames = (int)(FighterAnimatorController.SlapLength * FighterAnimatorController.ImpactTime * 60f);
        Host.Step(impactFrames - 2);
        Assert.Equal(500, _d.P2.GetCurrentHP());
        Host.Step(3);
        Assert.Equal(482, _d.P2.GetCurrentHP());
        Assert.True(Host.StepUntil(() => _d.P1State != FighterAnim.Slapping, 1f));
        // 0.9 is above the 0.85 mega limit, hence the happy reaction; the 0.6 slap in the victory
        // test below leads to the sad one.
        Assert.Equal(FighterAnim.HappyAfterSlap, _d.P1State);
        var animator = _d.P1.GetCharacterAnimator()!;
        // StartSlap is a trigger and has been used up by the transition; left set, it would start
        // a second slap later.
        Assert.False(animator.GetBool(FighterAnim.StartSlap));
        // a player's variants come from the owned actions of the type
        var owned = ArchivesManager.get<PlayerData>()!.actionList!.Select(id => CharacterActionManager.GetInstance().idDic[id]).ToList();
        // The variant is stored as a float and cast back to the sequence number. It must be one of
        // the owned mega slaps, because the power made this slap a mega one.
        Assert.Contains((int)animator.GetFloat(FighterAnim.SlapNum), owned.Where(a => a.Type == (int)CharacterActionType.MegaSlap).Select(a => a.Seq));
        Assert.Contains((int)animator.GetFloat(FighterAnim.HappyAfterSlapNumber), owned.Where(a => a.Type == (int)CharacterActionType.HappyAfterSlap).Select(a => a.Seq));
        Assert.True(Host.StepUntil(() => _d.P1State == FighterAnim.WaitingForGetSlap, 1.5f));
    }

    [Fact]
    public void TheReadyFlagBringsAWaitingFighterToItsReadyPoseOnceAndTheFreshMachineStandsReady()
    {
        _d.Start(DuelWorld.Match());
        _d.P2.StartReadyToSlapAnimation();
        Host.Step();
        Assert.Equal(FighterAnim.ReadyToSlap, _d.P2State);
        // consumed: waiting again stays waiting
        _d.P2.StartWaitingForGetSlapAnimation();
        // Several frames are run because a flag left over would pull the fighter out of its wait
        // on one of them.
        Host.Step(5);
        Assert.Equal(FighterAnim.WaitingForGetSlap, _d.P2State);
        // armed while already ready, the flag is dropped by the slap so it cannot jump a later wait
        _d.Gm.ChangeGameTurn(GameTurn.Enemy);
        // The turn change has already put side two in its ready pose, so no transition uses this
        // flag up; the slap that follows has to clear it.
        _d.P2.StartReadyToSlapAnimation();
        _d.P2.SetSlapPower(0.6f);
        _d.P2.StartSlapAnimation();
        Host.Step();
        Assert.Equal(FighterAnim.Slapping, _d.P2State);
        _d.P2.StartWaitingForGetSlapAnimation();
        Host.Step(5);
        Assert.Equal(FighterAnim.WaitingForGetSlap, _d.P2State);
    }

    [Fact]
    public void TheVictoryDanceWaitsForTheWinnersReactionAndPicksItsVariant()
    {
        // Floor of 0.6 × 100 is 60 against 10 hit points, so one normal slap wins the duel.
        _d.Start(DuelWorld.Match(dmg1: 100, hp2: 10));
        _d.P1.SetSlapPower(0.6f);
        _d.P1.StartSlapAnimation();
        Assert.True(Host.StepUntil(() => _d.Arena.Deaths == 1, 1f));
        Assert.Equal(GameState.LevelSuccess, _d.Gm.GetCurrentGameState());
        Assert.True(Host.StepUntil(() => _d.P1State == FighterAnim.SadAfterSlap, 1f));
        // The opponent is already dead here, yet the winner's own reaction plays to its end: still
        // sad 0.1 s before it, dancing 0.1 s after it.
        Host.StepSeconds(FighterAnimatorController.AfterSlapLength - 0.1f);
        Assert.Equal(FighterAnim.SadAfterSlap, _d.P1State);
        Host.StepSeconds(0.2f);
        Assert.Equal(FighterAnim.Victory, _d.P1State);
        var owned = ArchivesManager.get<PlayerData>()!.actionList!.Select(id => CharacterActionManager.GetInstance().idDic[id]);
        Assert.Contains((int)_d.P1.GetCharacterAnimator()!.GetFloat(FighterAnim.VictoryFloat),
            owned.Where(a => a.Type == (int)CharacterActionType.Victory).Select(a => a.Seq));
        // The dance has no way out by itself; five seconds on the winner is still in it.
        Host.StepSeconds(5f);
        Assert.Equal(FighterAnim.Victory, _d.P1State);
    }

    [Fact]
    public void TheClearerResetsItsTriggersOnEntry()
    {
        // The factory below hands this instance to state A. The controller has no transition that
        // could use the triggers up, so if they are off after a step, the clearer's entry did it.
        var clearer = new AnimiationStateClearer { triggerNames = { FighterAnim.Provoke, FighterAnim.ReadyToSlapFlag } };
        var controller = AnimatorController.Create("c").Trigger(FighterAnim.Provoke).Trigger(FighterAnim.ReadyToSlapFlag)
            .BaseLayer(l => l.State("A", 1f, s => s.Loop().Behaviour(() => clearer))).Build();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // Both are set before the first step, in which the machine enters its only state.
        animator.SetTrigger(FighterAnim.Provoke);
        animator.SetTrigger(FighterAnim.ReadyToSlapFlag);
        Host.Step();
        Assert.False(animator.GetBool(FighterAnim.Provoke) || animator.GetBool(FighterAnim.ReadyToSlapFlag));
    }
}
