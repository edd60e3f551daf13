namespace SlapDuel.Core;

/// <summary>The player's gold.</summary>
public sealed class PropertyData
{
    /// <summary>Gold balance, 0 at first start.</summary>
    public int gold;
}
