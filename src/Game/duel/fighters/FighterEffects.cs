namespace SlapDuel.Duel;

/// <summary>Names of the effects the fighters show.</summary>
public static class FighterEffects
{
    /// <summary>A mega slap lands.</summary>
    public const string HitStrong = "eff_Hit_strong";

    /// <summary>A normal slap lands.</summary>
    public const string HitWeak = "eff_Hit_weak";

    /// <summary>An upgrade was bought.</summary>
    public const string LevelUp = "eff_LevelUP";
}
