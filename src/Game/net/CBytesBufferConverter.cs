using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>Stateless encoders and decoders of numbers, sizes and strings over a <see cref="CBytesBuffer"/>.</summary>
public static class CBytesBufferConverter
{
    /// <summary>Marker: one payload byte follows.</summary>
    public const byte BIT_8 = 0x7A;
    /// <summary>Marker: two payload bytes follow.</summary>
    public const byte BIT_16 = 0x7B;
    /// <summary>Marker: four payload bytes follow.</summary>
    public const byte BIT_32 = 0x7C;
    /// <summary>Marker: eight payload bytes follow.</summary>
    public const byte BIT_64 = 0x7D;
    /// <summary>Values below this are written as one bare byte.</summary>
    public const ulong VAL_8_S = 122;
    /// <summary>Values below this use <see cref="BIT_8"/>.</summary>
    public const ulong VAL_8_L = 128;
    /// <summary>Values below this use <see cref="BIT_16"/>.</summary>
    public const ulong VAL_16 = 32767;
    /// <summary>Values below this use <see cref="BIT_32"/>; the rest use <see cref="BIT_64"/>.</summary>
    public const ulong VAL_32 = 2147483647;
    /// <summary>Declared beside the others; no rule uses it.</summary>
    public const ulong VAL_64 = 4294967296;

    private const string ReadNull = "read buffer is null";
    private const string WriteNull = "writing buffer is null";
    private const string ReadingNull = "reading buffer is null";

    /// <summary>
    /// The world's byte order of every multi-byte number except sizes (big-endian outside a world); the network
    /// manager sets it from its own setting before its thread starts.
    /// </summary>
    public static bool IsBigEndian
    {
        // every packet reads the order twice; until some world turns it off, every world's is on
        get => !s_anyLittleEndian || !Runtime.TryGetCurrent(out var world) || world.Services.Get<ByteOrder>() is not { } order || order.BigEndian;
        set
        {
            if (!value) s_anyLittleEndian = true;
            Runtime.Current.Services.GetOrCreate<ByteOrder>().BigEndian = value;
        }
    }

    private static volatile bool s_anyLittleEndian;

    private sealed class ByteOrder
    {
        public volatile bool BigEndian = true;
    }

    /// <summary>Appends one byte; 1, or 0 without a buffer.</summary>
    public static int writeuint8(CBytesBuffer? buffer, byte value)
    {
        if (buffer == null) return Fail(WriteNull);
        return buffer.write(value);
    }

    /// <summary>Takes one byte; 0 when the buffer is empty.</summary>
    public static byte readuint8(CBytesBuffer? buffer)
    {
        if (buffer == null) return (byte)Fail(ReadNull);
        buffer.read(out byte b);
        return b;
    }

    /// <summary>Appends 2 bytes in the configured order; 2.</summary>
    public static int writeuint16(CBytesBuffer? buffer, ushort value)
    {
        if (buffer == null) return Fail(WriteNull);
        var bytes = buffer.Append(2);
        if (IsBigEndian) BinaryPrimitives.WriteUInt16BigEndian(bytes, value);
        else BinaryPrimitives.WriteUInt16LittleEndian(bytes, value);
        return 2;
    }

    /// <summary>Takes 2 bytes in the configured order.</summary>
    public static ushort readuint16(CBytesBuffer? buffer)
    {
        if (!Has(buffer, 0, 2)) return 0;
        var head = buffer!.Data[..2];
        var value = IsBigEndian ? BinaryPrimitives.ReadUInt16BigEndian(head) : BinaryPrimitives.ReadUInt16LittleEndian(head);
        buffer.popBytes(2);
        return value;
    }

    /// <summary>Appends 4 bytes in the configured order; 4.</summary>
    public static int writeuint32(CBytesBuffer? buffer, uint value)
    {
        if (buffer == null) return Fail(WriteNull);
        Span<byte> bytes = stackalloc byte[4];
        if (IsBigEndian) BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        else BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        return buffer.write(bytes);
    }

    /// <summary>Takes 4 bytes in the configured order.</summary>
    public static uint readuint32(CBytesBuffer? buffer)
    {
        if (!Has(buffer, 0, 4)) return 0;
        var value = Payload32(buffer!.Data[..4]);
        buffer.popBytes(4);
        return value;
    }

    /// <summary>Appends 8 bytes of an unsigned number given as decimal text; 8, or 0 for text that is no such number.</summary>
    public static int writeuint64(CBytesBuffer? buffer, string? text)
    {
        if (buffer == null) return Fail(WriteNull);
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            return Fail("writeuint64 value is not an unsigned number: " + text);
        Write64(buffer, value);
        return 8;
    }

    /// <summary>Takes 8 bytes as an unsigned number, returned as decimal text.</summary>
    public static string readuint64(CBytesBuffer? buffer)
    {
        if (!Has(buffer, 0, 8)) return "0";
        var value = Payload64(buffer!.Data[..8]);
        buffer.popBytes(8);
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Appends a variable-length number of 1 to 9 bytes; the result counts the payload of marked forms.</summary>
    public static int writenumber(CBytesBuffer? buffer, ulong value)
    {
        if (buffer == null) return Fail(WriteNull);
        if (value < VAL_8_S)
        {
            buffer.write((byte)value);
            return 1;
        }
        Span<byte> bytes = stackalloc byte[8];
        if (value < VAL_8_L)
        {
            buffer.write(BIT_8);
            buffer.write((byte)value);
            return 2;
        }
        if (value < VAL_16)
        {
            buffer.write(BIT_16);
            if (IsBigEndian) BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)value);
            else BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)value);
            buffer.write(bytes[..2]);
            return 2;
        }
        if (value < VAL_32)
        {
            buffer.write(BIT_32);
            if (IsBigEndian) BinaryPrimitives.WriteUInt32BigEndian(bytes, (uint)value);
            else BinaryPrimitives.WriteUInt32LittleEndian(bytes, (uint)value);
            buffer.write(bytes[..4]);
            return 4;
        }
        buffer.write(BIT_64);
        Write64(buffer, value);
        return 8;
    }

    /// <summary>Takes a variable-length number as a signed 64-bit value; 0 when the buffer is empty.</summary>
    public static long readnumber(CBytesBuffer? buffer)
    {
        if (buffer == null) return Fail(ReadNull);
        if (buffer.DataSize == 0) return 0;
        var marker = buffer.Data[0];
        var width = marker switch
        {
            BIT_8 => 1,
            BIT_16 => 2,
            BIT_32 => 4,
            BIT_64 => 8,
            _ => 0,
        };
        if (width == 0)
        {
            buffer.popBytes(1);
            return (sbyte)marker;
        }
        // nothing is consumed when the payload is incomplete, so a caller can retry with more bytes
        if (!Has(buffer, 1, width)) return 0;
        var payload = buffer.Data.Slice(1, width);
        long value = width switch
        {
            1 => (sbyte)payload[0],
            2 => (short)(IsBigEndian ? BinaryPrimitives.ReadUInt16BigEndian(payload) : BinaryPrimitives.ReadUInt16LittleEndian(payload)),
            4 => (int)Payload32(payload),
            _ => (long)Payload64(payload),
        };
        buffer.popBytes(1 + width);
        return value;
    }

    /// <summary>Appends a size of 1, 3 or 7 bytes, always least significant byte first; returns the byte count.</summary>
    public static int writesize(CBytesBuffer? buffer, int size)
    {
        if (buffer == null) return Fail(WriteNull);
        Span<byte> bytes = stackalloc byte[7];
        if (size <= 254)
        {
            buffer.write((byte)size);
            return 1;
        }
        if (size <= 65534)
        {
            bytes[0] = 0xFF;
            BinaryPrimitives.WriteUInt16LittleEndian(bytes[1..], (ushort)size);
            return buffer.write(bytes[..3]);
        }
        bytes[0] = bytes[1] = bytes[2] = 0xFF;
        BinaryPrimitives.WriteInt32LittleEndian(bytes[3..], size);
        return buffer.write(bytes);
    }

    /// <summary>Takes a size written by <see cref="writesize"/>.</summary>
    public static int readsize(CBytesBuffer? buffer)
    {
        if (buffer == null) return Fail(ReadNull);
        if (!Has(buffer, 0, 1)) return 0;
        var first = buffer.Data[0];
        if (first != 0xFF)
        {
            buffer.popBytes(1);
            return first;
        }
        if (!Has(buffer, 1, 2)) return 0;
        var n = BinaryPrimitives.ReadUInt16LittleEndian(buffer.Data.Slice(1, 2));
        if (n != 0xFFFF)
        {
            buffer.popBytes(3);
            return n;
        }
        if (!Has(buffer, 3, 4)) return 0;
        var size = BinaryPrimitives.ReadInt32LittleEndian(buffer.Data.Slice(3, 4));
        buffer.popBytes(7);
        return size;
    }

    /// <summary>Appends the UTF-8 bytes of s without length or terminator; returns the byte count.</summary>
    public static int writestring(CBytesBuffer? buffer, string? s)
    {
        if (buffer == null) return Fail(WriteNull);
        return buffer.write(s);
    }

    /// <summary>Takes up to length bytes and decodes them as UTF-8; empty when nothing is available.</summary>
    public static string readstring(CBytesBuffer? buffer, short length)
    {
        if (buffer == null)
        {
            Fail(ReadingNull);
            return string.Empty;
        }
        var size = buffer.DataSize;
        if (length <= 0 || size == 0) return string.Empty;
        var n = Math.Min(length, size);
        var text = Encoding.UTF8.GetString(buffer.Data[..n]);
        buffer.popBytes(n);
        return text;
    }

    /// <summary>Appends all bytes as they are.</summary>
    public static void writebytes(CBytesBuffer? buffer, byte[]? bytes)
    {
        if (buffer == null)
        {
            Fail(WriteNull);
            return;
        }
        if (bytes != null) buffer.write(bytes, bytes.Length);
    }

    /// <summary>Takes up to n bytes; none when the buffer is empty.</summary>
    public static byte[]? readbytes(CBytesBuffer? buffer, int n)
    {
        if (buffer == null)
        {
            Fail(ReadNull);
            return null;
        }
        buffer.read(out byte[]? bytes, n);
        return bytes;
    }

    /// <summary>Reverses an array in place; arrays shorter than 2 stay as they are.</summary>
    public static void Reverse(byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 2) return;
        Array.Reverse(bytes);
    }

    private static void Write64(CBytesBuffer buffer, ulong value)
    {
        Span<byte> bytes = stackalloc byte[8];
        if (IsBigEndian) BinaryPrimitives.WriteUInt64BigEndian(bytes, value);
        else BinaryPrimitives.WriteUInt64LittleEndian(bytes, value);
        buffer.write(bytes);
    }

    private static uint Payload32(ReadOnlySpan<byte> bytes) =>
        IsBigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : BinaryPrimitives.ReadUInt32LittleEndian(bytes);

    private static ulong Payload64(ReadOnlySpan<byte> bytes) =>
        IsBigEndian ? BinaryPrimitives.ReadUInt64BigEndian(bytes) : BinaryPrimitives.ReadUInt64LittleEndian(bytes);

    // a short read is refused whole: nothing is consumed and the error is logged
    private static bool Has(CBytesBuffer? buffer, int offset, int width)
    {
        if (buffer == null)
        {
            Fail(ReadNull);
            return false;
        }
        if (buffer.DataSize >= offset + width) return true;
        Fail(string.Format(CultureInfo.InvariantCulture, "read buffer holds {0} bytes, {1} needed", buffer.DataSize, offset + width));
        return false;
    }

    private static int Fail(string message)
    {
        Log.Error(message);
        return 0;
    }
}
