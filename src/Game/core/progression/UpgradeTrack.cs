namespace SlapDuel.Core;

/// <summary>
/// The two upgrade tracks over the growth table, apart from the saved record so a simulated campaign buys the same way:
/// the values at a level, the next level's price and the cap.
/// </summary>
public static class UpgradeTrack
{
    /// <summary>Maximum hit points at a hit-point level; 0 when the level has no row.</summary>
    public static int Hp(IReadOnlyDictionary<int, GrowConfig> grow, int level) => grow.TryGetValue(level, out var row) ? row.Hp : 0;

    /// <summary>Base damage at a damage level; 0 when the level has no row.</summary>
    public static int Att(IReadOnlyDictionary<int, GrowConfig> grow, int level) => grow.TryGetValue(level, out var row) ? row.Att : 0;

    /// <summary>Gold price of the hit-point level after this one (0 without a row; ask only below the cap).</summary>
    public static int NextHpCost(IReadOnlyDictionary<int, GrowConfig> grow, int level) => grow.TryGetValue(level + 1, out var row) ? row.HpCost : 0;

    /// <summary>Gold price of the damage level after this one (0 without a row; ask only below the cap).</summary>
    public static int NextAttCost(IReadOnlyDictionary<int, GrowConfig> grow, int level) => grow.TryGetValue(level + 1, out var row) ? row.AttCost : 0;

    /// <summary>True when a track at this level can go no further: the table's row count.</summary>
    public static bool IsAtCap(int level, int rowCount) => level >= rowCount;
}
