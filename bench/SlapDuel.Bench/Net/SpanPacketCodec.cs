using System.Buffers.Binary;

namespace SlapDuel.Bench.Net;

/// <summary>
/// A hand-written span codec doing the same work as the game's packets: 2-byte big-endian heads read as signed,
/// bodies copied out, but with a read offset instead of moving the rest of the stream to the front.
/// </summary>
internal sealed class SpanPacketCodec
{
    private byte[] _stream = new byte[4096];
    private int _start;
    private int _end;

    /// <summary>Appends head and body to a byte array at pos; returns the new position.</summary>
    public static int Frame(byte[] into, int pos, ReadOnlySpan<byte> body)
    {
        BinaryPrimitives.WriteUInt16BigEndian(into.AsSpan(pos), (ushort)body.Length);
        body.CopyTo(into.AsSpan(pos + 2));
        return pos + 2 + body.Length;
    }

    /// <summary>Appends received bytes, compacting only when the tail has no room.</summary>
    public void Receive(ReadOnlySpan<byte> chunk)
    {
        if (_stream.Length - _end < chunk.Length)
        {
            var live = _end - _start;
            if (live + chunk.Length > _stream.Length) Array.Resize(ref _stream, Math.Max(_stream.Length * 2, live + chunk.Length));
            _stream.AsSpan(_start, live).CopyTo(_stream);
            _start = 0;
            _end = live;
        }
        chunk.CopyTo(_stream.AsSpan(_end));
        _end += chunk.Length;
    }

    /// <summary>Cuts one packet, copying its body into body; the body length, or -1 while incomplete.</summary>
    public int Cut(byte[] body)
    {
        var available = _end - _start;
        if (available < 2) return -1;
        var size = BinaryPrimitives.ReadInt16BigEndian(_stream.AsSpan(_start, 2));
        if (size <= 0)
        {
            _start += 2;
            return 0;
        }
        if (available - 2 < size) return -1;
        _stream.AsSpan(_start + 2, size).CopyTo(body);
        _start += 2 + size;
        return size;
    }
}
