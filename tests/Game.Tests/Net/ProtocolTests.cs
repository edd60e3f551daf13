/*
 * Pins the wire format and the message types behind it. A request becomes JSON text, that text
 * becomes the body string of an envelope, and the envelope's UTF-8 bytes go out behind a two-byte
 * length. Reading goes the other way in two steps, with the envelope's id choosing the type for
 * the body. The rest covers the id tables and the pools, which are shared beyond a single test, so
 * nothing here assumes that they start empty.
 */
using System.Text;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class ProtocolTests : NetTestBase
{
    /// <summary>
    /// Takes the same steps as a real send: the packet gets the body bytes and then writes its head
    /// and body to the buffer.
    /// </summary>
    private static byte[] Frame(string text)
    {
        var packet = new NetDataPacket();
        var bytes = Encoding.UTF8.GetBytes(text);
        packet.SetBodyBuffer(bytes, bytes.Length);
        var raw = new CBytesBuffer();
        packet.WritePacketToBuffer(raw);
        return Data(raw);
    }

    private static string Envelope(string id, int corCode, ProtocolRequest request)
    {
        var envelope = ProtocolBase.Create(id);
        envelope.cor_code = corCode;
        envelope.body = ProtocolJson.Write(request);
        // Written out before Free, because a freed envelope may be handed out again and
        // overwritten.
        var text = ProtocolJson.Write(envelope);
        ProtocolBase.Free(envelope);
        return text;
    }

    [Fact]
    public void The_heartbeat_example_is_62_bytes_on_the_wire()
    {
        var text = Envelope(ProtoDefine.REQ_HEARTBEAT, 3, new ProtocolRequestHeartBeat());
        Assert.Equal("{\"protocol_id\":\"1000\",\"ret_code\":0,\"cor_code\":3,\"body\":\"{}\"}", text);
        var wire = Frame(text);
        // The head counts the body alone: 60 bytes, 00 3C in hex, and 2 for the head itself make
        // 62.
        Assert.Equal(62, wire.Length);
        Assert.Equal(Hex("00 3C 7B 22 70 72 6F 74 6F 63 6F 6C 5F 69 64 22 3A 22 31 30 30 30 22 2C 22 72 65 74 5F 63 6F 64 65 22 3A 30 2C 22 63 6F 72 5F 63 6F 64 65 22 3A 33 2C 22 62 6F 64 79 22 3A 22 7B 7D 22 7D"), wire);
    }

    [Fact]
    public void The_enter_match_example_is_115_bytes_with_an_escaped_body()
    {
        // A request straight from Create has empty strings and zeros, and these are written out
        // instead of being skipped.
        var request = ProtocolRequest.Create<ProtocolRequestEnterMatch>(ProtoDefine.REQ_ENTER_MATCH)!;
        var text = Envelope(ProtoDefine.REQ_ENTER_MATCH, 2, request);
        Assert.Equal("{\"protocol_id\":\"1001\",\"ret_code\":0,\"cor_code\":2,\"body\":\"{\\\"uuid\\\":\\\"\\\",\\\"name\\\":\\\"\\\",\\\"hp_max\\\":0,\\\"model_id\\\":0}\"}", text);
        Assert.Equal(115, Encoding.UTF8.GetByteCount(text));
        // 115 is 73 in hex, with the high byte first.
        Assert.Equal(Hex("00 73"), Frame(text)[..2]);
    }

    [Fact]
    public void Texts_are_escaped_as_valid_json_and_read_back()
    {
        var request = new ProtocolRequestEnterMatch { uuid = "a\"b\\c\nd", name = "Zoë 巴", hp_max = -7, model_id = 3 };
        var text = ProtocolJson.Write(request);
        // The quote, backslash and newline each gain a backslash. How the name's letters beyond
        // ASCII are written is left open; they only have to survive the round trip.
        Assert.StartsWith("{\"uuid\":\"a\\\"b\\\\c\\nd\",", text);
        var back = (ProtocolRequestEnterMatch)ProtocolJson.Read(text, typeof(ProtocolRequestEnterMatch))!;
        Assert.Equal((request.uuid, request.name, request.hp_max, request.model_id), (back.uuid, back.name, back.hp_max, back.model_id));
    }

    [Fact]
    public void The_reader_takes_any_order_ignores_extra_fields_and_leaves_missing_ones_empty()
    {
        var envelope = ProtocolJson.ReadEnvelope("{ \"body\" : \"{\\\"hit_factor\\\":30,\\\"x\\\":[1,{}]}\", \"extra\":{\"a\":[1,2]}, \"cor_code\":7, \"protocol_id\":\"8003\" }")!;
        Assert.Equal(("8003", (short)0, 7), (envelope.protocol_id, envelope.ret_code, envelope.cor_code));
        // The body is still JSON text at this point, so it needs a second read, with the type
        // looked up by the envelope's id.
        var attack = (ProtocolNotifyAttack)ProtocolJson.Read(envelope.body, ProtoDefine.ResponseProtoDic[envelope.protocol_id])!;
        Assert.Equal(30, attack.hit_factor);

        var match = (ProtocolNotifyMatchResult)ProtocolJson.Read("{\"name\":\"Bo\"}", typeof(ProtocolNotifyMatchResult))!;
        // Missing texts become empty strings, not null, and missing numbers become 0.
        Assert.Equal(("", "Bo", 0, 0), (match.uuid, match.name, match.hp_max, match.model_id));
        Assert.IsType<ProtocolNotifyBattleException>(ProtocolJson.Read("{}", typeof(ProtocolNotifyBattleException)));
    }

    /// <summary>
    /// Wrong types aren't converted: a number is no id and an object is no body. 40000 is too big
    /// for the short ret_code, and 4294967296, two to the power of 32, too big for an int.
    /// </summary>
    [Theory]
    [InlineData("{\"protocol_id\":1000}")]
    [InlineData("{\"ret_code\":40000}")]
    [InlineData("{\"cor_code\":4294967296}")]
    [InlineData("{\"body\":{}}")]
    [InlineData("not json")]
    [InlineData("")]
    public void Envelopes_of_the_wrong_shape_are_refused(string text)
    {
        Assert.ThrowsAny<Exception>(() => ProtocolJson.ReadEnvelope(text));
    }

    [Fact]
    public void Id_tables_map_requests_and_responses()
    {
        // Sorted before comparing because a dictionary promises no key order.
        Assert.Equal(new[] { "1000", "1001", "1002", "1003" }, ProtoDefine.RequestProtoDic.Keys.Order());
        Assert.Equal(new[] { "2000", "2001", "2002", "2003", "8001", "8002", "8003", "8004", "8005", "8006" }, ProtoDefine.ResponseProtoDic.Keys.Order());
        Assert.All(ProtoDefine.RequestProtoDic.Values, t => Assert.True(t.IsSubclassOf(typeof(ProtocolRequest))));
        Assert.All(ProtoDefine.ResponseProtoDic.Values, t => Assert.True(t.IsSubclassOf(typeof(ProtocolResponse))));
        // A request id has no response type, so an incoming message with such an id can't be read.
        Assert.False(ProtoDefine.ResponseProtoDic.ContainsKey(ProtoDefine.REQ_ATTACK));
    }

    [Fact]
    public void Pooled_messages_come_back_reset()
    {
        var attack = ProtocolRequest.Create<ProtocolRequestAttack>(ProtoDefine.REQ_ATTACK)!;
        attack.hit_factor = 42;
        ProtocolRequest.Free(ProtoDefine.REQ_ATTACK, attack);
        // other tests may have left requests in the pool: take until ours comes back
        ProtocolRequestAttack again;
        do
        {
            // Requests taken here aren't freed again, so each pass reaches deeper into the pool,
            // and each one must be clean, not just ours.
            again = ProtocolRequest.Create<ProtocolRequestAttack>(ProtoDefine.REQ_ATTACK)!;
            Assert.Equal(0, again.hit_factor);
        }
        while (!ReferenceEquals(again, attack));
        // The id stands for an attack request, so asking for a heartbeat under it gives null
        // instead of a wrongly typed object.
        Assert.Null(ProtocolRequest.Create<ProtocolRequestHeartBeat>(ProtoDefine.REQ_ATTACK));

        var envelope = ProtocolBase.Create("1003");
        envelope.ret_code = 5;
        envelope.cor_code = 9;
        envelope.body = "{}";
        ProtocolBase.Free(envelope);
        ProtocolBase reused;
        do
        {
            // Envelopes share one pool whatever their id: freed as 1003, this one comes back as
            // 1000 with its other fields cleared.
            reused = ProtocolBase.Create("1000");
            Assert.Equal(("1000", (short)0, 0, ""), (reused.protocol_id, reused.ret_code, reused.cor_code, reused.body));
        }
        while (!ReferenceEquals(reused, envelope));
    }

    [Fact]
    public void An_unknown_request_id_logs_and_yields_none()
    {
        // 8003 is a push id, found in the response table but not among the requests.
        Assert.Null(ProtocolRequest.Create<ProtocolRequestAttack>("8003"));
        Assert.Contains(" ProtoDefine.RequestProtoDic[8003] Not Exist !", Logged.Texts);
    }
}
