namespace SlapDuel.Core;

/// <summary>
/// A recorded duel: what it started from (game version, mode, level, fighters, the saved progress, the seeds and the
/// game's run flags) and its inputs with their frames, plus every frame's time. Not its outcome: playing it back
/// gives that.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Layout of this document; a newer layout is refused.</summary>
    public const int CurrentFormat = 1;

    /// <summary>Layout number.</summary>
    public int Format { get; set; } = CurrentFormat;

    /// <summary>The game build that recorded it; another build is refused (its rules may differ).</summary>
    public string Version { get; set; } = "";

    /// <summary>"Level", "PVP" or "LocalPVP".</summary>
    public string Mode { get; set; } = "";

    /// <summary>The campaign level played (the level mode), else the saved level at the time.</summary>
    public int Level { get; set; }

    /// <summary>Seed of the world's random source at the duel's start.</summary>
    public int Seed { get; set; }

    /// <summary>Seed of the duel's rules stream.</summary>
    public int DuelSeed { get; set; }

    /// <summary>Meter model chosen by the remote setting.</summary>
    public int CompassType { get; set; }

    /// <summary>Both sides as the mode manager built them.</summary>
    public StageInfo Fighters { get; set; } = new();

    /// <summary>The game's run flags at the start (tips shown, the one defence pause).</summary>
    public bool ShowedDamageTips { get; set; }

    /// <summary>See <see cref="ShowedDamageTips"/>.</summary>
    public bool ShowedDefenceTips { get; set; }

    /// <summary>See <see cref="ShowedDamageTips"/>.</summary>
    public bool WaitDefenceTips { get; set; }

    /// <summary>Side 1's damage-ups already bought before the first slap (0, 1 or 2).</summary>
    public int DamageUps { get; set; }

    /// <summary>Side 1's defence already bought before the first slap.</summary>
    public bool Defence { get; set; }

    /// <summary>The saved progress the duel was played from, key by key.</summary>
    public Dictionary<string, string> Save { get; set; } = new();

    /// <summary>Every frame's time, packed by <see cref="ReplayFrameTimes"/>.</summary>
    public string FrameTimes { get; set; } = "";

    /// <summary>Frames recorded.</summary>
    public int FrameCount { get; set; }

    /// <summary>The inputs, in frame order.</summary>
    public List<ReplayAction> Actions { get; set; } = new();

    // the recorder's frame times, packed off the frame loop by whoever writes or plays the recording first
    private List<float>? _pendingTimes;

    /// <summary>Hands over the recorded frame times, to be packed later.</summary>
    internal void TakeTimes(List<float> times)
    {
        _pendingTimes = times;
        FrameCount = times.Count;
    }

    /// <summary>Packs the frame times handed over, if any are still waiting.</summary>
    public void Seal()
    {
        if (_pendingTimes is not { } times) return;
        FrameTimes = ReplayFrameTimes.Pack(times);
        _pendingTimes = null;
    }
}
