namespace SlapDuel.Tools.BalanceLab;

/// <summary>What one campaign did at one level: its duels there and where its economy stood on arriving.</summary>
internal struct LevelStat
{
    /// <summary>True once the campaign reached the level.</summary>
    public bool Reached;
    public int Duels;
    public int Wins;
    public int Slaps;
    public float Seconds;
    public int GoldEarned;

    /// <summary>Upgrade levels after the spending before the level's first duel.</summary>
    public int HpLevel, DamageLevel;

    /// <summary>Gold on arrival, before spending.</summary>
    public int GoldOnArrival;

    /// <summary>The cheaper of the two next upgrades on arrival (0 when both tracks are capped).</summary>
    public int CheapestNextCost;

    /// <summary>Levels in a row, this one included, arrived at without gold for any upgrade.</summary>
    public int LevelsWithoutUpgrade;
}
