using System.Globalization;
using System.Text.Json;

namespace SlapDuel.Core;

/// <summary>
/// Reads the elements of value lists: table fields whose elements may be numbers or numeric texts. Every element is
/// turned into its text form first and that text is parsed.
/// </summary>
public static class ValueList
{
    /// <summary>The element's text form: a JSON string's value, a JSON number's literal, or the value's invariant text.</summary>
    public static string Text(object? element) => element switch
    {
        null => "",
        JsonElement json => json.ValueKind switch
        {
            JsonValueKind.String => json.GetString() ?? "",
            JsonValueKind.Null or JsonValueKind.Undefined => "",
            _ => json.GetRawText(),
        },
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => element.ToString() ?? "",
    };

    /// <summary>Parses an integer element strictly; throws <see cref="FormatException"/> when its text is not an integer.</summary>
    public static int ToInt(object? element) => int.Parse(Text(element), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Parses an integer element leniently (action-list ids): text that is not an integer counts as 0.</summary>
    public static int ToIntLenient(object? element) => element switch
    {
        // an integer literal reads the same as its text; skipping the text keeps a duel's action picks allocation-free
        JsonElement { ValueKind: JsonValueKind.Number } json when json.TryGetInt32(out var number) => number,
        int number => number,
        _ => int.TryParse(Text(element), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0,
    };

    /// <summary>Parses a float element strictly; throws <see cref="FormatException"/> when its text is not a number.</summary>
    public static float ToFloat(object? element) => float.Parse(Text(element), NumberStyles.Float, CultureInfo.InvariantCulture);
}
