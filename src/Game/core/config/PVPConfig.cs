namespace SlapDuel.Core;

/// <summary>Per-round tuning of the PvP and local two-player duels, grouped by <see cref="Scence"/>.</summary>
public sealed class PVPConfig
{
    /// <summary>Not read.</summary>
    public int Id;

    /// <summary>Group number; only group 2 is read.</summary>
    public int Scence;

    /// <summary>Round number this row applies to.</summary>
    public int Round;

    /// <summary>Power meter speed value for the round.</summary>
    public float Speed;

    /// <summary>Attenuation factors of the AI's slap power, one picked at random (value list of float); empty means 1.</summary>
    public List<object> AIDown = new();
}
