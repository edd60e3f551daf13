using System.Globalization;
using System.Text.Json;

namespace SlapDuel.Tools.TableBuilder;

/// <summary>
/// Turns one source cell into a field value. Value lists are written with '|' between elements (and ';' between the
/// entries of a list of value lists); an element is a number, kept exactly as written, or a text in single quotes.
/// </summary>
internal static class CellParser
{
    /// <summary>Parses <paramref name="cell"/> for a field of <paramref name="type"/>; throws <see cref="FormatException"/> with a designer-facing reason.</summary>
    public static object? Parse(Type type, string cell)
    {
        var text = cell.Trim();
        if (type == typeof(int)) return ParseInt(text);
        if (type == typeof(float)) return ParseFloat(text);
        if (type == typeof(string)) return text;
        if (type == typeof(object)) return text.Length == 0 ? null : ParseLoose(text);
        if (type == typeof(int[])) return SplitList(text, '|').Select(ParseInt).ToArray();
        if (type == typeof(List<object>)) return ParseValueList(text);
        if (type == typeof(List<List<object>>)) return SplitList(text, ';').Select(ParseValueList).ToList();
        throw new NotSupportedException("no cell format for fields of type " + type.Name);
    }

    /// <summary>A strict integer: optional minus sign and digits only.</summary>
    public static int ParseInt(string text)
    {
        var t = text.Trim();
        if (t.Length == 0) throw new FormatException("is empty, expected a whole number");
        if (!int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{t}' is not a whole number");
        return value;
    }

    /// <summary>A strict decimal number with '.' as the separator.</summary>
    public static float ParseFloat(string text)
    {
        var t = text.Trim();
        if (t.Length == 0) throw new FormatException("is empty, expected a number");
        if (!float.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{t}' is not a number");
        return value;
    }

    private static List<object> ParseValueList(string text) => SplitList(text, '|').Select(ParseElement).ToList();

    private static IEnumerable<string> SplitList(string text, char separator) =>
        text.Length == 0 ? Array.Empty<string>() : text.Split(separator).Select(s => s.Trim());

    private static object ParseElement(string token)
    {
        if (token.Length >= 2 && token[0] == '\'' && token[^1] == '\'')
            return JsonSerializer.SerializeToElement(token[1..^1]);
        if (token.Length == 0) throw new FormatException("has an empty list element");
        if (!IsJsonNumber(token))
            throw new FormatException($"list element '{token}' is not a number (put a numeric text in single quotes)");
        using var doc = JsonDocument.Parse(token);
        return doc.RootElement.Clone();
    }

    // a carried-only column: a number stays a number, anything else is kept as text
    private static JsonElement ParseLoose(string text)
    {
        if (IsJsonNumber(text))
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.Clone();
        }
        return JsonSerializer.SerializeToElement(text);
    }

    private static bool IsJsonNumber(string token)
    {
        try
        {
            using var doc = JsonDocument.Parse(token);
            return doc.RootElement.ValueKind == JsonValueKind.Number;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
