using SlapDuel.UI;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>What the sides choose in a rules-level duel; everything else follows the game's rules.</summary>
internal interface IDuelChoices
{
    /// <summary>The meter reading of the player's next slap at this meter speed (leg seconds).</summary>
    float PlayerPower(float legSeconds);

    /// <summary>Seconds the player's turn takes before the tap.</summary>
    float PlayerTapSeconds();

    /// <summary>The opponent's next slap power from its attack ranges, times the attenuation.</summary>
    float EnemyPower(IReadOnlyList<List<object>> ranges, float attenuation);

    /// <summary>Whether the player takes an offered damage-up (free: the first use ever, no video).</summary>
    bool TakesDamageUp(PowerUpOffer offer, bool free);

    /// <summary>Whether the player takes an offered defence.</summary>
    bool TakesDefence(PowerUpOffer offer, bool free);

    /// <summary>Whether the player watches the revive video when it is offered.</summary>
    bool TakesRevive();

    /// <summary>The rated mode's coin toss: true when the player slaps first.</summary>
    bool PlayerFirst();

    /// <summary>One factor of the round's weakening list for the rated computer.</summary>
    float Weakening(SlapDuel.Core.PVPConfig? round);
}
