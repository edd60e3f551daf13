/*
 * Drives the two-player local mode headless, from the launch scene through the menu into the
 * arena, and checks hit points, meter speed, turns, wins, rematch, skin change, settlement page
 * and recorded events. LocalWorld starts the game and leaves it on the menu; a test calls Enter to
 * reach a ready arena, then PressStart to begin the duel, and the order matters because each taps
 * a button the step before it brought up. Turns and blows are forced through the game manager and
 * the fighters instead of being played out, except in the autoplay test, where a driver plays
 * alone. What shows on screen is read only after the host has been stepped.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes;

public sealed class LocalPvpTests
{
    // the whole game from start-up into the two-player arena, the local entry unlocked
    private sealed class LocalWorld : IDisposable
    {
        /// <summary>
        /// Owned by this object: Dispose hands on to it, which is why each test holds its
        /// LocalWorld in a using.
        /// </summary>
        public readonly GameWorld W;

        /// <summary>
        /// The content and the save, with its level set to 3, must be in place before the launch
        /// scene is built. The three steps then carry the game to the menu, where Enter can tap the
        /// local entry straight away.
        /// </summary>
        public LocalWorld(int seed = 5)
        {
            W = new GameWorld(seed);
            GameContent.RegisterAll();
            W.WithSave();
            W.EditPlayer(p => p.currentLevel = 3);
            SceneManager.BuildSceneNow(SceneNames.Launch);
            Host.Step(3);
            // The autoplay test ends by requiring that W.Log holds no error line, so logging has
            // to be on while the duels run.
            Log.Enabled = true;
        }

        public HeadlessHost Host => W.Host;

        public static GameManager Gm => GameManager.Instance!;

        /// <summary>
        /// The manager is null on the menu, so this is looked up at each use; after a second Enter
        /// it must be read again, not kept in a local.
        /// </summary>
        public static LocalPVPManager Mode => (LocalPVPManager)Gm.GameplayManager!;

        public static LocalPVPStage Arena => Mode.currentStage!;

        /// <summary>
        /// Call it from the menu only. It returns with the start panel up and no duel running, so
        /// the stage counters still stand at 0.
        /// </summary>
        public void Enter()
        {
            Host.TapElement("LocalPvpButton");
            // The pattern asks for the local manager with a stage already set before IsReady is
            // called on it, so a null manager or one still loading just means another frame of
            // waiting, up to 15 seconds.
            Assert.True(Host.StepUntil(() => Gm.GameplayManager is LocalPVPManager { currentStage: not null } m && m.IsReady(), 15f), "the two-player arena is ready");
            Host.Step(2);
        }

        public void PressStart()
        {
            Host.TapElement("StartPKButton");
            // a chunky button acts once its press effect has played
            Assert.True(Host.StepUntil(() => Gm.GetCurrentGameState() == GameState.Started, 2f), "the duel started");
        }

        /// <summary>
        /// Tips already counted. HashSet.Add returns false for one it holds, so a tip still open on
        /// a later turn is not counted twice; Add stands last in the filter so that only active
        /// tips with the right name are stored.
        /// </summary>
        private readonly HashSet<UIPopup> _speedUps = new();

        // speed-up tips opened since the last call
        public int NewSpeedUps() => EngineObject.FindObjectsOfType<UIPopup>()
            .Count(p => p.gameObject.activeInHierarchy && p.gameObject.name.StartsWith("SpeedUpTips", StringComparison.Ordinal) && _speedUps.Add(p));

        public void Dispose() => W.Dispose();
    }

    [Theory]
    [InlineData(true, 100, 115)]
    [InlineData(false, 115, 100)]
    public void TheFirstSlapperHas100HitPointsAndTheOther115(bool player1First, int hp1, int hp2)
    {
        using var lw = new LocalWorld();
        lw.Enter();
        // Forces who slaps first, so the expected numbers do not hang on how the arena was
        // entered.
        LocalWorld.Mode.reInitStageInfo(player1First);
        var info = LocalWorld.Mode.GetStageInfo();
        Assert.Equal((player1First, hp1, hp2, 30, 30), (info.isFirst, info.Player1Hp, info.Player2Hp, info.Player1Damage, info.Player2Damage));
        Assert.Equal((LocalPVPManager.DefaultModelId, LocalPVPManager.DefaultModelId), (info.Player1ModelId, info.Player2ModelId));
        Assert.Equal((PrefKeys.DefaultLocalP1Name, PrefKeys.DefaultLocalP2Name), (info.Player1Name, info.Player2Name));
        // skin 2 not owned on a fresh save: side 2 is skin 1
        Assert.Equal(1, info.Player2Id);
    }

    /// <summary>
    /// The expected speeds drop by 0.05 a round: 0.75 - 0.05 x (round - 1) gives 0.65 in round 3,
    /// 0.45 in round 7 and 0.4 in round 8, and from there the speed stays at 0.4. Round 0 gets the
    /// speed of round 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.75f)] // the table has no round 0
    [InlineData(1, 0.75f)]
    [InlineData(3, 0.65f)]
    [InlineData(7, 0.45f)]
    [InlineData(8, 0.4f)] // as many rounds as rows: the last row
    [InlineData(20, 0.4f)]
    public void TheMeterSpeedFollowsTheRoundTable(int round, float speed)
    {
        using var lw = new LocalWorld();
        lw.Enter();
        // The counter is written by hand, so round 20 needs no forty turns; the floats are
        // compared to three decimals.
        LocalWorld.Arena.rounds = round;
        Assert.Equal(speed, LocalWorld.Arena.getCompassAttenuation(), 3);
    }

    [Fact]
    public void TurnsPairIntoRoundsTheLiveMeterFollowsTheTurnAndOnlyTheSideOnTurnCanSlapByKey()
    {
        using var lw = new LocalWorld();
        lw.Enter();
        var mode = LocalWorld.Mode;
        var arena = LocalWorld.Arena;
        var gm = LocalWorld.Gm;
        Assert.False(arena.Compass1!.gameObject.activeSelf || arena.Compass2!.gameObject.activeSelf, "no meter before the duel");
        // Who begins is read, not forced, so the checks below must hold for either side.
        var p1First = mode.GetStageInfo().isFirst;
        lw.PressStart();
        Assert.Equal(GameState.Started, gm.GetCurrentGameState());
        Assert.Equal(p1First ? GameTurn.Player : GameTurn.Enemy, gm.GetCurrentGameTurn());
        // Starting the duel itself opens turn 1, round 1 and duel 1; no turn change is needed to
        // reach these counts.
        Assert.Equal((1, 1, 1), (arena.rounds, arena.playCount, mode.TotalStages));
        Assert.Contains("1302", StatUtil.Record.Ids);

        var rounds = new List<int>();
        var speedUps = new List<int>();
        // PressStart has already opened turn 1, so only turns 2 to 7 flip the side. The round is
        // (turn + 1) / 2 in whole numbers: turn 4 gives 2, turn 5 gives 3.
        for (var turn = 1; turn <= 7; turn++)
        {
            if (turn > 1) gm.ChangeGameTurn(gm.GetCurrentGameTurn() == GameTurn.Player ? GameTurn.Enemy : GameTurn.Player);
            // One frame for the meters and the tip to follow the turn before they are read.
            lw.Host.Step();
            rounds.Add(arena.rounds);
            // Asked on every turn, so that a new tip is put down to the turn that opened it: turns
            // 3, 5 and 7, the first ones of rounds 2, 3 and 4.
            if (lw.NewSpeedUps() > 0) speedUps.Add(turn);
            var p1 = gm.GetCurrentGameTurn() == GameTurn.Player;
            Assert.Equal(p1, arena.Compass1!.gameObject.activeSelf);
            Assert.Equal(!p1, arena.Compass2!.gameObject.activeSelf);
        }
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3, 4 }, rounds);
        Assert.Equal(new[] { 3, 5, 7 }, speedUps);

        // the side off turn presses its keys: nothing; the side on turn: its slap
        var c1 = mode.GetPlayer1Controller()!;
        var c2 = mode.GetPlayer2Controller()!;
        var onTurn = gm.GetCurrentGameTurn() == GameTurn.Player ? c1 : c2;
        var offTurn = onTurn == c1 ? c2 : c1;
        // Side 1 slaps with A or left Shift, side 2 with L or right Shift. The side off turn tries
        // both of its keys, the side on turn only its Shift, so exactly one slap is expected.
        var (offKeys, onKeys) = onTurn == c1 ? ((Key.L, Key.RightShift), (Key.A, Key.LeftShift)) : ((Key.A, Key.LeftShift), (Key.L, Key.RightShift));
        var before = (c1.SlapCount, c2.SlapCount);
        foreach (var key in new[] { offKeys.Item1, offKeys.Item2 })
        {
            lw.Host.Runtime.Input.PressKey(key);
            lw.Host.Step();
        }
        Assert.Equal(before, (c1.SlapCount, c2.SlapCount));
        lw.Host.Runtime.Input.PressKey(onKeys.Item2);
        lw.Host.Step();
        // Compared with the count before the presses, so the check does not depend on earlier
        // slaps.
        Assert.Equal(1, onTurn.SlapCount - (onTurn == c1 ? before.Item1 : before.Item2));
        Assert.Equal(offTurn == c1 ? before.Item1 : before.Item2, offTurn.SlapCount);
    }

    [Fact]
    public void ADeathCountsTheWinOpensTheSettlementAfterTwoSecondsAndTheRematchSwapsTheFirstSlapper()
    {
        using var lw = new LocalWorld();
        lw.Enter();
        var mode = LocalWorld.Mode;
        lw.PressStart();
        var firstWasP1 = mode.GetStageInfo().isFirst;
        // The same fighter is read again after the rematch, which must give it the full hit points
        // of its new role.
        var p2 = mode.GetPlayer2Controller()!.GetCharacter()!;
        // 1000 is more than either 100 or 115, so one blow ends the duel whoever began. State and
        // win count are checked without a step between, so both must change within TakeDamage.
        p2.TakeDamage(1000, false);
        Assert.Equal(GameState.LevelSuccess, LocalWorld.Gm.GetCurrentGameState());
        Assert.Equal((1, 0), (mode.Player1WinStages, mode.Player2WinStages));
        var chat = lw.Host.FindComponent<ChatView>()!;
        lw.Host.Step();
        Assert.True(chat.playerChat1!.gameObject.activeInHierarchy && !chat.playerChat2!.gameObject.activeInHierarchy, "the winner has its say");
        // The page is looked for about 0.4 seconds before the delay is up, and again about 0.2
        // seconds after it.
        lw.Host.StepSeconds(LocalPVPStage.SettlementDelay - 0.4f);
        Assert.Null(lw.Host.FindComponent<UILocalPVPSettlement>());
        lw.Host.StepSeconds(0.6f);
        var page = lw.Host.FindComponent<UILocalPVPSettlement>();
        Assert.NotNull(page);
        Assert.True(page!.player1Prize!.activeSelf && !page.player2Prize!.activeSelf, "the crown is on the winner's side");
        Assert.Equal(Localization.Format("UI/WinTips", PrefKeys.DefaultLocalP1Name), page.title!.text);
        // The event's Result is "1" when side 1 wins and "0" when side 2 does, as the second duel
        // below shows.
        Assert.Equal("1", StatUtil.Record.Last("EnterInterface23")!["Result"]);
        Assert.Equal(1, LocalWorld.Gm.LocalPVPPlayCount);

        lw.Host.TapElement(page.againButton!);
        Assert.True(lw.Host.StepUntil(() => mode.TotalStages == 2, 2f), "the rematch began");
        var info = mode.GetStageInfo();
        // The roles swap whatever the first draw was: a side that began with 100 now has 115 and
        // waits, and the turn goes to the other.
        Assert.Equal(!firstWasP1, info.isFirst);
        Assert.Equal(firstWasP1 ? (115, 100) : (100, 115), (info.Player1Hp, info.Player2Hp));
        Assert.Equal(GameState.Started, LocalWorld.Gm.GetCurrentGameState());
        Assert.Equal(info.isFirst ? GameTurn.Player : GameTurn.Enemy, LocalWorld.Gm.GetCurrentGameTurn());
        Assert.Equal(2, mode.TotalStages);
        Assert.Equal(info.Player2Hp, p2.GetCurrentHP());
        Assert.Contains("ButtonClick231", StatUtil.Record.Ids);

        // side 1 falls: side 2's win, then back to the menu ends the series and a new one starts at 0 : 0
        mode.GetPlayer1Controller()!.GetCharacter()!.TakeDamage(1000, false);
        // Wins add up over the series, so the rematch brings 1 : 1 and not 0 : 1.
        Assert.Equal((1, 1), (mode.Player1WinStages, mode.Player2WinStages));
        lw.Host.Step();
        Assert.True(chat.playerChat2!.gameObject.activeInHierarchy, "side 2's bubble for its win");
        // The first page may still be found, so the wait is for another one that is active; 4
        // seconds leave room for the settlement delay.
        Assert.True(lw.Host.StepUntil(() => EngineObject.FindObjectsOfType<UILocalPVPSettlement>().Any(s => s != page && s.gameObject.activeInHierarchy), 4f));
        Assert.Equal("0", StatUtil.Record.Last("EnterInterface23")!["Result"]);
        lw.Host.TapElement("BackButton");
        // Read from the local taken at the start, because the game manager lets go of the mode on
        // the way back to the menu.
        Assert.True(lw.Host.StepUntil(() => mode.TotalStages == 0, 2f), "the series ended");
        Assert.Equal((0, 0, 0), (mode.TotalStages, mode.Player1WinStages, mode.Player2WinStages));
        // Both must hold before Enter is called again: the menu has to be there for the tap, and
        // the old mode gone so that Enter's wait cannot be met by it.
        Assert.True(lw.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.MainScene && LocalWorld.Gm.GameplayManager is null, 5f));
        Assert.Contains("ButtonClick232", StatUtil.Record.Ids);
        lw.Host.Step(5);
        lw.Enter();
        Assert.Equal((0, 0, 0), (LocalWorld.Mode.TotalStages, LocalWorld.Mode.Player1WinStages, LocalWorld.Mode.Player2WinStages));
    }

    [Fact]
    public void ASkinChangeRebuildsThatSideOnlyAndTheNewFighterIsLinkedAndCounted()
    {
        using var lw = new LocalWorld();
        lw.Enter();
        var mode = LocalWorld.Mode;
        var old1 = mode.GetPlayer1Controller()!.GetCharacter()!;
        var old2 = mode.GetPlayer2Controller()!.GetCharacter()!;
        mode.ChangePlayer2(3);
        // The new fighter is built over some frames, so it is fetched only once the mode is ready
        // again.
        Assert.True(lw.Host.StepUntil(() => mode.IsReady(), 3f));
        lw.Host.Step(2);
        var new2 = mode.GetPlayer2Controller()!.GetCharacter()!;
        Assert.NotSame(old2, new2);
        Assert.Same(old1, mode.GetPlayer1Controller()!.GetCharacter());
        Assert.Equal((3, 3, 3), (mode.GetStageInfo().Player2Id, mode.GetStageInfo().Player2ModelId, new2.Id));
        Assert.True(new2.IsPlayer2);
        // Checked both ways: side 1 was not rebuilt, so its link to the replaced fighter has to be
        // moved to the new one.
        Assert.Equal((old1, new2), (new2.opponent, old1.opponent));
        // the same skin again asks for nothing
        mode.ChangePlayer2(3);
        Assert.Same(new2, mode.GetPlayer2Controller()!.GetCharacter());

        lw.PressStart();
        // The win is counted only if the mode hears of the new fighter's death as it would of the
        // old one's.
        new2.TakeDamage(1000, false);
        Assert.Equal(GameState.LevelSuccess, LocalWorld.Gm.GetCurrentGameState());
        Assert.Equal(1, mode.Player1WinStages);
    }

    /// <summary>
    /// The rows fit 0.5 + (wins1 - wins2) / total, held between 0 and 1. A 1-0 lead gives 1.5 and
    /// stops at 1; 1-3 over four duels gives exactly 0; a total of 0 gives the middle instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 0.5f - 1f / 3f)] // side 2 wins the third duel and leads 2-1
    [InlineData(2, 1, 3, 0.5f + 1f / 3f)]
    [InlineData(1, 1, 2, 0.5f)]
    [InlineData(1, 0, 1, 1f)] // a lead over a single duel fills the bar, no further
    [InlineData(1, 3, 4, 0f)] // side 1 won this one but is still behind: the bar stays on side 2's half
    [InlineData(0, 0, 0, 0.5f)]
    public void TheBalanceBarLeansTowardsTheSideAhead(int wins1, int wins2, int total, float balance) =>
        Assert.Equal(balance, UILocalPVPSettlement.Balance(wins1, wins2, total), 4);

    // three duels and more by the driver alone, from the menu; each settlement's score is checked as it shows
    [Fact]
    public void TheAutoplayDriverPlaysASeriesOfThreeDuelsThroughTheSettlementAndTheEventsFollow()
    {
        using var lw = new LocalWorld(11);
        // The driver is added once the menu is up; from here the test taps nothing itself.
        LocalAutoPlay.Install();
        var driver = lw.Host.FindComponent<LocalAutoPlay>()!;
        var seen = new List<(int W1, int W2, int T, string S1, string S2, float Target, bool P1Won)>();
        UILocalPVPSettlement? last = null;
        var counts = (W1: 0, W2: 0, T: 0);
        // When the current page opened; 0 means that it has been recorded already.
        var shownAt = 0.0;
        // each page's counters as it opens, and its texts and bar once they have finished moving
        bool ThreeDuels()
        {
            // Runs at each check of StepUntil and records pages as a side effect; the value it
            // returns is only whether three are in.
            var now = lw.Host.Runtime.UnscaledTimeSinceStart;
            if (lw.Host.FindComponent<UILocalPVPSettlement>() is { gameObject.activeInHierarchy: true } page
                && LocalWorld.Gm.GameplayManager is LocalPVPManager m)
            {
                if (page != last)
                {
                    last = page;
                    shownAt = now;
                    counts = (m.Player1WinStages, m.Player2WinStages, m.TotalStages);
                }
                else if (shownAt > 0.0 && now - shownAt > UILocalPVPSettlement.ScoreSeconds + 0.1f)
                {
                    // Keeps the later frames of the same page from adding it again, so one
                    // settlement gives one entry.
                    shownAt = 0.0;
                    seen.Add((counts.W1, counts.W2, counts.T, page.player1ScoreText!.text, page.player2ScoreText!.text, page.scoreSlider!.value, page.player1Prize!.activeSelf));
                }
            }
            return seen.Count >= 3;
        }

        // The message is built after the wait has ended, so it tells how far the series got and in
        // which scene it stopped.
        Assert.True(lw.Host.StepUntil(ThreeDuels, 900f), "three duels were played; " + seen.Count + " seen in " + SceneManager.ActiveSceneName);

        foreach (var s in seen)
        {
            // No duel ends in a draw, so the wins of both sides make up the total.
            Assert.Equal(s.T, s.W1 + s.W2);
            Assert.Equal((s.W1.ToString(), s.W2.ToString()), (s.S1, s.S2));
            Assert.Equal(UILocalPVPSettlement.Balance(s.W1, s.W2, s.T), s.Target, 3);
        }
        var events = StatUtil.Record;
        Assert.Equal(seen.Select(s => s.P1Won ? "1" : "0"), events.Events.Where(e => e.Id == "EnterInterface23").Select(e => e.Params["Result"]).Take(3));
        // every duel began on the start panel or through a rematch; every series entered through the menu's entry
        Assert.Equal(3, events.Count("1302") + events.Count("ButtonClick231"));
        Assert.Equal(events.Count("1301"), events.Count("1302"));
        // Each start from the panel but the first follows a return to the menu, and the last
        // series is still open. Two panel starts and one rematch, for example, make three duels
        // with one return.
        Assert.Equal(events.Count("1302") - 1, events.Count("ButtonClick232"));
        Assert.Equal(1, events.Count("1006"));
        Assert.Equal(3, driver.DuelsSeen);
        Assert.Equal(3, LocalWorld.Gm.LocalPVPPlayCount);
        Assert.Empty(lw.W.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }
}
