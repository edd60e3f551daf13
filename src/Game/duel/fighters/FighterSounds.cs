namespace SlapDuel.Duel;

/// <summary>Names of the sounds the fighters play.</summary>
public static class FighterSounds
{
    /// <summary>The six slap sounds, one picked at random per impact.</summary>
    public static readonly string[] Slap = ["slap_1", "slap_2", "slap_3", "slap_4", "slap_5", "slap_6"];

    /// <summary>Index of the first of the heavy slaps kept for mega slaps.</summary>
    public const int FirstMegaSlap = 4;

    /// <summary>Laid under a mega slap.</summary>
    public const string MegaBoom = "mega_boom";

    /// <summary>Laid over a perfect slap.</summary>
    public const string PerfectSparkle = "perfect_sparkle";

    /// <summary>A human side won.</summary>
    public const string Victory = "victory";

    /// <summary>The computer won.</summary>
    public const string Defeat = "defeat";

    /// <summary>The winner's cheer.</summary>
    public const string Cheer = "Cheer_1";

    /// <summary>The crowd's disappointment.</summary>
    public const string Awe = "Awe_2";
}
