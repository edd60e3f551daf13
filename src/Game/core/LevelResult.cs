namespace SlapDuel.Core;

/// <summary>Per-attempt counters of a level, reported with the result screens' analytics.</summary>
public sealed class LevelResult
{
    /// <summary>Damage power-ups used.</summary>
    public int DamageUpTimes;

    /// <summary>Defences used.</summary>
    public int DefenceTimes;

    /// <summary>Slaps of power at least 0.975.</summary>
    public int PerfectTimes;

    /// <summary>Slaps of power at least 0.85 and below 0.975.</summary>
    public int ExcellentTimes;

    /// <summary>Slaps of power at least 0.5 and below 0.85.</summary>
    public int GoodTimes;

    /// <summary>Revives.</summary>
    public int ReviveTimes;
}
