using System.Globalization;
using System.Text.Json;

namespace SlapDuel.Services;

/// <summary>
/// The range of every remote value the game reads, taken from how it is read. A delivered value outside its range is
/// dropped, so the key answers with its default.
/// </summary>
public static class RemoteValueRules
{
    /// <summary>The highest power-meter variant the arenas know (1 to 3; 0 reads as 1).</summary>
    public const int MaxCompassType = 3;

    /// <summary>The longest delay in seconds the ad pacing takes; the timers compare elapsed seconds against it.</summary>
    public const int MaxAdSeconds = 86_400;

    /// <summary>The most games the ad pacing counts between two interstitials.</summary>
    public const int MaxAdGames = 1_000;

    /// <summary>The longest text taken for a share title or link.</summary>
    public const int MaxShareLength = 512;

    /// <summary>The longest experiment label taken (it is shown in the menu).</summary>
    public const int MaxPlanLength = 16;

    private static readonly Dictionary<string, (int Min, int Max)> WholeNumbers = new(StringComparer.Ordinal)
    {
        // -1: no wait before the first interstitial
        ["adDelay"] = (-1, MaxAdSeconds),
        // -1: no interstitials at all
        ["adCd"] = (-1, MaxAdSeconds),
        ["adMaxGames"] = (0, MaxAdGames),
        ["compass_type"] = (0, MaxCompassType),
    };

    private static readonly Dictionary<string, int> Texts = new(StringComparer.Ordinal)
    {
        ["shareTitle"] = MaxShareLength,
        ["shareUrl"] = MaxShareLength,
        ["shareUrlAndroid"] = MaxShareLength,
        ["plan"] = MaxPlanLength,
    };

    /// <summary>The two keys that hold the links a share opens.</summary>
    private static bool IsLink(string key) => key is "shareUrl" or "shareUrlAndroid";

    /// <summary>True when the key's value (already of the default's type) is within its range; otherwise why not.</summary>
    public static bool Accepts(string key, JsonElement value, out string problem)
    {
        problem = "";
        if (value.ValueKind == JsonValueKind.Number && (!value.TryGetDouble(out var d) || !double.IsFinite(d)))
        {
            problem = "is not a finite number";
            return false;
        }
        if (WholeNumbers.TryGetValue(key, out var range) && value.TryGetInt32(out var n) && (n < range.Min || n > range.Max))
        {
            problem = "is outside " + range.Min.ToString(CultureInfo.InvariantCulture) + ".." + range.Max.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (value.ValueKind != JsonValueKind.String || !Texts.TryGetValue(key, out var max)) return true;
        var text = value.GetString() ?? "";
        if (text.Length == 0 || text.Length > max)
        {
            problem = "is not a text of 1 to " + max.ToString(CultureInfo.InvariantCulture) + " characters";
            return false;
        }
        if (text.Any(char.IsControl))
        {
            problem = "holds a control character";
            return false;
        }
        if (IsLink(key) && !WebLink.TryParse(text, out _))
        {
            problem = "is not an http or https address";
            return false;
        }
        return true;
    }

    /// <summary>True when a whole number read for the key is within its range (keys without one take any).</summary>
    public static bool InRange(string key, int value) =>
        !WholeNumbers.TryGetValue(key, out var range) || value >= range.Min && value <= range.Max;
}
