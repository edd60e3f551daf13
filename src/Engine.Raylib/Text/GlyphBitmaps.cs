using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Text;

/// <summary>
/// Glyphs rasterised from the font and turned into distance fields, ready to pack into the atlas. Making them needs no
/// window, so the host starts the first batch on a worker thread while the window opens.
/// </summary>
internal sealed unsafe class GlyphBitmaps
{
    public readonly record struct Entry(int Codepoint, byte[]? Field, int Width, int Height, float OffsetX, float OffsetY, float Advance);

    private GlyphBitmaps(Entry[] entries) => Entries = entries;

    public Entry[] Entries { get; }

    /// <summary>Rasterises code points at the atlas's base size and computes their fields (padded by <paramref name="pad"/>).</summary>
    public static GlyphBitmaps Make(byte[] fontData, int[] codepoints, int baseSize, int pad, float radius, float cutoff)
    {
        if (codepoints.Length == 0) return new GlyphBitmaps(Array.Empty<Entry>());
        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            infos = RL.LoadFontData(data, fontData.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (infos is null) return new GlyphBitmaps(Array.Empty<Entry>());
        var entries = new Entry[codepoints.Length];
        var coverage = new byte[codepoints.Length][];
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var img = info.Image;
                if (img.Width > 0 && img.Height > 0 && img.Data is not null)
                    coverage[i] = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height).ToArray();
                entries[i] = new Entry(codepoints[i], null, img.Width, img.Height, info.OffsetX - pad, info.OffsetY - pad, info.AdvanceX);
            }
        }
        finally
        {
            RL.UnloadFontData(infos, codepoints.Length);
        }
        // the distance transforms are independent per glyph: spread them over the cores
        Parallel.For(0, entries.Length, i =>
        {
            if (coverage[i] is not { } cov) return;
            var e = entries[i];
            entries[i] = e with { Field = DistanceField.Compute(cov, e.Width, e.Height, pad, radius, cutoff), Width = e.Width + pad * 2, Height = e.Height + pad * 2 };
        });
        return new GlyphBitmaps(entries);
    }
}
