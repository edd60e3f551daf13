/*
 * Drives a GameManager inside a GameWorld and checks its state and turn events, play counters,
 * tutorial test and behaviour when its scene is entered twice. MakeScene builds a scene holding
 * just the manager; the first Host.Step afterwards gives it its Menu and Player values, so tests
 * that depend on those step once first. The test runner creates a new instance of the class for
 * each test, which gives each a fresh world that Dispose takes down.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Smallest mode manager that can be registered. Awake calls StartGame, so adding the component
    /// is what raises Started to 1; the getters return null because no duel is played.
    /// </summary>
    private sealed class FakeMode : BaseGameplayManager
    {
        public int Started;
        protected override void Awake() => StartGame();
        protected override void StartGame() => Started++;
        public override ActorController? GetPlayer1Controller() => null;
        public override ActorController? GetPlayer2Controller() => null;
        public override Stage? GetStage() => null;
        protected internal override void SetStage(Stage stage) { }
    }

    /// <summary>
    /// Returns before any frame has run, so the manager's state is still None.
    /// </summary>
    private static GameManager MakeScene()
    {
        SceneManager.RegisterScene("ManagerScene", () => new GameObject("GameManager").AddComponent<GameManager>());
        SceneManager.BuildSceneNow("ManagerScene");
        return GameManager.Instance!;
    }

    [Fact]
    public void FirstFrameSetsMenuAndPlayerWithoutEventsAndEqualChangesRaiseNothing()
    {
        var gm = MakeScene();
        var states = new List<GameState>();
        var turns = new List<GameTurn>();
        gm.AddListenerToGameStateChangeEvent(states.Add);
        gm.AddListenerToGameTurnChangeEvent(turns.Add);
        // The listeners are attached before the first frame, which is what lets the empty lists
        // below prove that the initial values raise no event.
        Assert.Equal(GameState.None, gm.GetCurrentGameState());
        _w.Host.Step();
        Assert.Equal(GameState.Menu, gm.GetCurrentGameState());
        Assert.Equal(GameTurn.Player, gm.GetCurrentGameTurn());
        gm.ChangeGameState(GameState.Menu);
        gm.ChangeGameTurn(GameTurn.Player);
        Assert.Empty(states);
        Assert.Empty(turns);
        gm.ChangeGameState(GameState.Started);
        gm.ChangeGameState(GameState.Started);
        gm.ChangeGameTurn(GameTurn.Enemy);
        Assert.Equal(new[] { GameState.Started }, states);
        Assert.Equal(new[] { GameTurn.Enemy }, turns);
        // This makes a new delegate, but delegates with the same target and method compare equal,
        // so it removes the listener added above.
        gm.RemoveListenerFromGameStateChangeEvent(states.Add);
        gm.ChangeGameState(GameState.LevelFail);
        Assert.Single(states);
    }

    [Fact]
    public void NestedChangeIsDeliveredBeforeTheOuterDeliveryContinues()
    {
        var gm = MakeScene();
        _w.Host.Step();
        var order = new List<string>();
        gm.AddListenerToGameStateChangeEvent(s =>
        {
            order.Add("first " + s);
            if (s == GameState.LevelSuccess) gm.ChangeGameState(GameState.Menu);
        });
        gm.AddListenerToGameStateChangeEvent(s => order.Add("second " + s));
        gm.ChangeGameState(GameState.LevelSuccess);
        // LevelSuccess reaches the first listener, which switches to Menu; Menu then goes to both
        // listeners before the second one gets LevelSuccess. A later listener can therefore
        // receive an outdated state last, while the manager already holds Menu.
        Assert.Equal(new[] { "first LevelSuccess", "first Menu", "second Menu", "second LevelSuccess" }, order);
        Assert.Equal(GameState.Menu, gm.currentGameState);
    }

    [Fact]
    public void CountersCountPerModeAndResetOnlyTheTotal()
    {
        var gm = MakeScene();
        gm.ChangeGameMode(GameMode.Level);
        // The finished game is credited to the mode current at this moment, so the mode has to be
        // changed first.
        gm.OnGameFinished();
        gm.ChangeGameMode(GameMode.PVP);
        gm.OnGameFinished();
        // Order: level, PVP, local PVP, total. One finish in each of two modes makes a total of 2.
        Assert.Equal((1, 1, 0, 2), (gm.LevelPlayCount, gm.PVPPlayCount, gm.LocalPVPPlayCount, gm.PlayCount));
        gm.ResetPlayCount();
        Assert.Equal((1, 1, 0, 0), (gm.LevelPlayCount, gm.PVPPlayCount, gm.LocalPVPPlayCount, gm.PlayCount));
    }

    /// <summary>
    /// Columns: the player's level, the stored ShowTutorial value, the expected answer. Both
    /// conditions must hold, so level 1 with a stored 1 gives false just as level 2 with 0 does.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    public void TutorialRunsOnlyOnLevelOneBeforeTheTutorialSlap(int level, int shown, bool expected)
    {
        var gm = MakeScene();
        _w.EditPlayer(p => p.currentLevel = level);
        _w.Prefs.SetInt(PrefKeys.ShowTutorial, shown);
        Assert.Equal(expected, gm.isTutorialNow());
    }

    [Fact]
    public void EnteringTheManagersSceneAgainLeavesOneManagerWithNoModeManager()
    {
        // The factory must be registered before StartGame asks for this mode.
        GameManager.RegisterMode(GameMode.LocalPVP, go => go.AddComponent<FakeMode>());
        var gm = MakeScene();
        _w.Host.Step();
        gm.StartGame(GameMode.LocalPVP);
        var mode = (FakeMode)gm.GameplayManager!;
        Assert.Equal(1, mode.Started);
        Assert.Equal(GameMode.LocalPVP, gm.currentGameMode);
        SceneManager.RegisterScene("Other", () => new GameObject("arena"));
        SceneManager.LoadScene("Other");
        _w.Host.Step();
        Assert.Same(gm, GameManager.Instance);
        Assert.True(EngineObject.IsAlive(mode), "the mode manager survives the arena load with the manager's object");
        // The scene's builder makes a second GameManager here. The checks below show that the
        // first one stays, that its mode manager is destroyed and let go, and that the chosen game
        // mode is kept.
        SceneManager.LoadScene("ManagerScene");
        _w.Host.Step(2);
        Assert.Same(gm, GameManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
        Assert.Null(gm.GameplayManager);
        Assert.True(mode.IsDestroyed);
        Assert.Equal(GameMode.LocalPVP, gm.currentGameMode);
    }
}
