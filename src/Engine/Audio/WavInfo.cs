using System.Buffers.Binary;

namespace SlapDuel.Engine.Audio;

/// <summary>The format and length of a RIFF/WAVE file, read from its header.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, long DataBytes)
{
    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 || Channels <= 0 || BitsPerSample <= 0 ? 0f : DataBytes / (float)(SampleRate * Channels * (BitsPerSample / 8));

    /// <summary>Reads the header of a file; null when it is missing or not a readable WAVE file.</summary>
    public static WavInfo? Read(string path)
    {
        try
        {
            using var fs = File.OpenRead(path);
            return Read(fs);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads the header from a stream positioned at its start; null when it is not a WAVE stream.</summary>
    public static WavInfo? Read(Stream s)
    {
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(s, head) || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0;
        var haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (ReadExactly(s, chunk))
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || !ReadExactly(s, fmt)) return null;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                haveFormat = true;
                Skip(s, size - 16 + (size & 1));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) return null;
                // a streaming writer may leave the size unset; take what the file holds
                long available = s.CanSeek ? s.Length - s.Position : size;
                var bytes = size == 0 || size == uint.MaxValue ? available : Math.Min(size, available);
                return new WavInfo(channels, rate, bits, bytes);
            }
            else if (!Skip(s, size + (size & 1))) return null;
        }
        return null;
    }

    private static bool ReadExactly(Stream s, Span<byte> into)
    {
        var got = 0;
        while (got < into.Length)
        {
            var n = s.Read(into[got..]);
            if (n <= 0) return false;
            got += n;
        }
        return true;
    }

    private static bool Skip(Stream s, long bytes)
    {
        if (bytes <= 0) return true;
        if (s.CanSeek)
        {
            if (s.Position + bytes > s.Length) return false;
            s.Seek(bytes, SeekOrigin.Current);
            return true;
        }
        Span<byte> sink = stackalloc byte[256];
        while (bytes > 0)
        {
            var n = s.Read(sink[..(int)Math.Min(sink.Length, bytes)]);
            if (n <= 0) return false;
            bytes -= n;
        }
        return true;
    }
}
