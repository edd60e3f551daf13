using System.Buffers.Binary;

namespace SlapDuel.Tests.AssetChecks;

/// <summary>Reads the code points a single-face OpenType/TrueType file maps to real glyphs (cmap formats 4 and 12).</summary>
internal sealed class OpenTypeCmap
{
    private readonly HashSet<int> _mapped = [];

    /// <summary>The sfnt version tag: "OTTO" for CFF outlines, "\0\u0001\0\0" for TrueType, "ttcf" for a collection.</summary>
    public string Tag { get; }

    /// <summary>The glyph count from the 'maxp' table.</summary>
    public int GlyphCount { get; }

    /// <summary>Code points that map to a glyph other than .notdef.</summary>
    public IReadOnlySet<int> Mapped => _mapped;

    /// <summary>Parses the font bytes; throws on a collection or a font without a usable Unicode cmap.</summary>
    public OpenTypeCmap(byte[] font)
    {
        Tag = System.Text.Encoding.Latin1.GetString(font, 0, 4);
        if (Tag == "ttcf") throw new InvalidDataException("a font collection, not a single face");
        var cmap = FindTable(font, "cmap") ?? throw new InvalidDataException("no cmap table");
        var maxp = FindTable(font, "maxp") ?? throw new InvalidDataException("no maxp table");
        GlyphCount = U16(font, maxp + 4);

        var count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var sub = cmap + (int)U32(font, rec + 4);
            var rank = (U16(font, rec), U16(font, rec + 2), U16(font, sub)) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 2,
                (3, 1, 4) or (0, 3, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) (best, bestRank) = (sub, rank);
        }
        if (best < 0) throw new InvalidDataException("no Unicode cmap of format 4 or 12");
        if (bestRank == 2) ReadFormat12(font, best); else ReadFormat4(font, best);
    }

    /// <summary>True when the code point has a real glyph.</summary>
    public bool Has(int codePoint) => _mapped.Contains(codePoint);

    private void ReadFormat4(byte[] f, int at)
    {
        var segs = U16(f, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segs * 2 + 2;
        var deltas = starts + segs * 2;
        var ranges = deltas + segs * 2;
        for (var s = 0; s < segs; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            var delta = (short)U16(f, deltas + s * 2);
            var rangeAt = ranges + s * 2;
            int rangeOffset = U16(f, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(f, rangeAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _mapped.Add(c);
            }
        }
    }

    private void ReadFormat12(byte[] f, int at)
    {
        var groups = (int)U32(f, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var rec = at + 16 + g * 12;
            int start = (int)U32(f, rec), end = (int)U32(f, rec + 4), glyph = (int)U32(f, rec + 8);
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0) _mapped.Add(c);
        }
    }

    private static int? FindTable(byte[] f, string tag)
    {
        var count = U16(f, 4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + i * 16;
            if (System.Text.Encoding.Latin1.GetString(f, rec, 4) == tag) return (int)U32(f, rec + 8);
        }
        return null;
    }

    private static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));

    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
