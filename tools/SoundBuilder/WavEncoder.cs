/*
 * Builds the whole file in one exactly sized array, a 44-byte header and then two bytes per
 * sample, with each header field written at a fixed offset.
 */
using System.Buffers.Binary;

namespace SlapDuel.Tools.SoundBuilder;

/// <summary>Writes a mono clip as a 16-bit PCM WAV file.</summary>
internal static class WavEncoder
{
    /// <summary>The file bytes: RIFF header, 'fmt ' and 'data' chunks.</summary>
    public static byte[] Encode(SampleBuffer clip)
    {
        var data = clip.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the eight bytes of the RIFF tag and the size field itself: 44 +
        // data - 8 = 36 + data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // pcm
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < clip.Length; i++)
        {
            // Clamping before scaling flattens an overshoot: 1.2 is stored as 32767, where 1.2 *
            // 32767 = 39320 would not fit a short.
            var v = Math.Clamp(clip.Samples[i], -1.0, 1.0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Round(v * 32767));
        }
        return bytes;
    }
}
