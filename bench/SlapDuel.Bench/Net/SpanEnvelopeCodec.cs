/*
 * Serves as the baseline that the JSON codec is measured against. Encoding builds the body in
 * scratch, then copies it, escaped once more, into the envelope as a string value. Decoding goes
 * the other way: the outer reader unescapes the body into scratch and a second reader parses it
 * there. The caller owns both buffers and must make them large enough.
 */
using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using SlapDuel.Net;

namespace SlapDuel.Bench.Net;

/// <summary>
/// A hand-written span codec for the same envelopes: writes the bytes directly with its own escaping and reads them
/// with the low-level reader, building the same message objects.
/// </summary>
internal static class SpanEnvelopeCodec
{
    private static ReadOnlySpan<byte> Hex => "0123456789abcdef"u8;

    /// <summary>Writes an enter-match request inside its envelope; returns the byte count.</summary>
    public static int EncodeEnterMatch(ProtocolRequestEnterMatch request, int corCode, Span<byte> scratch, Span<byte> into)
    {
        // Property order and spacing have to match what ProtocolJson writes, since the benchmark's
        // setup compares the two texts.
        var body = 0;
        Put(scratch, ref body, "{\"uuid\":\""u8);
        PutEscaped(scratch, ref body, request.uuid);
        Put(scratch, ref body, "\",\"name\":\""u8);
        PutEscaped(scratch, ref body, request.name);
        Put(scratch, ref body, "\",\"hp_max\":"u8);
        PutInt(scratch, ref body, request.hp_max);
        Put(scratch, ref body, ",\"model_id\":"u8);
        PutInt(scratch, ref body, request.model_id);
        Put(scratch, ref body, "}"u8);

        var n = 0;
        Put(into, ref n, "{\"protocol_id\":\"1001\",\"ret_code\":0,\"cor_code\":"u8);
        PutInt(into, ref n, corCode);
        Put(into, ref n, ",\"body\":\""u8);
        // The body is JSON inside a JSON string, so its quotes and backslashes are escaped a
        // second time: one quote in a name takes two bytes in scratch and four here.
        PutEscaped(into, ref n, scratch[..body]);
        Put(into, ref n, "\"}"u8);
        return n;
    }

    /// <summary>Reads an envelope carrying a match-result push; none when it is another id or a failed code.</summary>
    public static ProtocolNotifyMatchResult? DecodeMatchResult(ReadOnlySpan<byte> utf8, Span<byte> scratch)
    {
        var reader = new Utf8JsonReader(utf8);
        var isMatch = false;
        var ret = 0;
        // Stays -1 when the envelope has no body, which keeps that case apart from a body of
        // length 0.
        var bodyLength = -1;
        reader.Read();
        // The first Read entered the object. Each branch must leave the reader on the last token
        // of its value, so the next Read lands on a property name or on the closing brace, which
        // ends the loop.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("protocol_id"u8))
            {
                reader.Read();
                isMatch = reader.ValueTextEquals("8001"u8);
            }
            else if (reader.ValueTextEquals("ret_code"u8))
            {
                reader.Read();
                ret = reader.GetInt16();
            }
            else if (reader.ValueTextEquals("body"u8))
            {
                reader.Read();
                bodyLength = reader.CopyString(scratch);
            }
            else
            {
                reader.Read();
                // Moves past a nested object or array as a whole; on a plain value it does
                // nothing.
                reader.Skip();
            }
        }
        // Checked only after the loop, because the properties may arrive in any order.
        if (!isMatch || ret != 0 || bodyLength < 0) return null;

        // Properties missing from the body keep the values a new message starts with.
        var result = new ProtocolNotifyMatchResult();
        var body = new Utf8JsonReader(scratch[..bodyLength]);
        body.Read();
        while (body.Read() && body.TokenType == JsonTokenType.PropertyName)
        {
            if (body.ValueTextEquals("uuid"u8))
            {
                body.Read();
                result.uuid = body.GetString() ?? string.Empty;
            }
            else if (body.ValueTextEquals("name"u8))
            {
                body.Read();
                result.name = body.GetString() ?? string.Empty;
            }
            else if (body.ValueTextEquals("hp_max"u8))
            {
                body.Read();
                result.hp_max = body.GetInt32();
            }
            else if (body.ValueTextEquals("model_id"u8))
            {
                body.Read();
                result.model_id = body.GetInt32();
            }
            else
            {
                body.Read();
                body.Skip();
            }
        }
        return result;
    }

    private static void Put(Span<byte> into, ref int n, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(into[n..]);
        n += bytes.Length;
    }

    private static void PutInt(Span<byte> into, ref int n, int value)
    {
        Utf8Formatter.TryFormat(value, into[n..], out var written);
        n += written;
    }

    private static void PutEscaped(Span<byte> into, ref int n, string text)
    {
        // Reserves the worst case, three bytes for each char plus three: 8 characters take 27
        // bytes, and count trims that to what was written.
        Span<byte> utf8 = stackalloc byte[Encoding.UTF8.GetMaxByteCount(text.Length)];
        var count = Encoding.UTF8.GetBytes(text, utf8);
        PutEscaped(into, ref n, utf8[..count]);
    }

    /// <summary>
    /// Works byte by byte because every byte of a multi-byte UTF-8 character is 0x80 or above, so
    /// none can be mistaken for a quote, backslash or control character.
    /// </summary>
    private static void PutEscaped(Span<byte> into, ref int n, ReadOnlySpan<byte> utf8)
    {
        foreach (var b in utf8)
        {
            if (b == (byte)'"' || b == (byte)'\\')
            {
                into[n++] = (byte)'\\';
                into[n++] = b;
            }
            else if (b < 0x20)
            {
                "\\u00"u8.CopyTo(into[n..]);
                into[n + 4] = Hex[b >> 4];
                into[n + 5] = Hex[b & 15];
                n += 6;
            }
            else
            {
                into[n++] = b;
            }
        }
    }
}
