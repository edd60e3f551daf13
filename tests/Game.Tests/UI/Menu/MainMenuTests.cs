/*
 * Exercises the main menu from its first frame to the modes it starts: the fighter preview, visit
 * reports, locked and open mode entries, PLAY, the title taps, the interstitial and the stage
 * without models. Each test sets up levels, preferences or modes through MenuWorld, calls Open,
 * then taps elements and reads the result from GameManager, the preferences and the recorded
 * events. Whatever the menu must find at its start is set before Open or in its callback, which
 * runs before the first frame.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Menu;

public sealed class MainMenuTests
{
    /// <summary>
    /// The smallest mode that can be installed: it has no fighters and no stage, so PLAY can be
    /// checked by the type of the manager without building a duel.
    /// </summary>
    private sealed class FakeLevelMode : BaseGameplayManager
    {
        protected override void StartGame() { }
        public override ActorController? GetPlayer1Controller() => null;
        public override ActorController? GetPlayer2Controller() => null;
        public override Stage? GetStage() => null;
        protected internal override void SetStage(Stage stage) { }
    }

    [Fact]
    public void TheMenuShowsTheWornSkinsLivePreviewAndTheNameAndPutsTheGameInTheMenuOnThePlayersTurn()
    {
        using var w = new MenuWorld();
        // Skin and name are set before the scene is built, so the preview and the name plate have
        // to pick them up by themselves.
        w.W.Wear(3);
        PlayerManager.Instance.Rename("Slappy");
        var menu = w.Open(() =>
        {
            // A wrong state and turn are forced between build and first frame. The Menu and Player
            // values expected below therefore cannot be leftovers; entering the menu has to set
            // them.
            w.Gm.currentGameState = GameState.LevelFail;
            w.Gm.currentGameTurn = GameTurn.Enemy;
        });
        w.Host.Step();

        var mold = PlayerStaticMold.Instance!;
        // The same texture object is required, which ties the image to what the mold's camera
        // renders and not to a picture of the skin.
        Assert.Same(mold.RenderTexture, menu.img_player!.sprite!.texture);
        Assert.Equal(3, mold.Model!.GetComponentInChildren<FighterRig>()!.modelId);
        Assert.StartsWith("Idle", mold.actionName);
        Assert.Equal("Slappy", menu.text_name!.text);
        Assert.Equal((GameState.Menu, GameTurn.Player), (w.Gm.GetCurrentGameState(), w.Gm.GetCurrentGameTurn()));
        Assert.False(menu.configTips!.gameObject.activeSelf);
        // the preview stands alone on the stage: no second fighter and nothing that duels
        Assert.Null(w.Host.Find("LeftFighter"));
        Assert.Null(w.Host.FindComponent<Character>());
        Assert.NotNull(Camera.main);
        // the upgrade buttons above PLAY, the skin button beside the fighter, and the chooser it opens
        Assert.Equal(UIMenuBuilder.UpgradeSlotSize, menu.UpgradeSlot!.sizeDelta);
        Assert.NotNull(menu.UpgradeSlot.GetComponentInChildren<UIHpUpgrade>());
        Assert.NotNull(menu.UpgradeSlot.GetComponentInChildren<UIDamageUpgrade>());
        Assert.NotNull(menu.SkinButtonSlot!.GetComponentInChildren<UINewSkinButton>());
        Assert.NotNull(menu.CharacterView!.GetComponent<UICharacterView>());
    }

    [Fact]
    public void TheFirstVisitEverIsReportedOnceAndEveryVisitIsReported()
    {
        using var w = new MenuWorld();
        w.Open();
        Assert.Equal(1, w.W.Prefs.GetInt(PrefKeys.FirstInGame));
        SceneManager.LoadScene(SceneNames.MainScene);
        w.Host.Step(3);
        // Two visits took place: the first-visit event stays at one because the preference is
        // already set on the second, while the visit event reaches two.
        Assert.Equal(1, MenuWorld.Events.Count("1002"));
        Assert.Equal(2, MenuWorld.Events.Count("1127"));
    }

    [Fact]
    public void EnteringTheMainSceneAgainPutsTheSurvivingManagerBackInTheMenuOnThePlayersTurn()
    {
        using var w = new MenuWorld();
        w.Open();
        var gm = w.Gm;
        gm.ChangeGameState(GameState.LevelFail);
        gm.ChangeGameTurn(GameTurn.Enemy);
        var states = new List<GameState>();
        // Subscribed after the two forced changes, so the list holds only what the reload causes.
        // One Menu entry is expected, which also rules out a repeated change.
        gm.AddListenerToGameStateChangeEvent(states.Add);

        SceneManager.LoadScene(SceneNames.MainScene);
        w.Host.Step(2);
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal(new[] { GameState.Menu }, states);
        Assert.Equal(GameTurn.Player, gm.GetCurrentGameTurn());
    }

    /// <summary>
    /// The levels to go are the unlock level minus the player's level. Level 4 with PvP from 5
    /// gives 1, so that entry is covered; local from 3 gives -1, so it is open with its badge. The
    /// third row has 0 to go, which counts as open, and the last has both modes started, so neither
    /// badge shows.
    /// </summary>
    [Theory]
    // level, PvP from, local from, PvP started, local started
    [InlineData(4, 5, 3, false, false)]
    [InlineData(5, 5, 8, false, false)]
    [InlineData(5, 5, 5, true, false)]
    [InlineData(40, 5, 3, true, true)]
    public void EachModeEntryIsCoveredWithTheLevelsToGoOrOpenWithItsBadgeUntilFirstStarted(int level, int pvpAt, int localAt, bool pvpStarted, bool localStarted)
    {
        using var w = new MenuWorld(level, pvpAt, localAt);
        // The started flags are written before Open because the badges are checked right after the
        // first frame, with no tap in between.
        if (pvpStarted) w.W.Prefs.SetInt(PrefKeys.StartPvp, 1);
        if (localStarted) w.W.Prefs.SetInt(PrefKeys.StartLocal, 1);
        var menu = w.Open();

        Check(menu.PvpGray!, menu.PvpUnlock!, menu.PvpNew!, pvpAt - level, pvpStarted);
        Check(menu.LocalPvpGray!, menu.LocalPvpUnlock!, menu.LocalPvpNew!, localAt - level, localStarted);

        // Cover and badge exclude each other: the badge needs zero or fewer levels to go and a
        // mode not yet started. The unlock text is compared only while the entry is covered, since
        // its number means nothing afterwards.
        static void Check(GameObject gray, Text unlock, GameObject badge, int toGo, bool started)
        {
            Assert.Equal(toGo > 0, gray.activeInHierarchy);
            if (toGo > 0) Assert.Equal(string.Format(PhraseText.Of("UI/MainUnlock"), toGo), unlock.text);
            Assert.Equal(toGo <= 0 && !started, badge.activeInHierarchy);
        }
    }

    [Fact]
    public void ALockedEntryDoesNothingWhenTapped()
    {
        // Level 4 with both modes from 5 leaves one level to go, the "1" looked for in the unlock
        // text.
        using var w = new MenuWorld(4, pvpAt: 5, localAt: 5);
        // With a mode registered, a tap that got through would leave a gameplay manager behind, so
        // the null check below has something to catch.
        GameManager.RegisterMode(GameMode.LocalPVP, go => go.AddComponent<RecordingLocalMode>());
        var menu = w.Open();
        Assert.Contains("1", menu.PvpUnlock!.text);

        w.Press("PvpButton");
        w.Press("LocalPvpButton");
        w.Host.Step();
        Assert.Null(w.Gm.GameplayManager);
        Assert.Empty(w.Notices());
        Assert.Equal(0, MenuWorld.Events.Count("1114") + MenuWorld.Events.Count("1301"));
        Assert.True(menu.PvpGray!.activeSelf && menu.LocalPvpGray!.activeSelf);
    }

    [Fact]
    public void AnOpenLocalEntryStartsThatModeAndItsBadgeGoesForGood()
    {
        // Level 10 is past both unlock levels, 5 and 3, so the entries start open and still carry
        // their badges.
        using var w = new MenuWorld(10, pvpAt: 5, localAt: 3);
        GameManager.RegisterMode(GameMode.LocalPVP, go => go.AddComponent<RecordingLocalMode>());
        var menu = w.Open();
        Assert.True(menu.LocalPvpNew!.activeSelf);

        w.Press("LocalPvpButton");
        Assert.IsType<RecordingLocalMode>(w.Gm.GameplayManager);
        Assert.Equal(GameMode.LocalPVP, w.Gm.GetCurrentGameMode());
        Assert.False(menu.LocalPvpNew.activeSelf);
        // The stored flag is what keeps the badge away on later visits; the theory above shows
        // that a menu opened with it set has no badge.
        Assert.Equal(1, w.W.Prefs.GetInt(PrefKeys.StartLocal));
        Assert.Equal(1, MenuWorld.Events.Count("1301"));
    }

    [Fact]
    public void AnOpenPvpEntryOpensTheMatchingPopupAndClearsItsBadge()
    {
        using var w = new MenuWorld(10, pvpAt: 5, localAt: 3);
        // Registers a bare popup under the name the menu asks for, so the test depends on the menu
        // opening it and not on what the real one contains.
        PopupTemplates.Register(UIMenu.MatchingPopup, parent =>
        {
            var root = UiFactory.CreateStretched("Matching", parent);
            root.gameObject.AddComponent<UIPopup>();
            return root.gameObject;
        });
        var menu = w.Open();

        w.Press("PvpButton");
        // Matched by the start of the name, so an instance name that carries a suffix still
        // counts.
        Assert.Contains(EngineObject.FindObjectsOfType<UIPopup>(), p => p.gameObject.name.StartsWith(UIMenu.MatchingPopup, StringComparison.Ordinal));
        Assert.False(menu.PvpNew!.activeSelf);
        Assert.Equal(1, w.W.Prefs.GetInt(PrefKeys.StartPvp));
        Assert.Equal(1, MenuWorld.Events.Count("1114"));
    }

    [Fact]
    public void AnOpenLocalEntryStartsItsModeAndClearsItsBadge()
    {
        using var w = new MenuWorld(10, pvpAt: 5, localAt: 3);
        var menu = w.Open();

        w.Press("LocalPvpButton");
        Assert.Equal(GameMode.LocalPVP, w.Gm.GetCurrentGameMode());
        Assert.NotNull(w.Gm.GameplayManager);
        Assert.False(menu.LocalPvpNew!.activeSelf);
        Assert.Equal(1, MenuWorld.Events.Count("1301"));
        // No mode is registered by this test itself, so the start goes through whatever the world
        // has set up, and it must do so without a warning or anything worse in the log.
        Assert.DoesNotContain(w.W.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void PlayStartsTheCampaignOnceThePressEffectEndsAndOtherTapsDoNot()
    {
        using var w = new MenuWorld();
        // Replaces the campaign before Open, so PLAY creates the fake instead of a full level.
        GameManager.RegisterMode(GameMode.Level, go => (BaseGameplayManager)go.AddComponent(new FakeLevelMode()));
        w.Open();

        // Neither the title nor the name plate may act as PLAY. Press waits out the effect each
        // time, so a delayed start would be noticed by the null check.
        w.Press("Title");
        w.Press("NamePlate");
        Assert.Null(w.Gm.GameplayManager);
        w.Press("PlayButton");
        Assert.IsType<FakeLevelMode>(w.Gm.GameplayManager);
        Assert.Equal(GameMode.Level, w.Gm.GetCurrentGameMode());
        Assert.Equal(1, MenuWorld.Events.Count("1113"));
    }

    [Fact]
    public void TheTenthTapOnTheTitleShowsTheRemotePlan()
    {
        using var w = new MenuWorld();
        var menu = w.Open();
        // The backend is switched once the menu is already open, so the text cannot come from a
        // value read while the menu started.
        var remote = new EditorRemoteConfigManager();
        remote.defaultConfig["plan"] = "B7";
        RemoteConfigManager.Instance!.UseBackend(remote);

        // Stops one tap short of the limit to pin the exact count: the tips must still be hidden
        // here, and the single tap after the loop must show them.
        for (var i = 0; i < UIMenu.TipsTaps - 1; i++)
        {
            w.Host.TapElement("TitleTaps");
            w.Host.Step();
        }
        Assert.False(menu.configTips!.gameObject.activeInHierarchy);
        w.Host.TapElement("TitleTaps");
        w.Host.Step();
        Assert.True(menu.configTips.gameObject.activeInHierarchy);
        Assert.Equal("B7", menu.configTips.text);
    }

    /// <summary>
    /// One finished match shows no interstitial and the count stays at 1. Two matches show one and
    /// the count goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void AfterMoreThanOneMatchTheMenuAsksForAnInterstitialWhoseCloseResetsTheCount(int finished, int shown)
    {
        using var w = new MenuWorld();
        var ads = new HeldAds();
        // Configuration, clock, ads and finished matches are all in place before the first frame,
        // so the menu meets them when it starts.
        w.Open(() =>
        {
            var remote = new EditorRemoteConfigManager();
            remote.defaultConfig["adCd"] = 0;
            remote.defaultConfig["adDelay"] = 0;
            RemoteConfigManager.Instance!.UseBackend(remote);
            // A clock moved by hand lets ten seconds pass for the ad conditions without stepping
            // any frames.
            var clock = new ManualClock();
            DateUtil.Clock = clock;
            ads.updateAdCd(0, 0, 2);
            // past the quiet time the display conditions keep after a video
            clock.Advance(10);
            Ad.AdManager.Instance!.adManager = ads;
            for (var i = 0; i < finished; i++) w.Gm.OnGameFinished();
        });
        // Runs a little past the ad loading time, so in the one-match case the absence of an
        // interstitial is a decision and not just a wait cut short.
        w.Host.StepSeconds(Ad.AdManager.LoadAdsSeconds + 0.2f);
        Assert.Equal(shown, ads.Interstitials);
        Assert.Equal(shown == 1 ? 0 : finished, w.Gm.PlayCount);
    }

    [Fact]
    public void WithoutFighterModelsTwoHandsTakeTheStageAndTheMenuStillWorks()
    {
        using var w = new MenuWorld();
        try
        {
            // Has to follow the MenuWorld constructor, which registers the content, and precede
            // Open, which builds the stage from it.
            Resources.Clear();
            var menu = w.Open();
            Assert.NotNull(w.Host.Find("LeftHand"));
            Assert.NotNull(w.Host.Find("RightHand"));
            Assert.NotNull(w.Host.Find("PlayButton"));
            Assert.Equal(PlayerManager.Instance.GetName(), menu.text_name!.text);
        }
        finally
        {
            // Resources is static and outlives this world, so the content is registered again even
            // when an assertion fails; otherwise later tests would run without models.
            GameContent.RegisterAll();
        }
    }
}
