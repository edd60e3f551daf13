using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>A simulated player of one aim and spending against the real AI draw, all from one seeded source.</summary>
internal sealed class SimulatedSides(PlayerModel.Aim aim, Spending spending, GameRandom random) : IDuelChoices
{
    public float PlayerPower(float legSeconds) => aim.Power(random, legSeconds);

    public float PlayerTapSeconds() => aim.Seconds(random);

    public float EnemyPower(IReadOnlyList<List<object>> ranges, float attenuation) =>
        AttackDraw.Problem(ranges) is null
            ? AttackDraw.From(ranges, random, attenuation).Power
            : AttackDraw.PowerIn(AttackDraw.FallbackRange, random, attenuation);

    // a button that draws the eye is taken when it costs nothing or when videos are welcome; a plain one never
    public bool TakesDamageUp(PowerUpOffer offer, bool free) => offer == PowerUpOffer.Highlighted && (free || spending.Videos);

    public bool TakesDefence(PowerUpOffer offer, bool free) => offer == PowerUpOffer.Highlighted && (free || spending.Videos);

    public bool TakesRevive() => spending.Videos;

    public bool PlayerFirst() => random.Range(0, 2) == 0;

    public float Weakening(PVPConfig? round) => PvpRounds.Weakening(round, random);
}
