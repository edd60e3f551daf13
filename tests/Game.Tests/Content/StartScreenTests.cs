using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.Content;

public sealed class StartScreenTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public StartScreenTests() => GameContent.RegisterAll();

    public void Dispose() => _w.Dispose();

    private sealed class FakeLevelMode : BaseGameplayManager
    {
        protected override void StartGame() { }
        public override ActorController? GetPlayer1Controller() => null;
        public override ActorController? GetPlayer2Controller() => null;
        public override Stage? GetStage() => null;
        protected internal override void SetStage(Stage stage) { }
    }

    private sealed class FakeFighter : Character
    {
        public override void CheckDamageHead() { }
    }

    [Theory]
    [InlineData("en", 6, "LEVEL 6", "Chapter 2: Back Alley")]
    [InlineData("zh", 6, "第 6 关", "第2章：后街小巷")]
    [InlineData("en", 99, "LEVEL 40", "Chapter 10: Throne Room")]
    public void ShowsTheTitleTheSavedLevelAndAPulsingPlayButton(string language, int saved, string level, string chapter)
    {
        Localization.SetLanguage(language);
        _w.EditPlayer(p => p.currentLevel = saved);
        SceneManager.BuildSceneNow(GameContent.MainScene);
        _w.Host.Step();

        var screen = _w.Host.FindComponent<StartScreen>()!;
        Assert.Equal(Localization.Get("UI/GameTitle"), screen.title!.text);
        Assert.NotEqual("UI/GameTitle", screen.title.text);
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
        SceneManager.BuildSceneNow(GameContent.MainScene);
        _w.Host.Step();
        var gm = GameManager.Instance!;
        gm.ChangeGameState(GameState.LevelFail);
        gm.ChangeGameTurn(GameTurn.Enemy);
        var states = new List<GameState>();
        var turns = new List<GameTurn>();
        gm.AddListenerToGameStateChangeEvent(states.Add);
        gm.AddListenerToGameTurnChangeEvent(turns.Add);

        SceneManager.LoadScene(GameContent.MainScene);
        _w.Host.Step(2);
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal(new[] { GameState.Menu }, states);
        Assert.Equal(new[] { GameTurn.Player }, turns);
    }

    [Fact]
    public void PressingPlayStartsTheCampaignOnceThePressEffectEnds()
    {
        GameManager.RegisterMode(GameMode.Level, go => (BaseGameplayManager)go.AddComponent(new FakeLevelMode()));
        SceneManager.BuildSceneNow(GameContent.MainScene);
        _w.Host.Step();
        var gm = GameManager.Instance!;

        _w.Host.TapElement(_w.Host.Find("Title")!);
        _w.Host.StepSeconds(0.3f);
        Assert.Null(gm.GameplayManager);

        _w.Host.TapElement("PlayButton");
        _w.Host.StepSeconds(0.3f);
        Assert.IsType<FakeLevelMode>(gm.GameplayManager);
        Assert.Equal(GameMode.Level, gm.GetCurrentGameMode());
    }

    [Fact]
    public void WithFighterModelsTheStageShowsThePlayerAndTheNextOpponentWhoNeverDuel()
    {
        static GameObject Fighter(Transform? parent, string name)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<FakeFighter>();
            return go;
        }
        try
        {
            Resources.Register(TitleStage.FirstFighterPath, p => Fighter(p, "Player_1"));
            // level 1's opponent is enemy 1, model 13
            Resources.Register("Prefabs/Enemy/Enemy_13", p => Fighter(p, "Enemy_13"));
            SceneManager.BuildSceneNow(GameContent.MainScene);
            _w.Host.Step();
            Assert.NotNull(_w.Host.Find("LeftFighter")!.transform.Find("Player_1"));
            Assert.NotNull(_w.Host.Find("RightFighter")!.transform.Find("Enemy_13"));
            Assert.Null(_w.Host.FindComponent<FakeFighter>());
            Assert.Null(_w.Host.Find("LeftHand"));
        }
        finally
        {
            Resources.Clear();
            GameContent.RegisterAll();
        }
        // the game's own content has fighter models: the stage shows them, not the stand-in hands
        SceneManager.BuildSceneNow(GameContent.MainScene);
        Assert.NotNull(_w.Host.Find("LeftFighter"));
        Assert.Null(_w.Host.Find("LeftHand"));
    }
}
