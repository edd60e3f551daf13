using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SlapDuel.Net;

/// <summary>
/// Writes messages as compact JSON (fields in declaration order, no whitespace) and reads them leniently
/// (any order, extra fields ignored, missing fields left empty).
/// </summary>
public static class ProtocolJson
{
    // quotes inside a body are escaped as \" so the envelope stays readable and byte-exact
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly ProtocolJsonContext Context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = Encoder,
    });

    /// <summary>The JSON text of a message or envelope.</summary>
    public static string Write(object message) => JsonSerializer.Serialize(message, Info(message.GetType()));

    /// <summary>The UTF-8 JSON bytes of a message or envelope.</summary>
    public static byte[] WriteBytes(object message) => JsonSerializer.SerializeToUtf8Bytes(message, Info(message.GetType()));

    /// <summary>Parses an envelope; throws on text that is not one.</summary>
    public static ProtocolBase? ReadEnvelope(string text) => JsonSerializer.Deserialize(text, Context.ProtocolBase);

    /// <summary>Parses an envelope from UTF-8 bytes; throws on bytes that are not one.</summary>
    public static ProtocolBase? ReadEnvelope(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize(utf8, Context.ProtocolBase);

    /// <summary>Parses text as the given message type; throws on text that is not JSON of it.</summary>
    public static object? Read(string text, Type type) => JsonSerializer.Deserialize(text, Info(type));

    /// <summary>Parses UTF-8 bytes as the given message type; throws on bytes that are not JSON of it.</summary>
    internal static object? Read(ReadOnlySpan<byte> utf8, Type type) => JsonSerializer.Deserialize(utf8, Info(type));

    internal static JsonTypeInfo Info(Type type) =>
        Context.GetTypeInfo(type) ?? throw new NotSupportedException("no JSON metadata for " + type.Name);
}
