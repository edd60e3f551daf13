/*
 * Feeds random byte streams, cut at random places, through the manager's packet cutter and checks
 * what comes out. One generator builds well-formed frames, whose pushes must arrive once and in
 * order; the other gives arbitrary bytes, where the cutter must merely not throw and keep its
 * buffer bounded. Feed plays the socket: it writes a chunk, lets the manager cut packets, and
 * steps the host now and then so that they are dispatched.
 */
using CsCheck;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class PacketStreamPropertyTests : NetworkMgrTestBase
{
    // a stream of whole frames: valid attack pushes numbered in order, and frames whose body is junk
    private static readonly Gen<(byte[][] Frames, int[] Cuts)> FramedStreams =
        Gen.Select(
            Gen.Select(Gen.Int[0, 3], Gen.Byte.Array[0, 400], Gen.Int[0, 60]).Array[0, 40],
            Gen.Int[1, 1500].Array[1, 80])
        .Select((items, cuts) => (items.Select((item, i) => item.Item1 == 0
            ? WireClient.FrameOf(item.Item2.Length == 0 ? "" : Convert.ToBase64String(item.Item2))
            : WireClient.FrameOf(ProtocolJson.Write(new ProtocolBase
            {
                protocol_id = ProtoDefine.PUSH_ATTACK,
                body = "{\"hit_factor\":" + i + ",\"pad\":\"" + new string('p', item.Item3) + "\"}",
            }))).ToArray(), cuts));

    private static readonly Gen<(byte[] Bytes, int[] Cuts)> RawStreams =
        Gen.Select(Gen.Byte.Array[0, 6000], Gen.Int[1, 1500].Array[1, 80]);

    private void Feed(CBytesBuffer readBuffer, byte[] stream, int[] cuts)
    {
        var at = 0;
        for (var i = 0; at < stream.Length; i++)
        {
            // The cuts repeat until the stream is used up, and the last chunk is shortened to fit:
            // 2,500 bytes with the single cut 1,000 go in as 1,000, 1,000 and 500. Cuts are at
            // least 1, so the loop advances.
            var n = Math.Min(cuts[i % cuts.Length], stream.Length - at);
            readBuffer.write(stream, at, n);
            at += n;
            Mgr.CutPackets(readBuffer);
            // memory stays bounded: at most one unfinished packet (a head claims at most 32767 bytes) plus one chunk
            Assert.InRange(readBuffer.DataSize, 0, NetDataPacket.MAX_BODY_SIZE + 2 + 1500);
            Assert.InRange(readBuffer.Length, 0, 65536);
            // Stepping on every third chunk lets cut packets pile up between frames, which puts
            // their order to the test.
            if (i % 3 == 0) Host.Step();
        }
        Host.Step();
    }

    [Fact]
    public void Whole_frames_cut_anywhere_come_out_exactly_once_in_order()
    {
        var delivered = new List<int>();
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_ATTACK, (_, m) => delivered.Add(((ProtocolNotifyAttack)m).hit_factor));
        FramedStreams.Sample(sample =>
        {
            delivered.Clear();
            var readBuffer = new CBytesBuffer(256);
            Feed(readBuffer, sample.Frames.SelectMany(f => f).ToArray(), sample.Cuts);
            // The third byte is the first of the body, after the two-byte head. Junk bodies are
            // Base64, which has no brace, so a brace marks a push, and its index equals its
            // hit_factor. The length check skips frames with an empty body.
            var expected = sample.Frames.Select((f, i) => (f, i)).Where(x => x.f.Length > 2 && x.f[2] == (byte)'{').Select(x => x.i);
            Assert.Equal(expected, delivered);
            // The samples share one manager and one list, so they must run on a single thread.
            Assert.Equal(0, readBuffer.DataSize);
        }, iter: 150, threads: 1);
        Assert.DoesNotContain(Logs.Texts, t => t.StartsWith("exception in", StringComparison.Ordinal));
        Assert.InRange(Mgr.PooledPacketCount, 0, 1000);
    }

    [Fact]
    public void Arbitrary_bytes_cut_anywhere_never_throw_and_stay_bounded()
    {
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_ATTACK, (_, m) => Assert.IsType<ProtocolNotifyAttack>(m));
        RawStreams.Sample(sample =>
        {
            var readBuffer = new CBytesBuffer(256);
            Feed(readBuffer, sample.Bytes, sample.Cuts);
        }, iter: 300, threads: 1);
        Assert.DoesNotContain(Logs.Texts, t => t.StartsWith("exception in", StringComparison.Ordinal));
    }
}
