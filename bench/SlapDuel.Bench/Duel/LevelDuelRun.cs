using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Bench.Duel;

/// <summary>
/// The whole game headless, started on a campaign level and waiting in its arena: start-up, main scene, the real
/// arena with its crowd, HUD and popups, both fighters. <see cref="PlayDuel"/> plays the duel out with a thumb that
/// taps, as the autoplay driver does, once the meter reads past a target it draws from its own seed.
/// </summary>
internal sealed class LevelDuelRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost _host;
    private readonly GameRandom _thumb;
    private float _target;

    public LevelDuelRun(int seed, int level, bool presentation = false)
    {
        _host = new HeadlessHost(seed, FrameTime, presentation: presentation);
        _thumb = new GameRandom(seed + 1225);
        Log.Enabled = false;
        GameContent.RegisterAll();
        ArchivesManager.initRes();
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        var save = ArchivesManager.getArchivesData<PlayerData>()!;
        save.data!.currentLevel = level;
        ArchivesManager.save(save);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        _host.Step(3);
        if (SceneManager.ActiveSceneName != SceneNames.MainScene) throw new InvalidOperationException("the main scene never came");
        _host.TapElement("PlayButton");
        if (!_host.StepUntil(() => Mode is { currentLevel: not null } m && m.IsReady(), 20f)) throw new InvalidOperationException("the arena never got ready");
        _host.Step(2);
        _target = NextTarget();
    }

    private static LevelManager? Mode => GameManager.Instance?.GameplayManager as LevelManager;

    /// <summary>Frames the last duel took.</summary>
    public int Frames { get; private set; }

    /// <summary>Side 1's and side 2's hit points when the last duel ended.</summary>
    public (int P1, int P2) Hp { get; private set; }

    /// <summary>The state the last duel ended in.</summary>
    public GameState Result { get; private set; }

    /// <summary>Plays frames until a fighter is down; false when the duel did not end within the frames. Each frame's
    /// length in stopwatch ticks goes into <paramref name="frameTicks"/> when one is given.</summary>
    public bool PlayDuel(int maxFrames = 60 * 600, List<long>? frameTicks = null)
    {
        var gm = GameManager.Instance!;
        var level = Mode!.currentLevel!;
        var centre = new Vector2(_host.Runtime.ScreenWidth / 2f, _host.Runtime.ScreenHeight / 2f);
        var frames = 0;
        while (gm.GetCurrentGameState() is GameState.Menu or GameState.Started)
        {
            if (frames++ >= maxFrames) return false;
            if (gm.GetCurrentGameTurn() == GameTurn.Player && level.Compass1?.pointer is { } pointer && !pointer.HasStopped()
                && pointer.GetValue() >= _target)
            {
                _host.TouchDown(centre);
                _host.TouchUp(centre);
                _target = NextTarget();
            }
            if (frameTicks is null) _host.Step();
            else
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                _host.Step();
                frameTicks.Add(System.Diagnostics.Stopwatch.GetTimestamp() - start);
            }
        }
        Frames = frames;
        Result = gm.GetCurrentGameState();
        Hp = (Mode.GetPlayer1Controller()!.GetCharacter()!.GetCurrentHP(), Mode.GetPlayer2Controller()!.GetCharacter()!.GetCurrentHP());
        return true;
    }

    /// <summary>After a duel: lets the result page open, closes it and starts the same level again.</summary>
    public void Rematch()
    {
        _host.StepSeconds(Level.ResultDelay + 0.1f);
        foreach (var popup in EngineObject.FindObjectsOfType<UIPopup>()) popup.Close();
        _host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Mode!.RestartGame();
        _host.Step(2);
    }

    // mostly good slaps, now and then a weak one, so both sides land blows
    private float NextTarget() => _thumb.Range(0.45f, 0.99f);

    public void Dispose() => _host.Dispose();
}
