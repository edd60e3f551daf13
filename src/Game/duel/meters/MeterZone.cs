using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// The four bands of a meter read: weak, good, mega (above 0.85, as the fighters count it) and perfect (0.975 and up,
/// the slap that counts double).
/// </summary>
public enum MeterZone
{
    /// <summary>Below 0.7.</summary>
    Weak,

    /// <summary>0.7 up to 0.85 inclusive.</summary>
    Good,

    /// <summary>Above 0.85 and below 0.975.</summary>
    Mega,

    /// <summary>0.975 and up.</summary>
    Perfect,
}

/// <summary>The zone of a read, its colour on the meters and its word.</summary>
public static class MeterZones
{
    /// <summary>Lowest read of the good zone.</summary>
    public const float GoodFrom = 0.7f;

    /// <summary>The zone a read falls in.</summary>
    public static MeterZone Of(float power) =>
        power >= PlayerController.PerfectSlapPower ? MeterZone.Perfect
        : power > GameManager.MIN_VALUE_MEGASLAP ? MeterZone.Mega
        : power >= GoodFrom ? MeterZone.Good
        : MeterZone.Weak;

    private static readonly Color PerfectColor = Color.Hex("#FFE14D"), MegaColor = Color.Hex("#3CCB5A"),
        GoodColor = Color.Hex("#FFA726"), WeakColor = Color.Hex("#E8384F");

    /// <summary>The zone's colour on the meters and on its word.</summary>
    public static Color ColorOf(MeterZone zone) => zone switch
    {
        MeterZone.Perfect => PerfectColor,
        MeterZone.Mega => MegaColor,
        MeterZone.Good => GoodColor,
        _ => WeakColor,
    };

    /// <summary>The zone's word in the current language.</summary>
    public static string WordOf(MeterZone zone) => zone switch
    {
        MeterZone.Perfect => Localization.Get("Meter/Perfect"),
        MeterZone.Mega => Localization.Get("Meter/Mega"),
        MeterZone.Good => Localization.Get("Meter/Good"),
        _ => Localization.Get("Meter/Weak"),
    };
}
