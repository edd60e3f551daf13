namespace SlapDuel.Core;

/// <summary>Global switches; only the first row is read.</summary>
public sealed class GlobalConfig
{
    /// <summary>Not read.</summary>
    public int Id;

    /// <summary>PvP is available from this campaign level on.</summary>
    public int PVPUnlockLevel;

    /// <summary>Local two-player mode is available from this campaign level on.</summary>
    public int LocalUnlockLevel;
}
