using System.Buffers.Binary;
using System.Globalization;
using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>One length-prefixed packet: frames a body into bytes and cuts packets out of a received stream.</summary>
public class NetDataPacket : IDisposable
{
    /// <summary>Bytes of the length head.</summary>
    public const int HEAD_SIZE = 2;

    /// <summary>Longest body a receiver reads back intact: the head is read as a signed 16-bit number.</summary>
    public const int MAX_BODY_SIZE = short.MaxValue;

    private short size;
    private readonly CBytesBuffer mBodyBuffer = new(1024);

    /// <summary>Body length of the packet last read or written.</summary>
    public short Size => size;

    /// <summary>The body.</summary>
    public CBytesBuffer BodyBuffer => mBodyBuffer;

    /// <summary>Appends head and body to raw; false without a buffer or for a body too long to frame.</summary>
    public bool WritePacketToBuffer(CBytesBuffer? raw)
    {
        if (raw == null) return false;
        var length = mBodyBuffer.DataSize;
        if (length > MAX_BODY_SIZE)
        {
            // a longer head would read back negative at the other end and desynchronise the stream
            Log.Error(string.Format(CultureInfo.InvariantCulture, "NetPacket body of {0} bytes is longer than {1}, not framed", length, MAX_BODY_SIZE));
            return false;
        }
        size = (short)length;
        // head and body in one reservation
        var into = raw.Append(HEAD_SIZE + length);
        if (CBytesBufferConverter.IsBigEndian) BinaryPrimitives.WriteUInt16BigEndian(into, (ushort)length);
        else BinaryPrimitives.WriteUInt16LittleEndian(into, (ushort)length);
        mBodyBuffer.Data.CopyTo(into[HEAD_SIZE..]);
        return true;
    }

    /// <summary>Cuts one packet from the front of raw, appending its body; false while raw holds no whole packet.</summary>
    public bool ReadPacketFormBuffer(CBytesBuffer? raw)
    {
        if (raw == null) return false;
        var available = raw.DataSize;
        if (available < HEAD_SIZE)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "NetPacket Buffer Size[{0}] not Long enought to read", available));
            return false;
        }
        // the head is read where it lies: copying the stream (or even the head) into a scratch buffer for every packet
        // only cost time, and nothing past the head is read before the body is known to be complete
        var data = raw.Data;
        var head = data[..HEAD_SIZE];
        size = unchecked((short)(CBytesBufferConverter.IsBigEndian ? BinaryPrimitives.ReadUInt16BigEndian(head) : BinaryPrimitives.ReadUInt16LittleEndian(head)));
        int consume;
        if (size >= 1)
        {
            if (available - HEAD_SIZE < size) return false;
            mBodyBuffer.write(data.Slice(HEAD_SIZE, size));
            consume = size + HEAD_SIZE;
        }
        else
        {
            // a zero or negative head carries no body: only the head is consumed
            consume = HEAD_SIZE;
        }
        raw.popBytes(consume);
        return true;
    }

    /// <summary>Makes the body the first n bytes; false without bytes.</summary>
    public bool SetBodyBuffer(byte[]? bytes, int n)
    {
        if (bytes == null) return false;
        mBodyBuffer.clear();
        mBodyBuffer.write(bytes, n);
        return true;
    }

    /// <summary>Makes the body a copy of buffer; false without a buffer.</summary>
    public bool SetBodyBuffer(CBytesBuffer? buffer)
    {
        if (buffer == null) return false;
        mBodyBuffer.write(buffer);
        return true;
    }

    /// <summary>Size 0 and an empty body; the capacity is kept.</summary>
    public void Reset()
    {
        size = 0;
        mBodyBuffer.clear();
    }

    /// <summary>Size 0 and an empty body; the capacity is kept.</summary>
    public void Clear() => Reset();

    /// <summary>Releases the body's storage.</summary>
    public void Dispose()
    {
        size = 0;
        mBodyBuffer.clear();
        mBodyBuffer.pack();
        GC.SuppressFinalize(this);
    }
}
