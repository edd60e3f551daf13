/*
 * Holds the byte codec to the results of ProtocolJson in both directions. Outgoing requests are
 * encoded by both and must give identical text. Incoming envelopes are offered to the byte reader,
 * which either returns the same four values as the text reader or returns false. That false is no
 * verdict on the message: it hands the decision to the text path, which may still accept it.
 */
using System.Text;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

/// <summary>The byte codec against the text path it replaced: the same bytes out, the same fields in, or a step aside.</summary>
public sealed class ProtocolCodecTests : NetTestBase
{
    /// <summary>
    /// Serialises twice, first the request and then the envelope holding that text, so a quote in a
    /// name ends up escaped at both levels.
    /// </summary>
    private static string TextPath(string id, int corCode, ProtocolRequest request)
    {
        var envelope = new ProtocolBase { protocol_id = id, cor_code = corCode, body = ProtocolJson.Write(request) };
        return ProtocolJson.Write(envelope);
    }

    /// <summary>
    /// Each name strains the escaping differently: quotes, backslashes, markup characters, control
    /// characters, text beyond ASCII, a surrogate pair and the Unicode line separators.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "",
        "Zoë \"the hand\"",
        "back\\slash / and <tags> & 'quotes'",
        "tab\tnew\nline\u0001\u001f",
        "中文名字 😀",
        "line\u2028sep\u2029",
        "\u007f\u0080\u00ff",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Requests_encode_to_the_bytes_of_their_json_text(string name)
    {
        // Negative and extreme numbers check the sign and the full digit count; the codes below do
        // the same with int.MinValue.
        var match = new ProtocolRequestEnterMatch { uuid = name, name = name + name, hp_max = -120, model_id = int.MaxValue };
        var cases = new (string Id, int Cor, ProtocolRequest Request)[]
        {
            (ProtoDefine.REQ_ENTER_MATCH, 2, match),
            (ProtoDefine.REQ_HEARTBEAT, int.MinValue, new ProtocolRequestHeartBeat()),
            (ProtoDefine.REQ_ATTACK, 77, new ProtocolRequestAttack { hit_factor = 30 }),
            (ProtoDefine.REQ_LOADED_SCENE, 0, new ProtocolRequestLoadScene()),
        };
        foreach (var (id, cor, request) in cases)
            Assert.Equal(TextPath(id, cor, request), Encoding.UTF8.GetString(ProtocolCodec.EncodeRequest(id, request, cor).Written));
    }

    [Theory]
    // plain envelopes as the server sends them, in any order, with extra or repeated fields: read by the byte path
    [InlineData("{\"protocol_id\":\"8003\",\"ret_code\":0,\"cor_code\":0,\"body\":\"{\\\"hit_factor\\\":30}\"}", true)]
    [InlineData("{ \"body\" : \"{\\\"hit_factor\\\":30,\\\"x\\\":[1,{}]}\", \"extra\":{\"a\":[1,2]}, \"cor_code\":7, \"protocol_id\":\"8003\" }", true)]
    [InlineData("{\"protocol_id\":\"8001\",\"ret_code\":-3,\"body\":\"{\\\"name\\\":\\\"Zo\u00eb \\\\\\\"x\\\\\\\"\\\"}\",\"ret_code\":2}", true)]
    [InlineData("{\"protocol\\u005fid\":\"80\\u00303\",\"cor_code\":2147483647,\"body\":\"{}\"}", true)]
    [InlineData("{\"protocol_id\":\"9999\",\"body\":\"{}\"}", true)]
    [InlineData("{\"Protocol_Id\":\"8003\",\"protocol_id\":\"2000\",\"body\":\"\"}\n", true)]
    // anything else is the text path's to decide, exactly as before
    [InlineData("{\"protocol_id\":\"8003\",\"body\":\"{\\\"name\\\":\\\"\\ud83d\\ude00\\\"}\"}", false)]
    [InlineData("{\"protocol_id\":\"8003\",\"ret_code\":40000,\"body\":\"{}\"}", false)]
    [InlineData("{\"protocol_id\":\"8003\",\"ret_code\":1.0,\"body\":\"{}\"}", false)]
    [InlineData("{\"protocol_id\":8003,\"body\":\"{}\"}", false)]
    [InlineData("{\"protocol_id\":null,\"body\":\"{}\"}", false)]
    [InlineData("{\"protocol_id\":\"8003\",\"body\":null}", false)]
    [InlineData("{\"protocol_id\":\"8003\"}", false)]
    [InlineData("{\"protocol_id\":\"8003\",\"body\":\"{}\"} {}", false)]
    [InlineData("{\"protocol_id\":\"8003\",\"body\":\"{}\"", false)]
    [InlineData("[1]", false)]
    [InlineData("null", false)]
    [InlineData("", false)]
    public void Received_envelopes_read_as_the_text_path_reads_them_or_are_left_to_it(string text, bool bytePath)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        var read = ProtocolCodec.TryReadEnvelope(utf8, out var id, out var ret, out var cor, out var body);
        Assert.Equal(bytePath, read);
        if (!read) return;
        var envelope = ProtocolJson.ReadEnvelope(text)!;
        // The body is compared after the envelope's escaping is undone, so it is JSON ready to be
        // parsed.
        Assert.Equal((envelope.protocol_id, envelope.ret_code, envelope.cor_code, envelope.body), (id, ret, cor, Encoding.UTF8.GetString(body)));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_left_to_the_text_path()
    {
        var head = Encoding.UTF8.GetBytes("{\"protocol_id\":\"8003\",\"body\":\"{\\\"name\\\":\\\"");
        var tail = Encoding.UTF8.GetBytes("\\\"}\"}");
        // 0xC3 opens a two-byte sequence, but 0x28 is a plain "(" and can't continue it, and 0xFF
        // occurs nowhere in UTF-8. Decoding therefore gives a replacement character, the bracket
        // and another replacement character.
        var broken = head.Concat(new byte[] { 0xC3, 0x28, 0xFF }).Concat(tail).ToArray();
        Assert.False(ProtocolCodec.TryReadEnvelope(broken, out _, out _, out _, out _));
        // the text path reads the stray bytes as replacement characters, as it always did
        Assert.Equal("{\"name\":\"\ufffd(\ufffd\"}", ProtocolJson.ReadEnvelope(Encoding.UTF8.GetString(broken))!.body);
    }
}
