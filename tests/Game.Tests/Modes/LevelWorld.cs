using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes;

/// <summary>A fresh run of the whole game: start-up, main scene, arenas, the level mode and the real fighter models.</summary>
internal sealed class LevelWorld : IDisposable
{
    public readonly GameWorld W;
    public readonly List<GameState> States = new();

    public LevelWorld(int seed = 3, Action<PlayerData>? save = null, bool presentation = false)
    {
        W = new GameWorld(seed, presentation: presentation);
        GameContent.RegisterAll();
        if (save is not null)
        {
            W.WithSave();
            W.EditPlayer(save);
        }
        SceneManager.BuildSceneNow(SceneNames.Launch);
        Host.Step(3);
        Log.Enabled = true;
        Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);
        Gm.AddListenerToGameStateChangeEvent(States.Add);
    }

    public HeadlessHost Host => W.Host;

    public GameManager Gm => GameManager.Instance!;

    public LevelManager Mode => (LevelManager)Gm.GameplayManager!;

    public Level Arena => Mode.currentLevel!;

    public Character P1 => Mode.GetPlayer1Controller()!.GetCharacter()!;

    public Character P2 => Mode.GetPlayer2Controller()!.GetCharacter()!;

    public Compass Meter => Arena.Compass1!;

    /// <summary>Presses the start screen's play button and waits for the arena with both fighters ready.</summary>
    public void PressPlay()
    {
        Host.TapElement("PlayButton");
        Assert.True(Host.StepUntil(() => Gm.GameplayManager is LevelManager { currentLevel: not null } m && m.IsReady()
            || UIManager.Instance?.loading is { gameObject.activeInHierarchy: true }, 10f));
        if (Gm.GameplayManager is not LevelManager { currentLevel: not null })
        {
            LoadingSeen = UIManager.Instance!.loading!.gameObject.activeInHierarchy;
            Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);
        }
        Assert.True(Host.StepUntil(() => Gm.GameplayManager is LevelManager { currentLevel: not null } m && m.IsReady(), 10f), "the arena is ready");
        Host.Step(2);
    }

    /// <summary>True when the loading view showed over the main scene while the arena loaded.</summary>
    public bool LoadingSeen { get; private set; }

    /// <summary>Plays the player's turns: waits for the meter to read at least 0.93 (<paramref name="aimHigh"/>) or at most 0.6, then taps.</summary>
    public void PlayUntilTheDuelEnds(bool aimHigh, float maxSeconds = 300f)
    {
        var deadline = Host.Runtime.UnscaledTimeSinceStart + maxSeconds;
        while (Gm.GetCurrentGameState() is GameState.Menu or GameState.Started)
        {
            Assert.True(Host.Runtime.UnscaledTimeSinceStart < deadline, "the duel ended in time");
            if (Gm.GetCurrentGameTurn() == GameTurn.Player && Meter.gameObject.activeInHierarchy && Meter.pointer is { } p && !p.HasStopped())
            {
                var v = p.GetValue();
                if (aimHigh ? v >= 0.93f : v <= 0.6f)
                {
                    Host.TapCentre();
                    continue;
                }
            }
            Host.Step();
        }
    }

    /// <summary>Closes the popups a finished duel opened (the result pages) without answering them, and lets them fade.</summary>
    public void DismissPopups()
    {
        foreach (var popup in EngineObject.FindObjectsOfType<UIPopup>()) popup.Close();
        Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
    }

    public void Dispose() => W.Dispose();
}
