namespace SlapDuel.Core;

/// <summary>The PvP rating.</summary>
public sealed class PVPData
{
    /// <summary>Rating, 0 at first start.</summary>
    public int integral;
}
