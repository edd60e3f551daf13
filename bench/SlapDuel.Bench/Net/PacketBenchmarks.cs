using BenchmarkDotNet.Attributes;
using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Bench.Net;

/// <summary>
/// Frames 64 packets into a stream, hands the stream over in 1024-byte receives and cuts every packet out again.
/// Packets per second = 64 / the time of one operation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class PacketBenchmarks
{
    private byte[][] _bodies = null!;
    private readonly CBytesBuffer _stream = new(8192);
    private readonly CBytesBuffer _read = new(256);
    private readonly NetDataPacket _framer = new();
    private readonly NetDataPacket _cut = new();
    private readonly byte[] _spanStream = new byte[8192];
    private readonly byte[] _spanBody = new byte[32767];
    private readonly SpanPacketCodec _span = new();
    private Runtime _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        // the byte order is a setting of the world, as the manager sets it in the game
        _world = new Runtime();
        CBytesBufferConverter.IsBigEndian = true;
        _bodies = BenchStreams.Bodies();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = BenchStreams.PacketsPerOp)]
    public int SpanReference()
    {
        var length = 0;
        foreach (var body in _bodies) length = SpanPacketCodec.Frame(_spanStream, length, body);
        var cut = 0;
        for (var at = 0; at < length; at += BenchStreams.ReceiveChunk)
        {
            _span.Receive(_spanStream.AsSpan(at, Math.Min(BenchStreams.ReceiveChunk, length - at)));
            while (_span.Cut(_spanBody) >= 0) cut++;
        }
        return cut;
    }

    [Benchmark(OperationsPerInvoke = BenchStreams.PacketsPerOp)]
    public int BytesBufferAndPacket()
    {
        _stream.clear();
        foreach (var body in _bodies)
        {
            _framer.Reset();
            _framer.SetBodyBuffer(body, body.Length);
            _framer.WritePacketToBuffer(_stream);
        }
        var cut = 0;
        var length = _stream.DataSize;
        for (var at = 0; at < length; at += BenchStreams.ReceiveChunk)
        {
            _read.write(_stream.Buffer, at, Math.Min(BenchStreams.ReceiveChunk, length - at));
            // the manager's read loop: one packet per cut, each cut removing its bytes with one pop
            while (_read.DataSize >= NetDataPacket.HEAD_SIZE)
            {
                _cut.Reset();
                if (!_cut.ReadPacketFormBuffer(_read)) break;
                cut++;
            }
        }
        return cut;
    }
}
