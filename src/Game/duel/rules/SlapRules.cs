using SlapDuel.Core;

namespace SlapDuel.Duel;

/// <summary>
/// The arithmetic of one slap, shared by the fighters and by anything that replays duels without them (the balance
/// lab): damage from power, the damage-up multipliers, the mega and perfect limits and what a hit leaves.
/// </summary>
public static class SlapRules
{
    /// <summary>Power from which a slap is perfect and adds a damage-up by itself.</summary>
    public const float PerfectPower = 0.975f;

    /// <summary>Hit points a slap of this power takes before power-ups: floor(power × base damage).</summary>
    public static int Damage(float power, int baseDamage) => (int)MathF.Floor(power * baseDamage);

    /// <summary>×4 with two damage-ups in the turn, ×2 with one, else ×1.</summary>
    public static int Multiplier(bool damageUp, bool doubleDamageUp) => doubleDamageUp ? 4 : damageUp ? 2 : 1;

    /// <summary>A damage-up taken on top of the turn's flags: the first makes ×2, any later one ×4.</summary>
    public static (bool DamageUp, bool DoubleDamageUp) StackDamageUp(bool damageUp, bool doubleDamageUp) =>
        (true, doubleDamageUp || damageUp);

    /// <summary>True above the mega limit (exactly 0.85 is a normal slap).</summary>
    public static bool IsMega(float power) => power > GameManager.MIN_VALUE_MEGASLAP;

    /// <summary>True at or above <see cref="PerfectPower"/>.</summary>
    public static bool IsPerfect(float power) => power >= PerfectPower;

    /// <summary>Hit points left after a hit, never below 0; defence takes nothing.</summary>
    public static int HitPointsAfter(int hitPoints, int damage, bool defence) => Math.Max(0, hitPoints - (defence ? 0 : damage));
}
