using System.Globalization;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// How the computer picks its slap power from an opponent's weighted attack ranges: an entry by weight, then a power
/// inside it, times the attenuation. The random source is a parameter so a duel can be replayed off the world's one.
/// </summary>
public static class AttackDraw
{
    /// <summary>The range slapped with when a table's list cannot be drawn from: middling to full power.</summary>
    public static readonly IReadOnlyList<object> FallbackRange = [0.5f, 1f, 1];

    /// <summary>One draw: the weight total, the integer drawn below it, the entry chosen, the power drawn in it and that power attenuated.</summary>
    public readonly record struct Draw(int Total, int Roll, IReadOnlyList<object> Range, float Drawn, float Power);

    /// <summary>Why a range list cannot be drawn from, or null when it can.</summary>
    public static string? Problem(IReadOnlyList<List<object>>? ranges)
    {
        if (ranges is null) return "no ranges";
        if (ranges.Count == 0) return "the list is empty";
        foreach (var entry in ranges)
        {
            if (entry.Count < 3) return "an entry has fewer than 3 values";
            if (!IsNumber(entry[0]) || !IsNumber(entry[1])) return "a power is not a number";
            if (ValueList.ToIntLenient(entry[2]) <= 0) return "a weight is not a positive whole number";
        }
        return null;
    }

    /// <summary>The sum of the weights.</summary>
    public static int TotalWeight(IReadOnlyList<List<object>> ranges)
    {
        var total = 0;
        foreach (var entry in ranges) total += ValueList.ToIntLenient(entry[2]);
        return total;
    }

    /// <summary>
    /// The entry for a draw r in 0..total−1: each entry is keyed by the running total after its weight, and the first
    /// key at least r wins (weights 1, 2, 3: r 0–1 the first, 2–3 the second, 4–5 the third).
    /// </summary>
    public static List<object> ChooseRange(IReadOnlyList<List<object>> ranges, int r)
    {
        var total = 0;
        foreach (var entry in ranges)
        {
            total += ValueList.ToIntLenient(entry[2]);
            if (total >= r) return entry;
        }
        return ranges[0];
    }

    /// <summary>A power between the range's minimum and maximum (both inclusive), times the attenuation.</summary>
    public static float PowerIn(IReadOnlyList<object> range, GameRandom random, float attenuation) =>
        random.Range(ValueList.ToFloat(range[0]), ValueList.ToFloat(range[1])) * attenuation;

    /// <summary>
    /// A whole draw from a list <see cref="Problem"/> accepts: an integer below the total picks the entry, then a float
    /// inside it (two draws from <paramref name="random"/>, in that order).
    /// </summary>
    public static Draw From(IReadOnlyList<List<object>> ranges, GameRandom random, float attenuation)
    {
        var total = TotalWeight(ranges);
        var r = random.Range(0, total);
        var range = ChooseRange(ranges, r);
        var drawn = PowerIn(range, random, 1f);
        return new Draw(total, r, range, drawn, drawn * attenuation);
    }

    private static bool IsNumber(object? element) =>
        float.TryParse(ValueList.Text(element), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
}
