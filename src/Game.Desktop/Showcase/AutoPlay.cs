using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Desktop.Showcase;

/// <summary>
/// SLAPDUEL_AUTOPLAY=1: presses play on the main screen and makes the player's slaps, so a screenshot or a benchmark
/// can show a duel in progress without a person at the window.
/// </summary>
internal sealed class AutoPlay : Component
{
    private int _frames;

    /// <summary>True when the environment asks for it.</summary>
    public static bool Requested => Environment.GetEnvironmentVariable("SLAPDUEL_AUTOPLAY") == "1";

    /// <summary>Adds the driver to the scene being built; it survives the loads that follow.</summary>
    public static void Install()
    {
        if (FindObjectOfType<AutoPlay>() is not null) return;
        var go = new GameObject("AutoPlay");
        DontDestroyOnLoad(go);
        go.AddComponent<AutoPlay>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _frames++;
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (gm.GameplayManager is null)
        {
            if (_frames > 10 && SceneManager.ActiveSceneName == SceneNames.MainScene) gm.StartGame(GameMode.Level);
            return;
        }
        if (gm.GameplayManager is not LevelManager { currentLevel: { } level } mode || !mode.IsReady()) return;
        if (gm.GetCurrentGameTurn() != GameTurn.Player || gm.GetCurrentGameState() is not (GameState.Menu or GameState.Started)) return;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        var tutorialReady = FindObjectOfType<UITutorial>() is { canTouch: true };
        if (!tutorialReady && (level.Compass1?.pointer is not { } pointer || pointer.HasStopped() || pointer.GetValue() < 0.8f)) return;
        Runtime.Current.Input.FingerDown(0, centre);
        Runtime.Current.Input.FingerUp(0, centre);
    }
}
