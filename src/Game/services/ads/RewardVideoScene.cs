namespace SlapDuel.Ad;

/// <summary>The rewarded placements; the values are the "Type" numbers of the video events (skin unlocks use 8, no member).</summary>
public enum RewardVideoScene
{
    /// <summary>One hit-point level.</summary>
    HpUpgrade = 1,

    /// <summary>One damage level.</summary>
    DamageUpgrade = 2,

    /// <summary>The damage-up power-up.</summary>
    DamageUp = 3,

    /// <summary>The defence power-up.</summary>
    Defence = 4,

    /// <summary>A revive.</summary>
    Revive = 5,

    /// <summary>The fivefold gold claim.</summary>
    MultipleClaim = 6,

    /// <summary>A slap-action unlock.</summary>
    ActionUnlock = 7,
}
