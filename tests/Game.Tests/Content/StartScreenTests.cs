/*
 * Checks the main scene as the player meets it: the start screen's texts and play button, the two
 * figures on the stage, and the game manager's return to the menu. Save data, language or mode are
 * set first, then the scene is built and stepped, and the result is read from the objects found in
 * the host. Registered resources are shared between tests, so the one that clears them has to
 * register them again.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.UI;

namespace SlapDuel.Tests.Content;

public sealed class StartScreenTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public StartScreenTests() => GameContent.RegisterAll();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Stands in for the campaign so that pressing play can be observed without a stage or
    /// fighters: starting does nothing and each getter returns null.
    /// </summary>
    private sealed class FakeLevelMode : BaseGameplayManager
    {
        protected override void StartGame() { }
        public override ActorController? GetPlayer1Controller() => null;
        public override ActorController? GetPlayer2Controller() => null;
        public override Stage? GetStage() => null;
        protected internal override void SetStage(Stage stage) { }
    }

    /// <summary>
    /// The third row covers a saved level past the last one: 99 is shown as level 40, in chapter
    /// 10.
    /// </summary>
    [Theory]
    [InlineData("en", 6, "LEVEL 6", "Chapter 2: Back Alley")]
    [InlineData("zh", 6, "第 6 关", "第2章：后街小巷")]
    [InlineData("en", 99, "LEVEL 40", "Chapter 10: Throne Room")]
    public void ShowsTheTitleTheSavedLevelAndAPulsingPlayButton(string language, int saved, string level, string chapter)
    {
        // Has to come before the scene is built, so that the screen's texts are made in this
        // language.
        Localization.SetLanguage(language);
        _w.EditPlayer(p => p.currentLevel = saved);
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step();

        var screen = _w.Host.FindComponent<StartScreen>()!;
        Assert.Equal(PhraseText.Of("UI/GameTitle"), screen.title!.text);
        Assert.Equal(level, screen.levelText!.text);
        Assert.Equal(chapter, screen.chapterText!.text);
        Assert.True(screen.playButton!.IsInteractable());

        var pulse = _w.Host.Find("PlayPulse")!.transform;
        _w.Host.StepSeconds(0.3f);
        Assert.True(pulse.localScale.X > 1.01f, "the play button breathes");
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void EnteringTheMainSceneAgainPutsTheSurvivingManagerBackInTheMenuOnThePlayersTurn()
    {
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step();
        var gm = GameManager.Instance!;
        // Leaves the menu and the player's turn first, so that going back is a real change that
        // raises events. The listeners are added after this, and so record only what the reload
        // causes.
        gm.ChangeGameState(GameState.LevelFail);
        gm.ChangeGameTurn(GameTurn.Enemy);
        var states = new List<GameState>();
        var turns = new List<GameTurn>();
        gm.AddListenerToGameStateChangeEvent(states.Add);
        gm.AddListenerToGameTurnChangeEvent(turns.Add);

        SceneManager.LoadScene(SceneNames.MainScene);
        _w.Host.Step(2);
        // The manager outlives the scene change. The checks below also demand exactly one event of
        // each kind, so a repeated reset would fail.
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal(new[] { GameState.Menu }, states);
        Assert.Equal(new[] { GameTurn.Player }, turns);
    }

    [Fact]
    public void PressingPlayStartsTheCampaignOnceThePressEffectEnds()
    {
        // Registered before play is pressed; the builder adds the fake to the object it is handed.
        GameManager.RegisterMode(GameMode.Level, go => (BaseGameplayManager)go.AddComponent(new FakeLevelMode()));
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step();
        var gm = GameManager.Instance!;

        // A tap beside the button gets the same 0.3 seconds as the real press below, so the
        // missing mode is due to where the tap landed and not to too short a wait.
        _w.Host.TapElement(_w.Host.Find("Title")!);
        _w.Host.StepSeconds(0.3f);
        Assert.Null(gm.GameplayManager);

        _w.Host.TapElement("PlayButton");
        _w.Host.StepSeconds(0.3f);
        Assert.IsType<FakeLevelMode>(gm.GameplayManager);
        Assert.Equal(GameMode.Level, gm.GetCurrentGameMode());
    }

    [Fact]
    public void TheStageShowsThePlayersSkinFacingTheNextOpponentAndNeitherDuels()
    {
        _w.Wear(3);
        // level 2's opponent is enemy 2, model 14
        _w.EditPlayer(p => p.currentLevel = 2);
        SceneManager.BuildSceneNow(SceneNames.MainScene);
        _w.Host.Step();
        var left = _w.Host.Find("LeftFighter")!.transform;
        var right = _w.Host.Find("RightFighter")!.transform;
        Assert.Equal(3, left.GetComponentInChildren<FighterRig>()!.modelId);
        Assert.Equal(14, right.GetComponentInChildren<FighterRig>()!.modelId);
        // The figures are bare models without a Character, and the hands that stand in for missing
        // models must not appear beside them.
        Assert.Null(_w.Host.FindComponent<Character>());
        Assert.Null(_w.Host.Find("LeftHand"));
        // turned towards each other and a little towards the camera
        var camera = Camera.main!.transform.position;
        // For a unit vector a dot product above 0.5 means less than 60 degrees away from the axis
        // towards the opponent. The positive second product puts the camera in front of the figure
        // rather than behind it.
        Assert.True(Vector3.Dot(left.forward, Vector3.UnitX) > 0.5f && Vector3.Dot(left.forward, camera - left.position) > 0f);
        Assert.True(Vector3.Dot(right.forward, -Vector3.UnitX) > 0.5f && Vector3.Dot(right.forward, camera - right.position) > 0f);
    }

    [Fact]
    public void WithoutFighterModelsTwoHandsTakeTheStage()
    {
        try
        {
            // Removes the fighter models along with all other resources, which makes the stage
            // fall back to the hands.
            Resources.Clear();
            SceneManager.BuildSceneNow(SceneNames.MainScene);
            _w.Host.Step();
            Assert.NotNull(_w.Host.Find("LeftHand"));
            Assert.NotNull(_w.Host.Find("RightHand"));
            Assert.Null(_w.Host.Find("LeftFighter"));
            Assert.NotNull(_w.Host.FindComponent<StartScreen>()!.playButton);
        }
        finally
        {
            // Resources are static, so they are refilled even when an assertion fails; otherwise
            // later tests would find them empty.
            GameContent.RegisterAll();
        }
    }
}
