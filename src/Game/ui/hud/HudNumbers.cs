using System.Globalization;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// Texts of whole numbers made once per world, so a counting label allocates nothing once it has shown a value.
/// </summary>
public sealed class HudNumbers
{
    private const int Cached = 10000;
    private readonly string?[] _plain = new string?[Cached];
    private readonly string?[] _signed = new string?[Cached * 2];

    private static HudNumbers Current => Runtime.Current.Services.GetOrCreate<HudNumbers>();

    /// <summary>"123".</summary>
    public static string Text(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        var cache = Current._plain;
        return cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"-30" or "+30"; zero (a blocked slap) reads "-0".</summary>
    public static string Delta(int value)
    {
        if (value <= -Cached || value >= Cached) return Make(value);
        var cache = Current._signed;
        return cache[value + Cached] ??= Make(value);
    }

    private static string Make(int value) =>
        (value > 0 ? "+" : value == 0 ? "-" : "") + value.ToString(CultureInfo.InvariantCulture);
}
