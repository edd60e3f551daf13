/*
 * Checks which HUD panels are on in the campaign, rated and two-player modes as the game state
 * changes, along with analytics counts, the upgrade lesson, the interstitial and allocation per
 * frame. Campaign tests mostly run on a HudDuel, which saves a level and presses play, while the
 * other modes enter through EnterArenaIn. State then moves by taps, by RestartGame or directly
 * through ChangeGameState, and the host must step before animator states or a scene change can be
 * read. The HUD and the analytics record are reached through statics, so a test disposes its world
 * when it ends.
 */
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Hud;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters to the
/// allocation count at the end of this class.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class InGameHudTests
{
    /// <summary>
    /// A missing panel counts as off, and only the panel's own switch is read, not whether its
    /// parents are active.
    /// </summary>
    private static bool On(GameObject? panel) => panel is not null && panel.activeSelf;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ALevelShowsThePreMatchScreenUntilTheFirstTapThenTheDuelsPanelsSlideIn(int level, bool upgrades)
    {
        using var d = new HudDuel(level);
        var hud = d.Hud;
        Assert.True(On(hud.startGameImg) && On(hud.topPanel) && On(hud.funcPanel) && On(hud.abilityPanel) && On(hud.moneyPanel));
        Assert.False(On(hud.hpPanel) || On(hud.localPVPPanel));
        Assert.Equal(upgrades, On(hud.upgradePanel));
        Assert.True(hud.animator!.enabled);
        Assert.Equal(InGameUIManager.IdleState, hud.animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(1, d.Stats.Count("EnterLevel"));
        Assert.Equal("" + level, d.Stats.Last("EnterInterface10")!["Level"]);

        d.Host.TapCentre();
        Assert.Equal(GameState.Started, d.L.Gm.GetCurrentGameState());
        Assert.False(On(hud.startGameImg) || On(hud.topPanel) || On(hud.funcPanel));
        Assert.True(On(hud.hpPanel));
        Assert.Equal(1, d.Stats.Count("EnterInterface11"));
        // the cards come down from above the screen and settle where they were laid out
        var cards = (RectTransform)hud.hpPanel!.transform;
        // The tap only requests the new state; after one frame the animator is in it and the cards
        // are near the start of their slide.
        d.Host.Step();
        Assert.Equal(InGameUIManager.StartGameState, hud.animator.GetCurrentAnimatorStateInfo(0).name);
        var early = cards.anchoredPosition.Y;
        d.Host.StepSeconds(HudAnimatorController.SlideSeconds + 0.1f);
        var rest = cards.anchoredPosition.Y;
        // Y grows upwards: with a rest of -150 the early reading has to be above -50.
        Assert.True(early > rest + 100f, $"slid from {early} to {rest}");
        Assert.Equal(-150f, rest, 0.5f);
    }

    [Fact]
    public void BackToThePreMatchScreenTheHudAsksForTheUpgradeTutorialAndReportsTheScreen()
    {
        using var d = new HudDuel(3);
        // HudDuel marks the lesson as already shown, so the flag is cleared here before the return
        // to the pre-match screen can open it.
        d.L.W.Prefs.SetInt(PrefKeys.ShowUpTutorial, 0);
        d.Host.TapCentre();
        d.L.Mode.RestartGame();
        d.Host.Step();
        var hud = d.Hud;
        Assert.True(On(hud.startGameImg) && On(hud.topPanel) && !On(hud.hpPanel));
        Assert.Equal(InGameUIManager.IdleState, hud.animator!.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(1, d.Stats.Count("1128"));
        // One report comes from entering the level, the second from the restart.
        Assert.Equal(2, d.Stats.Count("EnterInterface10"));
        // the lesson opens over the damage upgrade button, counted as shown, and goes with the first damage upgrade
        d.Host.Step(2);
        Assert.Equal(1, d.L.W.Prefs.GetInt(PrefKeys.ShowUpTutorial));
        var lesson = d.Host.FindComponent<UIUpgradeTutorial>();
        Assert.NotNull(lesson);
        GoldManager.Instance.AddGold(1000);
        // The longer of the two waits is taken, so the mask has finished and the button has slid
        // into place before the tap.
        d.Host.StepSeconds(Math.Max(UIUpgradeTutorial.MaskSeconds, HudAnimatorController.SlideSeconds));
        d.Press(GameObject.Find("DamageUpgradeGold"));
        // HudDuel saves damage level 1, so 2 means exactly one upgrade went through.
        Assert.Equal(2, PlayerManager.Instance.GetCurrentDamageLevel());
        d.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.Null(d.Host.FindComponent<UIUpgradeTutorial>());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void BackOnThePreMatchScreenAnInterstitialIsAskedForAfterMoreThanOneMatchAndItsCloseResetsTheCount(int finished, int shown)
    {
        using var d = new HudDuel(2);
        var remote = new EditorRemoteConfigManager();
        // With both settings at zero and the clock moved on below, the number of finished matches
        // is what separates the two cases.
        remote.defaultConfig["adCd"] = 0;
        remote.defaultConfig["adDelay"] = 0;
        RemoteConfigManager.Instance!.UseBackend(remote);
        var clock = new ManualClock();
        DateUtil.Clock = clock;
        var ads = d.HoldAds();
        // past the quiet time the display conditions keep after a video
        clock.Advance(10);
        // Finished matches are reported straight to the game manager, which raises PlayCount
        // without a duel being played out.
        for (var i = 0; i < finished; i++) d.L.Gm.OnGameFinished();
        d.Host.TapCentre();
        d.L.Mode.RestartGame();
        d.Host.StepSeconds(AdManager.LoadAdsSeconds + 0.2f);
        Assert.Equal(shown, ads.Interstitials);
        // HeldAds closes an interstitial at once, so two matches show one and the count drops to
        // 0; a single match shows none and the count stays 1.
        Assert.Equal(shown == 1 ? 0 : finished, d.L.Gm.PlayCount);
    }

    /// <summary>
    /// The first row meets the conditions; the rows after it each change one input (level, hit
    /// point level, damage level, shown flag), and that alone must keep the lesson shut.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, 0, true)]
    [InlineData(2, 1, 1, 0, false)]
    [InlineData(3, 2, 1, 0, false)]
    [InlineData(3, 1, 2, 0, false)]
    [InlineData(3, 1, 1, 1, false)]
    public void TheUpgradeTutorialOpensOnceFromLevel3WhileNothingWasUpgraded(int level, int hpLevel, int damageLevel, int shown, bool opens)
    {
        using var lw = new LevelWorld(save: p =>
        {
            p.currentLevel = level;
            p.hpLevel = hpLevel;
            p.damageLevel = damageLevel;
        });
        // A bare popup under the tutorial's name is enough here, since only the number of openings
        // is checked and not the lesson's content.
        PopupTemplates.Register("UpgradeTutorial", p =>
        {
            var root = UiFactory.CreateStretched("UpgradeTutorial", p);
            root.gameObject.SetActive(false);
            root.gameObject.AddComponent<UIPopup>();
            return root.gameObject;
        });
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.W.Prefs.SetInt(PrefKeys.ShowUpTutorial, shown);
        lw.PressPlay();
        // The second call must open nothing, because the first opening has already set the shown
        // flag.
        InGameUIManager.Instance!.TryToShowUpgradeTutorial();
        InGameUIManager.Instance.TryToShowUpgradeTutorial();
        var opened = UIPopupManager.Instance!.GetComponentsInChildren<UIPopup>().Count(p => p.name.StartsWith("UpgradeTutorial", StringComparison.Ordinal));
        Assert.Equal(opens ? 1 : 0, opened);
        // A refusal leaves the flag as it was, so a lesson held back at level 2 can still open
        // later.
        Assert.Equal(opens ? 1 : shown, lw.W.Prefs.GetInt(PrefKeys.ShowUpTutorial));
    }

    // the rated and two-player modes do not exist yet: their arena is entered with the mode set on the game manager
    private static InGameUIManager EnterArenaIn(LevelWorld lw, GameMode mode)
    {
        // The mode has to be set before the scene is built, because the HUD picks its panels for
        // the mode as it starts; the two frames afterwards let it do so.
        lw.Gm.ChangeGameMode(mode);
        SceneManager.BuildSceneNow(SceneNames.Gym);
        lw.Host.Step(2);
        return InGameUIManager.Instance!;
    }

    [Fact]
    public void TheRatedModeHidesTheCampaignTopShowsTheRoundAndTheCardsOnlyMidDuel()
    {
        using var lw = new LevelWorld();
        var hud = EnterArenaIn(lw, GameMode.PVP);
        Assert.False(hud.animator!.enabled);
        Assert.False(On(hud.topPanel) || On(hud.abilityPanel) || On(hud.startGameImg) || On(hud.upgradePanel) || On(hud.hpPanel));
        Assert.True(On(hud.roundTips!.gameObject));
        hud.OnRoundStarted(2);
        Assert.Equal(string.Format(PhraseText.Of("UI/RoundTips"), 2), hud.roundTips.tips!.text);

        // Changing the state directly makes the HUD react without a slap or a real opponent.
        lw.Gm.ChangeGameState(GameState.Started);
        Assert.True(On(hud.hpPanel));
        Assert.Equal(1, Stats().Count("EnterInterface12"));
        lw.Gm.ChangeGameState(GameState.LevelSuccess);
        Assert.False(On(hud.hpPanel));
    }

    [Fact]
    public void TheTwoPlayerModeSwapsGoldForItsPanelAndReportsItsFirstMenuOnce()
    {
        using var lw = new LevelWorld();
        var hud = EnterArenaIn(lw, GameMode.LocalPVP);
        var stats = Stats();
        Assert.False(hud.animator!.enabled);
        Assert.False(On(hud.moneyPanel) || On(hud.roundTips!.gameObject) || On(hud.hpPanel) || On(hud.abilityPanel));
        Assert.True(On(hud.localPVPPanel));
        // The preference remembers that this menu has been seen, which is what keeps event 1006 at
        // one.
        Assert.Equal(1, lw.W.Prefs.GetInt(PrefKeys.FirstLocalMenu));
        Assert.Equal(1, stats.Count("1006"));
        Assert.Equal(1, stats.Count("EnterInterface30"));

        lw.Gm.ChangeGameState(GameState.Started);
        Assert.False(On(hud.topPanel) || On(hud.localPVPPanel));
        Assert.True(On(hud.hpPanel));
        Assert.Equal(1, stats.Count("EnterInterface13"));
        hud.OnRoundStarted(3);
        Assert.True(On(hud.roundTips.gameObject));

        lw.Gm.ChangeGameState(GameState.Menu);
        Assert.True(On(hud.topPanel) && On(hud.localPVPPanel));
        Assert.False(On(hud.hpPanel) || On(hud.moneyPanel));
        // Returning to the menu reports the screen a second time, but the first-visit event does
        // not repeat.
        Assert.Equal(1, stats.Count("1006"));
        Assert.Equal(2, stats.Count("EnterInterface30"));
    }

    [Fact]
    public void TheLevelIgnoresRoundsAndBackLeavesForTheMainScene()
    {
        using var d = new HudDuel(2);
        d.Hud.OnRoundStarted(2);
        Assert.False(On(d.Hud.roundTips!.gameObject));
        d.Hud.Back();
        d.Host.Step(2);
        Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);
        // The HUD belongs to the arena, so its static instance must be cleared once the scene is
        // gone.
        Assert.Null(InGameUIManager.Instance);
    }

    private static AnalyticsRecord Stats() => StatUtil.Record;

    [Fact]
    public void ADuelFrameWithTheHudAllocatesNothingOnceWarm()
    {
        // the duel itself allocates a little after the opponent's taunt; the same stretch of the same seeded duel is
        // measured with the HUD on and with it switched off, and the HUD may add nothing
        static long Stretch(bool hudOn)
        {
            using var d = new HudDuel(2);
            d.ToEnemyTurn(playerHp: 500, enemyDamage: 10);
            // A base damage of 30 falls short of 40 hit points, a position in which the damage-up
            // is offered, as the assert below confirms.
            d.ToPlayerTurn(enemyHp: 40, playerDamage: 30);
            // the player's turn with the cards up, the meter swinging and the highlighted damage-up pulsing
            Assert.True(d.DamageUp.IsOffered && d.DamageUp.eff!.activeSelf);
            // Both runs warm up for 60 frames with the HUD on, so first-use allocations stay out
            // of the count; the switch comes only afterwards, with 5 frames to settle.
            d.Host.Step(60);
            if (!hudOn) d.Hud.gameObject.SetActive(false);
            d.Host.Step(5);
            long allocated = 0;
            for (var i = 0; i < 240; i++)
            {
                // a frame that writes a log line is left out: the test keeps the log on, the game switches it off
                var lines = d.L.W.Log.Lines.Count;
                // The counter covers this thread only, so work on other threads does not disturb
                // the difference.
                var before = GC.GetAllocatedBytesForCurrentThread();
                d.Host.Step();
                if (d.L.W.Log.Lines.Count == lines) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Nobody taps during the stretch; had the turn changed, the two runs would no longer
            // be measuring the same thing.
            Assert.Equal(GameTurn.Player, d.L.Gm.GetCurrentGameTurn());
            return allocated;
        }

        // The totals are compared with each other and not with zero: if the duel alone allocates
        // 96 bytes, the run with the HUD must also give 96.
        Assert.Equal(Stretch(hudOn: false), Stretch(hudOn: true));
    }
}
