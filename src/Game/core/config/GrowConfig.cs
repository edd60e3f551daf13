namespace SlapDuel.Core;

/// <summary>One upgrade level; the same row serves the hit-point track and the damage track.</summary>
public sealed class GrowConfig
{
    /// <summary>Row id; not read.</summary>
    public int Id;

    /// <summary>Upgrade level, starting at 1; the index key.</summary>
    public int Level;

    /// <summary>The player's maximum hit points at this hit-point level.</summary>
    public int Hp;

    /// <summary>Gold price of reaching this hit-point level from the level below.</summary>
    public int HpCost;

    /// <summary>The player's base slap damage at this damage level.</summary>
    public int Att;

    /// <summary>Gold price of reaching this damage level from the level below.</summary>
    public int AttCost;
}
