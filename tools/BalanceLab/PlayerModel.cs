using SlapDuel.Engine;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>
/// A kind of player: how far from the meter's centre its taps land, and how long it takes to tap. Each simulated player
/// of a kind draws its own spread around the kind's, so one kind is a spread of players rather than one.
/// </summary>
internal sealed record PlayerModel(string Name, float Spread, float TapSeconds)
{
    /// <summary>The meter's lowest reading (its ends).</summary>
    public const float MinPower = 0.5f;

    /// <summary>The meter's leg seconds the spreads are measured at; a faster meter widens them in proportion.</summary>
    public const float ReferenceLegSeconds = 0.75f;

    /// <summary>Mostly middling slaps, often near an end of the swing (mean power about 0.69).</summary>
    public static readonly PlayerModel Beginner = new("beginner", 0.42f, 1.8f);

    /// <summary>Decent slaps (mean power about 0.75).</summary>
    public static readonly PlayerModel Average = new("average", 0.32f, 1.4f);

    /// <summary>Close to the centre most of the time (mean power about 0.89).</summary>
    public static readonly PlayerModel Expert = new("expert", 0.14f, 1.1f);

    /// <summary>The three kinds, weakest first.</summary>
    public static readonly IReadOnlyList<PlayerModel> All = [Beginner, Average, Expert];

    /// <summary>One player of this kind: its own spread, between 0.8 and 1.25 times the kind's.</summary>
    public Aim Sample(GameRandom random) => new(Spread * random.Range(0.8f, 1.25f), TapSeconds);

    /// <summary>One player's aim.</summary>
    internal readonly record struct Aim(float Spread, float TapSeconds)
    {
        /// <summary>A meter reading: 1 less a half-normal miss of this spread (scaled by the meter's speed), never below the ends.</summary>
        public float Power(GameRandom random, float legSeconds = ReferenceLegSeconds)
        {
            var miss = MathF.Abs(Gaussian(random)) * Spread * (ReferenceLegSeconds / legSeconds);
            return MathF.Max(MinPower, 1f - miss);
        }

        /// <summary>Seconds from the meter showing to the tap: the kind's time, give or take a third.</summary>
        public float Seconds(GameRandom random) => TapSeconds * random.Range(0.67f, 1.33f);
    }

    // Box–Muller from two draws of the campaign's own source
    private static float Gaussian(GameRandom random)
    {
        var u = MathF.Max(random.Value01Exclusive, 1e-7f);
        var v = random.Value01Exclusive;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }
}
