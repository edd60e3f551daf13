using System.Buffers.Binary;
using System.Text;

namespace SlapDuel.Tests.AssetChecks;

/// <summary>A parsed WAV file: its format fields and its first channel as samples in [-1, 1].</summary>
internal sealed class WavClip
{
    /// <summary>Format tag (1 = PCM).</summary>
    public int Format { get; private set; }

    /// <summary>Channel count.</summary>
    public int Channels { get; private set; }

    /// <summary>Samples per second.</summary>
    public int Rate { get; private set; }

    /// <summary>Bits per sample.</summary>
    public int Bits { get; private set; }

    /// <summary>The samples of the first channel.</summary>
    public double[] Samples { get; private set; } = [];

    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>Parses RIFF/WAVE bytes chunk by chunk; throws on anything malformed.</summary>
    public static WavClip Parse(byte[] bytes)
    {
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
            throw new InvalidDataException("not a RIFF/WAVE file");
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != bytes.Length - 8)
            throw new InvalidDataException("RIFF size does not match the file");
        var clip = new WavClip();
        var haveFormat = false;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = Tag(bytes, at);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8);
            if (size < 0 || size > body.Length) throw new InvalidDataException($"chunk '{id}' runs past the end");
            if (id == "fmt ")
            {
                clip.Format = BinaryPrimitives.ReadInt16LittleEndian(body);
                clip.Channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                clip.Rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                clip.Bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat || clip.Bits != 16 || clip.Channels < 1) throw new InvalidDataException("data before a 16-bit fmt");
                var frame = 2 * clip.Channels;
                var samples = new double[size / frame];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * frame)..]) / 32768.0;
                clip.Samples = samples;
            }
            at += 8 + size + (size & 1);
        }
        if (!haveFormat) throw new InvalidDataException("no fmt chunk");
        return clip;
    }

    /// <summary>Largest magnitude.</summary>
    public double Peak() => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);

    /// <summary>Root mean square of the samples in [from, to) seconds.</summary>
    public double Rms(double from, double to)
    {
        int a = Math.Clamp((int)(from * Rate), 0, Samples.Length), b = Math.Clamp((int)(to * Rate), a, Samples.Length);
        if (b == a) return 0;
        var sum = 0.0;
        for (var i = a; i < b; i++) sum += Samples[i] * Samples[i];
        return Math.Sqrt(sum / (b - a));
    }

    /// <summary>RMS of consecutive windows of the given length (s).</summary>
    public double[] Envelope(double window)
    {
        var count = (int)(Seconds / window);
        var env = new double[count];
        for (var w = 0; w < count; w++) env[w] = Rms(w * window, (w + 1) * window);
        return env;
    }

    /// <summary>Sign changes per second in [from, to): a rough measure of how high the sound sits.</summary>
    public double CrossingRate(double from, double to)
    {
        int a = (int)(from * Rate), b = Math.Min((int)(to * Rate), Samples.Length), n = 0;
        for (var i = a + 1; i < b; i++)
            if (Samples[i - 1] < 0 != Samples[i] < 0) n++;
        return n / (to - from);
    }

    private static string Tag(byte[] bytes, int at) => Encoding.Latin1.GetString(bytes, at, 4);
}
