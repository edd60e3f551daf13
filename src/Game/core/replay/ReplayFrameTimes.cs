using System.Buffers.Binary;

namespace SlapDuel.Core;

/// <summary>
/// Packs frame times exactly (their float bits) as runs of equal values: a fixed-step run is one run, a window's
/// measured frames cost about five bytes each. Base64 of (count varint, 4 bytes of float) pairs.
/// </summary>
public static class ReplayFrameTimes
{
    /// <summary>The packed text of the times.</summary>
    public static string Pack(IReadOnlyList<float> times)
    {
        using var bytes = new MemoryStream();
        Span<byte> bits = stackalloc byte[4];
        var i = 0;
        while (i < times.Count)
        {
            var v = times[i];
            var run = 1;
            while (i + run < times.Count && BitConverter.SingleToInt32Bits(times[i + run]) == BitConverter.SingleToInt32Bits(v)) run++;
            WriteVarint(bytes, (uint)run);
            BinaryPrimitives.WriteSingleLittleEndian(bits, v);
            bytes.Write(bits);
            i += run;
        }
        return Convert.ToBase64String(bytes.ToArray());
    }

    /// <summary>The times back, or null with the reason when the text is not a packing of sane frame times.</summary>
    public static float[]? Unpack(string text, int expected, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            problem = "its frame times are not readable";
            return null;
        }
        var times = new List<float>(Math.Clamp(expected, 0, 1 << 20));
        var p = 0;
        while (p < bytes.Length)
        {
            if (!ReadVarint(bytes, ref p, out var run) || run == 0 || p + 4 > bytes.Length)
            {
                problem = "its frame times are cut short";
                return null;
            }
            var v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(p, 4));
            p += 4;
            // a frame longer than the host ever makes, or a negative one, is a damaged file
            if (!float.IsFinite(v) || v < 0f || v > 1f)
            {
                problem = "it holds a frame time of " + v + " s";
                return null;
            }
            if (times.Count + (long)run > expected)
            {
                problem = "it holds more frame times than frames";
                return null;
            }
            for (var k = 0; k < run; k++) times.Add(v);
        }
        if (times.Count != expected)
        {
            problem = "it holds " + times.Count + " frame times for " + expected + " frames";
            return null;
        }
        return times.ToArray();
    }

    private static void WriteVarint(Stream s, uint v)
    {
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        s.WriteByte((byte)v);
    }

    private static bool ReadVarint(byte[] b, ref int p, out uint v)
    {
        v = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (p >= b.Length) return false;
            var x = b[p++];
            v |= (uint)(x & 0x7F) << shift;
            if ((x & 0x80) == 0) return true;
        }
        return false;
    }
}
