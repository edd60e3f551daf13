using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>
/// Plays a recorded duel back in a fresh world: the recording's save in the store, the mode started from the menu
/// with the recorded fighters, then every recorded frame run with its own recorded time (so the window's frame rate
/// never matters) and each input applied before its frame. Keys: Space pause, Right one frame, 1/2/3 for
/// 0.25x/1x/4x, Escape quits.
/// </summary>
public sealed class ReplayPlayer : IFramePacer
{
    private readonly ReplayFile _file;
    private readonly float[] _times;
    private readonly GameMode _mode;
    private int _next = -1; // next recorded frame to run; -1 before the duel starts
    private int _action;
    private int _menuFrames;
    private bool _modeStarted, _patched, _startPressed, _inFrame, _startedInFrame;
    private float _credit;

    private ReplayPlayer(ReplayFile file, float[] times)
    {
        _file = file;
        _times = times;
        _mode = ReplayReader.ModeOf(file);
    }

    /// <summary>Play speed: 0.25, 1 or 4 recorded frames per host frame.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while paused (Space); Right steps one frame.</summary>
    public bool Paused { get; set; }

    /// <summary>Set once every frame was played; the world then stands still on the last picture.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>Set when the replay could not go on, with the reason.</summary>
    public string? Problem { get; private set; }

    /// <summary>Called once with the outcome, or with the problem.</summary>
    public Action<ReplayOutcome?, string?>? Done { get; set; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => Math.Max(0, _next);

    /// <summary>
    /// Readies a world for the replay before its first scene: the recording's save goes into the (throw-away) store,
    /// the recorder plays back the recorded seeds, and the player takes over the frames.
    /// </summary>
    public static ReplayPlayer Install(Runtime world, ReplayFile file)
    {
        file.Seal();
        var times = ReplayFrameTimes.Unpack(file.FrameTimes, file.FrameCount, out var problem)
                    ?? throw new ArgumentException("replay not checked: " + problem, nameof(file));
        var player = new ReplayPlayer(file, times);
        // a throw-away store: the player's own save never sees the replay
        world.Prefs = new MemoryPreferencesStore();
        SaveSnapshot.Restore(world.Prefs, file.Save);
        var recorder = DuelRecorder.Current;
        recorder.Finished = null;
        recorder.Playback = file;
        recorder.PlaybackStarted = player.OnDuelStarted;
        world.Pacer = player;
        return player;
    }

    /// <inheritdoc />
    public void HostFrame(Runtime world, float hostDelta)
    {
        ReadKeys(world.Input);
        _badge ??= ReplayBadge.Build();
        _badge.Show(Paused, Speed, Outcome is not null);
        if (Outcome is not null || Problem is not null) return;
        if (_next < 0)
        {
            // the run up to the duel's start goes at the recording's first frame time
            RunFrame(world, _times[0]);
            if (_next < 0) Prepare();
            return;
        }
        int steps;
        if (Paused) steps = _stepOnce ? 1 : 0;
        else
        {
            _credit += Speed;
            steps = (int)_credit;
            _credit -= steps;
        }
        _stepOnce = false;
        for (var i = 0; i < steps && Outcome is null; i++) PlayOne(world);
    }

    private bool _stepOnce;
    private ReplayBadge? _badge;

    private void ReadKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Space)) Paused = !Paused;
        if (input.GetKeyDown(Key.Right)) _stepOnce = true;
        if (input.GetKeyDown(Key.Digit1)) Speed = 0.25f;
        if (input.GetKeyDown(Key.Digit2)) Speed = 1f;
        if (input.GetKeyDown(Key.Digit3)) Speed = 4f;
        if (input.GetKeyDown(Key.Escape)) Application.Quit();
    }

    private void PlayOne(Runtime world)
    {
        if (_next >= _times.Length)
        {
            Finish();
            return;
        }
        ApplyActions(_next);
        RunFrame(world, _times[_next]);
        _next++;
        if (_next >= _times.Length) Finish();
    }

    private void RunFrame(Runtime world, float dt)
    {
        _inFrame = true;
        world.PacedFrame(dt);
        _inFrame = false;
        if (_startedInFrame)
        {
            // the arena started the duel inside that frame (the rated mode): it was frame 0
            _startedInFrame = false;
            ApplyActions(0);
            _next = 1;
        }
    }

    private void OnDuelStarted()
    {
        // power-ups bought on the pre-match screen are carried into the duel
        if (GameManager.Instance?.GameplayManager?.GetPlayer1Controller()?.GetCharacter() is Player p)
        {
            for (var i = 0; i < _file.DamageUps; i++) p.DamageUp();
            if (_file.Defence) p.ActiveDefence();
        }
        if (_inFrame) _startedInFrame = true;
        else _next = 0;
    }

    // from the menu to the duel's start, the way the player got there
    private void Prepare()
    {
        var gm = GameManager.Instance;
        if (gm is null || SceneManager.ActiveSceneName != SceneNames.MainScene && !_modeStarted) return;
        if (!_modeStarted)
        {
            if (++_menuFrames < 3) return;
            gm.ShowedDamageTips = _file.ShowedDamageTips;
            gm.ShowedDefenceTips = _file.ShowedDefenceTips;
            gm.WaitDefenceTips = _file.WaitDefenceTips;
            gm.StartGame(_mode);
            _modeStarted = true;
            return;
        }
        var manager = gm.GameplayManager;
        if (manager is null) return;
        if (!_patched)
        {
            if (manager.GetStageInfo().Player1Hp <= 0) return;
            var built = manager.GetStageInfo();
            if (manager is LevelManager level)
            {
                // the campaign builds its duel from the save alone: what it built must be what was recorded
                if (level.PlayedLevel != _file.Level)
                {
                    Refuse("its save starts level " + level.PlayedLevel + " but it names level " + _file.Level);
                    return;
                }
                if (Describe(built) != Describe(_file.Fighters))
                {
                    Refuse("its save builds the fighters " + Describe(built) + " but it names " + Describe(_file.Fighters));
                    return;
                }
            }
            else
            {
                // the rated side 1's damage and the rewards come from the save as well (its hit points follow the coin toss)
                if (manager is PVPManager && DescribeRated(built) != DescribeRated(_file.Fighters))
                {
                    Refuse("its save builds the rated side " + DescribeRated(built) + " but it names " + DescribeRated(_file.Fighters));
                    return;
                }
                // the rated opponent, the coin toss and the two-player names were drawn or typed before the duel: as recorded
                CopyInto(_file.Fighters, built);
            }
            _patched = true;
        }
        if (!manager.IsReady() || manager.GetStage() is null || _startPressed) return;
        var p1 = manager.GetPlayer1Controller()!.GetCharacter()!;
        var p2 = manager.GetPlayer2Controller()!.GetCharacter()!;
        if (p1.GetCurrentHP() != _file.Fighters.Player1Hp || p2.GetCurrentHP() != _file.Fighters.Player2Hp)
        {
            Refuse("the arena's fighters (" + p1.GetCurrentHP() + " and " + p2.GetCurrentHP() + " hp) are not the recorded ones ("
                   + _file.Fighters.Player1Hp + " and " + _file.Fighters.Player2Hp + ")");
            return;
        }
        switch (manager)
        {
            case LevelManager level when gm.GetCurrentGameState() == GameState.Menu:
                _startPressed = true;
                ApplyActions(0);
                if (_action == 0) level.Tap();
                break;
            case LocalPVPManager local when gm.GetCurrentGameState() == GameState.Menu:
                _startPressed = true;
                local.StartPK();
                ApplyActions(0);
                break;
        }
    }

    private void ApplyActions(int frame)
    {
        DuelRecorder.Current.PlaybackFrame = frame;
        while (_action < _file.Actions.Count && _file.Actions[_action].Frame <= frame)
        {
            Apply(_file.Actions[_action]);
            _action++;
        }
    }

    private static void Apply(ReplayAction a)
    {
        var mode = GameManager.Instance?.GameplayManager;
        switch (a.Kind)
        {
            case ReplayAction.Slap:
                var controller = (a.Side == 2 ? mode?.GetPlayer2Controller() : mode?.GetPlayer1Controller()) as PlayerController;
                if (controller is null) return;
                controller.ReplayPower = a.Power;
                // the first-level tutorial makes the first slap from its own button; the recorded press was allowed, even
                // if this run's meter (swinging since before the duel began) has not reached its stop yet
                if (EngineObject.FindObjectOfType<UITutorial>() is { } tutorial)
                {
                    tutorial.canTouch = true;
                    tutorial.StartSlap();
                }
                else switch (mode)
                    {
                        case LevelManager level: level.Tap(); break;
                        case PVPManager pvp: pvp.Tap(); break;
                        case LocalPVPManager local: local.Slap(a.Side == 1); break;
                    }
                controller.ReplayPower = null;
                break;
            case ReplayAction.PowerUp when a.Name == ReplayAction.DamageUp:
                EngineObject.FindObjectOfType<UIDamageUpButton>()?.ActiveDamageUp();
                break;
            case ReplayAction.PowerUp:
                EngineObject.FindObjectOfType<UIDefenceButton>()?.ActiveDefence();
                break;
            case ReplayAction.Choice when a.Name == ReplayAction.ReviveChoice:
                EngineObject.FindObjectOfType<UIReviveView>()?.GetMoreSlap();
                break;
            case ReplayAction.Choice:
                EngineObject.FindObjectOfType<UIReviveView>()?.ClickClose();
                break;
            case ReplayAction.AdReward:
                (AdManager.Instance?.adManager as JrttAdManager)?.ReplayRewardedClose();
                break;
        }
    }

    private static string Describe(StageInfo s) =>
        "model " + s.Player1ModelId + " (" + s.Player1Hp + " hp, " + s.Player1Damage + " damage) against enemy " + s.Player2Id
        + " (" + s.Player2Hp + " hp, " + s.Player2Damage + " damage)";

    private static string DescribeRated(StageInfo s) =>
        "model " + s.Player1ModelId + " (" + s.Player1Damage + " damage) for " + s.WinReward + "/" + s.FailReward + " gold";

    private static void CopyInto(StageInfo from, StageInfo to)
    {
        to.Player1Id = from.Player1Id; to.Player1Name = from.Player1Name; to.Player1ModelId = from.Player1ModelId;
        to.Player1Hp = from.Player1Hp; to.Player1Damage = from.Player1Damage;
        to.Player2Id = from.Player2Id; to.Player2Name = from.Player2Name; to.Player2ModelId = from.Player2ModelId;
        to.Player2Hp = from.Player2Hp; to.Player2Damage = from.Player2Damage;
        to.WinReward = from.WinReward; to.FailReward = from.FailReward; to.isFirst = from.isFirst;
    }

    private void Refuse(string why)
    {
        Problem = "the replay cannot be played: " + why;
        Log.Warning(Problem);
        Done?.Invoke(null, Problem);
    }

    private void Finish()
    {
        if (Outcome is not null) return;
        Outcome = ReplayOutcome.Read(_next);
        Done?.Invoke(Outcome, null);
    }
}
