using System.Text;
using BenchmarkDotNet.Attributes;
using SlapDuel.Net;

namespace SlapDuel.Bench.Net;

/// <summary>
/// One operation encodes an enter-match request in its envelope to UTF-8 bytes and decodes a match-result push
/// from UTF-8 bytes into its message: pairs per second = 1 / the time of one operation. ProtocolMessages is what the
/// manager's send and dispatch do; JsonText is the earlier path through JSON text, kept to compare.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class EnvelopeBenchmarks
{
    private byte[] _push = null!;
    private readonly byte[] _scratch = new byte[4096];
    private readonly byte[] _out = new byte[4096];
    private readonly ProtocolRequestEnterMatch _spanRequest = new();

    [GlobalSetup]
    public void Setup()
    {
        var push = new ProtocolBase { protocol_id = ProtoDefine.PUSH_MATCH_RESULT, body = ProtocolJson.Write(BenchStreams.Opponent()) };
        _push = ProtocolJson.WriteBytes(push);
        // both codecs must agree on what they read and write
        var theirs = SpanEnvelopeCodec.DecodeMatchResult(_push, _scratch)!;
        var ours = (ProtocolNotifyMatchResult)ProtocolJson.Read(ProtocolJson.ReadEnvelope(Encoding.UTF8.GetString(_push))!.body, typeof(ProtocolNotifyMatchResult))!;
        if (theirs.name != ours.name || theirs.hp_max != ours.hp_max) throw new InvalidOperationException("codecs disagree on decoding");
        Fill(_spanRequest);
        var spanBytes = Encoding.UTF8.GetString(_out, 0, SpanEnvelopeCodec.EncodeEnterMatch(_spanRequest, 2, _scratch, _out));
        if (spanBytes != Encode()) throw new InvalidOperationException("codecs disagree on encoding");
        var request = ProtocolRequest.Create<ProtocolRequestEnterMatch>(ProtoDefine.REQ_ENTER_MATCH)!;
        Fill(request);
        if (Encoding.UTF8.GetString(ProtocolCodec.EncodeRequest(ProtoDefine.REQ_ENTER_MATCH, request, 2).Written) != spanBytes)
            throw new InvalidOperationException("the manager's codec disagrees on encoding");
        ProtocolRequest.Free(ProtoDefine.REQ_ENTER_MATCH, request);
    }

    private static void Fill(ProtocolRequestEnterMatch request)
    {
        request.uuid = "player-7";
        request.name = "Zoë \"the hand\"";
        request.hp_max = 120;
        request.model_id = 3;
    }

    private static string Encode()
    {
        var request = ProtocolRequest.Create<ProtocolRequestEnterMatch>(ProtoDefine.REQ_ENTER_MATCH)!;
        Fill(request);
        var envelope = ProtocolBase.Create(ProtoDefine.REQ_ENTER_MATCH);
        envelope.body = ProtocolJson.Write(request);
        envelope.cor_code = 2;
        var text = ProtocolJson.Write(envelope);
        ProtocolRequest.Free(ProtoDefine.REQ_ENTER_MATCH, request);
        ProtocolBase.Free(envelope);
        return text;
    }

    [Benchmark(Baseline = true)]
    public int SpanReference()
    {
        Fill(_spanRequest);
        var written = SpanEnvelopeCodec.EncodeEnterMatch(_spanRequest, 2, _scratch, _out);
        var match = SpanEnvelopeCodec.DecodeMatchResult(_push, _scratch);
        return written + match!.hp_max;
    }

    [Benchmark]
    public int ProtocolMessages()
    {
        // the send path: a pooled request written with its envelope straight to bytes
        var request = ProtocolRequest.Create<ProtocolRequestEnterMatch>(ProtoDefine.REQ_ENTER_MATCH)!;
        Fill(request);
        var bytes = ProtocolCodec.EncodeRequest(ProtoDefine.REQ_ENTER_MATCH, request, 2);
        ProtocolRequest.Free(ProtoDefine.REQ_ENTER_MATCH, request);
        // the dispatch path: the envelope read from its bytes, then the message of its id from the unescaped body
        if (!ProtocolCodec.TryReadEnvelope(_push, out var id, out _, out _, out var body)) throw new InvalidOperationException("not read by the byte path");
        var match = (ProtocolNotifyMatchResult)ProtocolJson.Read(body, ProtoDefine.ResponseProtoDic[id])!;
        return bytes.Count + match.hp_max;
    }

    [Benchmark]
    public int JsonText()
    {
        // the earlier send path: request and envelope as JSON text, then UTF-8 bytes
        var bytes = Encoding.UTF8.GetBytes(Encode());
        // the dispatch path: UTF-8 text, envelope, then the message of its id
        var envelope = ProtocolJson.ReadEnvelope(Encoding.UTF8.GetString(_push))!;
        var match = (ProtocolNotifyMatchResult)ProtocolJson.Read(envelope.body, ProtoDefine.ResponseProtoDic[envelope.protocol_id])!;
        return bytes.Length + match.hp_max;
    }
}
