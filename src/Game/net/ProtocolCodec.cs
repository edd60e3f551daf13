using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace SlapDuel.Net;

/// <summary>
/// The envelope's bytes straight from and to UTF-8: a request is written into its body and envelope without any JSON
/// text in between, and a received envelope is read field by field with the body unescaped in place. The bytes are the
/// ones the text path made; anything the byte reader is not sure of is left to the text path, so a received packet
/// reads as it always did.
/// </summary>
internal static class ProtocolCodec
{
    private static readonly JsonEncodedText ProtocolIdName = JsonEncodedText.Encode("protocol_id");
    private static readonly JsonEncodedText RetCodeName = JsonEncodedText.Encode("ret_code");
    private static readonly JsonEncodedText CorCodeName = JsonEncodedText.Encode("cor_code");
    private static readonly JsonEncodedText BodyName = JsonEncodedText.Encode("body");

    // the ids a server sends, so reading one makes no string
    private static readonly (byte[] Utf8, string Id)[] KnownIds =
        ProtoDefine.ResponseProtoDic.Keys.Concat(ProtoDefine.RequestProtoDic.Keys).Select(id => (Encoding.UTF8.GetBytes(id), id)).ToArray();

    // the main thread and the network thread (heartbeats) both send: each has its own
    [ThreadStatic] private static Scratch? t_scratch;

    private static Scratch Mine => t_scratch ??= new Scratch();

    /// <summary>
    /// Writes a request inside its envelope (return code 0) as UTF-8 bytes; they stay valid until this thread encodes
    /// again. Throws as the text path does on a message that cannot be written.
    /// </summary>
    public static ByteSink EncodeRequest(string id, ProtocolRequest request, int corCode)
    {
        var s = Mine;
        s.Body.Clear();
        var writer = s.Writer;
        writer.Reset(s.Body);
        JsonSerializer.Serialize(writer, request, ProtocolJson.Info(request.GetType()));
        writer.Flush();
        s.Envelope.Clear();
        writer.Reset(s.Envelope);
        writer.WriteStartObject();
        writer.WriteString(ProtocolIdName, id);
        writer.WriteNumber(RetCodeName, 0);
        writer.WriteNumber(CorCodeName, corCode);
        writer.WriteString(BodyName, s.Body.Written);
        writer.WriteEndObject();
        writer.Flush();
        return s.Envelope;
    }

    /// <summary>
    /// Reads an envelope's fields; the body comes back unescaped, valid until this thread reads again. False when the
    /// bytes are anything but a plain envelope with an id and a body (odd, broken or unusual): the text path decides those.
    /// </summary>
    public static bool TryReadEnvelope(ReadOnlySpan<byte> utf8, out string id, out short retCode, out int corCode, out ReadOnlySpan<byte> body)
    {
        id = string.Empty;
        retCode = 0;
        corCode = 0;
        body = default;
        string? foundId = null;
        var bodyLength = -1;
        var s = Mine;
        try
        {
            var reader = new Utf8JsonReader(utf8);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (true)
            {
                if (!reader.Read()) return false;
                if (reader.TokenType == JsonTokenType.EndObject) break;
                if (reader.ValueTextEquals(ProtocolIdName.EncodedUtf8Bytes))
                {
                    if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
                    foundId = Id(ref reader);
                }
                else if (reader.ValueTextEquals(RetCodeName.EncodedUtf8Bytes))
                {
                    if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt16(out retCode)) return false;
                }
                else if (reader.ValueTextEquals(CorCodeName.EncodedUtf8Bytes))
                {
                    if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out corCode)) return false;
                }
                else if (reader.ValueTextEquals(BodyName.EncodedUtf8Bytes))
                {
                    if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
                    // a \u escape may stand for half a surrogate pair, which only the text path keeps as it is
                    if (reader.ValueIsEscaped && reader.ValueSpan.IndexOf("\\u"u8) >= 0) return false;
                    bodyLength = reader.CopyString(s.Unescaped(reader.ValueSpan.Length));
                }
                else reader.Skip();
            }
            // another value after the envelope is an error of the text path's
            if (reader.Read()) return false;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        if (foundId is null || bodyLength < 0) return false;
        id = foundId;
        body = s.UnescapedBody(bodyLength);
        return true;
    }

    private static string Id(ref Utf8JsonReader reader)
    {
        foreach (var (utf8, id) in KnownIds)
            if (reader.ValueTextEquals(utf8)) return id;
        return reader.GetString()!;
    }

    [SuppressMessage("Design", "CA1001", Justification = "one per thread for the thread's whole life; the writer holds no unmanaged resource")]
    private sealed class Scratch
    {
        public readonly ByteSink Body = new();
        public readonly ByteSink Envelope = new();
        // written as the text path writes: compact, quotes in the body escaped as \"
        public readonly Utf8JsonWriter Writer = new(Stream.Null, new JsonWriterOptions { Encoder = ProtocolJson.Encoder });
        private byte[] _unescaped = new byte[1024];

        public Span<byte> Unescaped(int atLeast)
        {
            if (_unescaped.Length < atLeast) _unescaped = new byte[Math.Max(atLeast, _unescaped.Length * 2)];
            return _unescaped;
        }

        public ReadOnlySpan<byte> UnescapedBody(int length) => _unescaped.AsSpan(0, length);
    }
}
