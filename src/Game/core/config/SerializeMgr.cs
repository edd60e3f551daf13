using System.Text;
using System.Text.Json;
using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>Decodes the packaged configuration tables: each one a JSON list of records, fields named as the record's.</summary>
public static class SerializeMgr
{
    /// <summary>Prefix of the log line written when a table cannot be decoded.</summary>
    public const string DecodeErrorPrefix = "解析错误: ";

    /// <summary>Serializer settings shared by the game and the table builder: public fields, declaration order.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
    };

    /// <summary>Decodes one table resource into its untyped list (one JSON element per record); logs and yields none on failure.</summary>
    public static List<JsonElement>? Deserialize(byte[] bytes) => Deserialize<JsonElement>(bytes);

    /// <summary>Decodes one table resource into a list of <typeparamref name="T"/>; logs and yields none on failure.</summary>
    public static List<T>? Deserialize<T>(byte[] bytes)
    {
        try
        {
            var list = JsonSerializer.Deserialize<List<T>>(bytes, Options);
            if (list == null) Log.Error(DecodeErrorPrefix + "the table holds no list");
            return list;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error(DecodeErrorPrefix + e.Message);
            return null;
        }
    }

    /// <summary>Decodes a table given as text.</summary>
    public static List<T>? Deserialize<T>(string text) => Deserialize<T>(Encoding.UTF8.GetBytes(text));

    /// <summary>Reads and decodes the packaged table "Config/" + the record type's name; a missing resource is logged like a decode failure.</summary>
    public static List<T>? Load<T>(Func<string, string>? readText = null)
    {
        var name = typeof(T).Name;
        string text;
        try
        {
            text = (readText ?? ReadPackaged)(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(DecodeErrorPrefix + e.Message);
            return null;
        }
        return Deserialize<T>(text);
    }

    private static string ReadPackaged(string name) => Assets.ReadText("Config/" + name + ".json");
}
