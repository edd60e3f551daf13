using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Records every duel from its start (the state turning to Started, a revive excepted) to its end: the start's
/// seeds, save and fighters, each frame's time and the inputs that matter. At a duel's start both random streams
/// are reseeded (recorded or not), so a replay started from the same seeds draws the same. A finished recording
/// goes to <see cref="Finished"/> (the game: the background writer).
/// </summary>
public sealed class DuelRecorder
{
    /// <summary>Seconds a decided duel is still recorded: past the result screens' 3 s delay.</summary>
    public const float TailSeconds = 3.5f;

    private List<float> _times = new(4096);
    private ReplayFile? _file;
    private object? _manager;
    private float _decidedFor = -1f;
    private bool _choicePending;

    /// <summary>The current world's recorder.</summary>
    public static DuelRecorder Current => Runtime.Current.Services.GetOrCreate<DuelRecorder>();

    /// <summary>Where finished recordings go; null: nothing is recorded.</summary>
    public Action<ReplayFile>? Finished { get; set; }

    /// <summary>Set while a replay plays: its seeds replace fresh ones and nothing is recorded.</summary>
    public ReplayFile? Playback { get; set; }

    /// <summary>The frame a replay is at (set by the player).</summary>
    public int PlaybackFrame { get; set; } = -1;

    /// <summary>True when the replay holds an input of the kind at the frame it is at.</summary>
    public bool PlaybackHas(string kind)
    {
        if (Playback is not { } p) return false;
        foreach (var a in p.Actions)
            if (a.Frame == PlaybackFrame && a.Kind == kind) return true;
        return false;
    }

    /// <summary>Fills in what the fighters already carry when a duel starts (set by the game's content).</summary>
    public Action<ReplayFile>? DescribeStart { get; set; }

    /// <summary>Raised in the frame a played-back duel starts.</summary>
    public Action? PlaybackStarted { get; set; }

    /// <summary>True while a duel is being recorded.</summary>
    public bool Recording => _file is not null;

    /// <summary>Frame number within the recording (or the playback) now.</summary>
    public int FrameIndex => _times.Count - 1;

    /// <summary>Called by the game manager on every real state change.</summary>
    public static void OnStateChanged(GameState from, GameState to)
    {
        if (!Runtime.HasCurrent) return;
        var r = Current;
        if (to == GameState.Started && from is GameState.Menu or GameState.None) r.StartDuel();
        else if (to == GameState.Started) (r._decidedFor, r._choicePending) = (-1f, false);
        else if (to is GameState.LevelSuccess or GameState.LevelFail) r._decidedFor = 0f;
        else if (to == GameState.Menu) r.End();
    }

    private void StartDuel()
    {
        End();
        var world = Runtime.Current;
        int seed, duelSeed;
        if (Playback is { } p) (seed, duelSeed) = (p.Seed, p.DuelSeed);
        else (seed, duelSeed) = ((int)world.Random.NextUInt(), (int)world.Random.NextUInt());
        world.Random.Reseed(seed);
        DuelRandom.Reseed(duelSeed);
        DuelTally.Current.Clear();
        if (Playback is not null)
        {
            PlaybackStarted?.Invoke();
            return;
        }
        var gm = GameManager.Instance;
        // an online opponent's slaps come from a person through the server: nothing here could play them again
        if (Finished is null || gm is null || gm.GetCurrentGameMode() == GameMode.Online) return;
        var mode = gm.GameplayManager;
        _manager = mode;
        _decidedFor = -1f;
        _choicePending = false;
        _times.Clear();
        _times.Add(world.UnscaledDeltaTime);
        world.System<Frames>();
        _file = new ReplayFile
        {
            Version = ReplayReader.GameVersion,
            Mode = gm.GetCurrentGameMode().ToString(),
            Level = mode?.GetStageNum() ?? 0,
            Seed = seed,
            DuelSeed = duelSeed,
            Fighters = Copy(mode?.GetStageInfo() ?? new StageInfo()),
            ShowedDamageTips = gm.ShowedDamageTips,
            ShowedDefenceTips = gm.ShowedDefenceTips,
            WaitDefenceTips = gm.WaitDefenceTips,
            Save = SaveSnapshot.Take(world.Prefs),
        };
        DescribeStart?.Invoke(_file);
    }

    /// <summary>A copy of the fields of a stage info.</summary>
    public static StageInfo Copy(StageInfo s) => new()
    {
        Player1Id = s.Player1Id,
        Player1Name = s.Player1Name,
        Player1ModelId = s.Player1ModelId,
        Player1Hp = s.Player1Hp,
        Player1Damage = s.Player1Damage,
        Player2Id = s.Player2Id,
        Player2Name = s.Player2Name,
        Player2ModelId = s.Player2ModelId,
        Player2Hp = s.Player2Hp,
        Player2Damage = s.Player2Damage,
        WinReward = s.WinReward,
        FailReward = s.FailReward,
        isFirst = s.isFirst,
    };

    /// <summary>Notes a human slap with the power its meter gave.</summary>
    public static void NoteSlap(bool player2, float power) => Note(new ReplayAction { Kind = ReplayAction.Slap, Side = player2 ? 2 : 1, Power = power });

    /// <summary>Notes a power-up press, a popup choice or a reward.</summary>
    public static void Note(string kind, string name = "") => Note(new ReplayAction { Kind = kind, Name = name });

    /// <summary>A popup waits for the player's choice: the recording goes on until it is made.</summary>
    public static void HoldForChoice()
    {
        if (Runtime.HasCurrent) Current._choicePending = true;
    }

    private static void Note(ReplayAction action)
    {
        if (!Runtime.HasCurrent) return;
        var r = Current;
        if (action is { Kind: ReplayAction.Choice, Name: ReplayAction.NoThanksChoice }) r._choicePending = false;
        if (r._file is null) return;
        action.Frame = r.FrameIndex;
        r._file.Actions.Add(action);
    }

    /// <summary>Ends the recording now and hands it on.</summary>
    public void End()
    {
        if (_file is not { } file) return;
        _file = null;
        _manager = null;
        // the list goes with the recording (packed by the writer's thread); the next duel gets a new one
        file.TakeTimes(_times);
        _times = new List<float>(4096);
        if (file.FrameCount > ReplayReader.MaxFrames)
        {
            Log.Warning("replay not kept: the duel ran " + file.FrameCount + " frames");
            return;
        }
        Finished?.Invoke(file);
    }

    private void StepFrame(Runtime world)
    {
        if (_file is null) return;
        _times.Add(world.UnscaledDeltaTime);
        var gm = GameManager.Instance;
        // the mode ended (back to the main screen): the duel is over
        if (gm is null || !ReferenceEquals(gm.GameplayManager, _manager) || _times.Count >= ReplayReader.MaxFrames)
        {
            End();
            return;
        }
        if (_decidedFor < 0f) return;
        _decidedFor += world.UnscaledDeltaTime;
        if (_decidedFor >= TailSeconds && !_choicePending) End();
    }

    // appends each frame's time before anything else of the frame runs
    private sealed class Frames : IFrameSystem
    {
        public int Order => int.MinValue + 1;

        public void Step(Runtime runtime) => Current.StepFrame(runtime);
    }
}
