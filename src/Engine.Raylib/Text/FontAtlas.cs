using System.Collections.Concurrent;
using System.Text;
using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Text;

/// <summary>
/// The UI font as one distance-field atlas: glyphs rasterised at a base size from the shipped font, turned into
/// distance fields and packed into a single texture, looked up through our own index (the window library scans its
/// glyph list linearly). Characters seen for the first time are queued and added at the next frame boundary.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at.</summary>
    public const int BaseSize = 48;

    /// <summary>Distance (base pixels) the field spans from deep inside to far outside.</summary>
    public const float Radius = 12f;

    /// <summary>Fraction of the field's span that lies inside the edge.</summary>
    public const float Cutoff = 0.3f;

    private const int Pad = 9;
    private const int AtlasWidth = 2048;

    private readonly byte[] _fontData;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _missing = new();
    private byte[] _atlas;
    private int _atlasHeight;
    private int _shelfX, _shelfY, _shelfH;
    private Texture2D _texture;
    private bool _textureValid;

    private FontAtlas(byte[] fontData, string path)
    {
        _fontData = fontData;
        Path = path;
        _atlasHeight = 1024;
        _atlas = new byte[AtlasWidth * _atlasHeight];
    }

    /// <summary>The font file.</summary>
    public string Path { get; }

    /// <summary>Glyphs in the atlas.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>The atlas texture (one channel: the distance field).</summary>
    public Texture2D Texture => _texture;

    /// <summary>
    /// Opens the first .otf/.ttf in assets/Fonts and prepares the glyphs of every character the localization and the
    /// tables use, plus ASCII and Latin-1. Null when no font file is there.
    /// </summary>
    public static FontAtlas? Open(string fontsFolder, IEnumerable<string> textFolders)
    {
        if (!Directory.Exists(fontsFolder)) return null;
        var file = Directory.GetFiles(fontsFolder).Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
        if (file is null) return null;
        var atlas = new FontAtlas(File.ReadAllBytes(file), file);
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        foreach (var extra in "…—–“”‘’•·×÷←→↑↓★☆♥✓✔✕①②③④⑤、。，！？：；（）《》「」【】～￥") set.Add(extra);
        foreach (var folder in textFolders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var f in Directory.GetFiles(folder, "*.json"))
                foreach (var r in File.ReadAllText(f).EnumerateRunes())
                    if (r.Value >= 32) set.Add(r.Value);
        }
        atlas.Add(set.ToArray());
        atlas.Upload();
        return atlas;
    }

    /// <summary>The glyph of a code point; an unseen one is queued for the next <see cref="Flush"/> and drawn as '?' meanwhile.</summary>
    internal Glyph Get(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        if (!_missing.Contains(codepoint)) _pending.Add(codepoint);
        return _glyphs.TryGetValue('?', out var q) ? q : default;
    }

    /// <summary>Advance of a code point in base pixels (queues unseen ones like <see cref="Get"/>).</summary>
    public float Advance(int codepoint) => Get(codepoint).Advance;

    /// <summary>Adds the queued code points; call between frames. True when the atlas changed.</summary>
    public bool Flush()
    {
        if (_pending.Count == 0) return false;
        var list = _pending.ToArray();
        _pending.Clear();
        Add(list);
        Upload();
        return true;
    }

    private void Add(int[] codepoints)
    {
        if (codepoints.Length == 0) return;
        GlyphInfo* infos;
        fixed (byte* data = _fontData)
        fixed (int* cps = codepoints)
            infos = RL.LoadFontData(data, _fontData.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos is null)
        {
            foreach (var c in codepoints) _missing.Add(c);
            return;
        }
        try
        {
            var fields = new byte[codepoints.Length][];
            var sizes = new (int W, int H)[codepoints.Length];
            var coverage = new byte[codepoints.Length][];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var img = infos[i].Image;
                var w = img.Width;
                var h = img.Height;
                sizes[i] = (w, h);
                if (w <= 0 || h <= 0 || img.Data is null) continue;
                coverage[i] = new ReadOnlySpan<byte>(img.Data, w * h).ToArray();
            }
            // the distance transforms are independent per glyph: spread them over the cores
            Parallel.For(0, codepoints.Length, i =>
            {
                if (coverage[i] is { } cov) fields[i] = DistanceField.Compute(cov, sizes[i].W, sizes[i].H, Pad, Radius, Cutoff);
            });
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                if (fields[i] is null)
                {
                    _glyphs[codepoints[i]] = new Glyph(0, 0, 0, 0, 0, 0, 0, 0, info.AdvanceX, false);
                    continue;
                }
                var (w, h) = sizes[i];
                var fw = w + Pad * 2;
                var fh = h + Pad * 2;
                var (x, y) = Place(fw, fh);
                for (var row = 0; row < fh; row++)
                    Array.Copy(fields[i], row * fw, _atlas, (y + row) * AtlasWidth + x, fw);
                _glyphs[codepoints[i]] = new Glyph(x, y, x + fw, y + fh, info.OffsetX - Pad, info.OffsetY - Pad, fw, fh, info.AdvanceX, true);
            }
        }
        finally
        {
            RL.UnloadFontData(infos, codepoints.Length);
        }
    }

    // shelf packing; the atlas doubles in height when full (texture coordinates are fixed up on upload)
    private (int X, int Y) Place(int w, int h)
    {
        if (_shelfX + w > AtlasWidth)
        {
            _shelfX = 0;
            _shelfY += _shelfH + 1;
            _shelfH = 0;
        }
        while (_shelfY + h > _atlasHeight)
        {
            var bigger = new byte[AtlasWidth * _atlasHeight * 2];
            Array.Copy(_atlas, bigger, _atlas.Length);
            _atlas = bigger;
            _atlasHeight *= 2;
        }
        var at = (_shelfX, _shelfY);
        _shelfX += w + 1;
        _shelfH = Math.Max(_shelfH, h);
        return at;
    }

    private void Upload()
    {
        if (_textureValid) RL.UnloadTexture(_texture);
        // only the rows in use go up
        var used = Math.Min(_atlasHeight, NextPowerOfTwo(_shelfY + _shelfH + 1));
        _texture = Rendering.TextureFactory.FromGray(_atlas.AsSpan(0, AtlasWidth * used), AtlasWidth, used);
        _textureValid = true;
        UsedHeight = used;
    }

    /// <summary>Height of the uploaded part of the atlas, for texture coordinates.</summary>
    internal int UsedHeight { get; private set; }

    /// <summary>Width of the atlas.</summary>
    internal static int Width => AtlasWidth;

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_textureValid) RL.UnloadTexture(_texture);
        _textureValid = false;
    }
}
