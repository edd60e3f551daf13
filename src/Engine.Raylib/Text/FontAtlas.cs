using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Text;

/// <summary>
/// The UI font as one distance-field atlas: glyphs rasterised at a base size from the shipped font, turned into
/// distance fields and packed into a single texture, looked up through our own index (the window library scans its
/// glyph list linearly). The first batch (ASCII, Latin-1 and every character of the given text files: the language in
/// use and the tables) is made on a worker thread while the window opens; any character met later (another language
/// chosen in the settings, say) is added before the frame that shows it.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at.</summary>
    public const int BaseSize = 40;

    /// <summary>Distance (base pixels) the field spans from deep inside to far outside.</summary>
    public const float Radius = 11f;

    /// <summary>Fraction of the field's span that lies inside the edge.</summary>
    public const float Cutoff = 0.3f;

    /// <summary>Field pixels around each glyph's bitmap in the atlas (at the base size).</summary>
    internal const int Pad = 8;
    private const int SpareRows = 64;
    private const int AtlasWidth = 2048;

    private readonly byte[] _fontData;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _missing = new();
    private Task<GlyphBitmaps>? _first;
    private byte[] _atlas;
    private int _atlasHeight;
    private int _shelfX, _shelfY, _shelfH;
    private Texture2D _texture;
    private bool _textureValid;
    private int _dirtyFrom = int.MaxValue;

    private FontAtlas(byte[] fontData, string path, Task<GlyphBitmaps> first)
    {
        _fontData = fontData;
        Path = path;
        _first = first;
        _atlasHeight = 1024;
        _atlas = new byte[AtlasWidth * _atlasHeight];
    }

    /// <summary>The font file.</summary>
    public string Path { get; }

    /// <summary>Glyphs in the atlas.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>The atlas texture (one channel: the distance field).</summary>
    public Texture2D Texture => _texture;

    /// <summary>Rows of the atlas texture (those in use and a few spare), for texture coordinates.</summary>
    internal int UsedHeight { get; private set; }

    /// <summary>Width of the atlas.</summary>
    internal static int Width => AtlasWidth;

    /// <summary>
    /// Finds the font (the first .otf/.ttf in the fonts folder) and starts making the first glyphs on a worker thread:
    /// those of every .json file named in <paramref name="texts"/> or inside a folder named there. Null when there is no
    /// font file. Needs no window; <see cref="Finish"/> uploads once the window is open.
    /// </summary>
    public static FontAtlas? Start(string fontsFolder, IEnumerable<string> texts)
    {
        if (!Directory.Exists(fontsFolder)) return null;
        var file = Directory.GetFiles(fontsFolder).Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
        if (file is null) return null;
        var data = File.ReadAllBytes(file);
        var sources = texts.ToArray();
        var first = Task.Run(() => GlyphBitmaps.Make(data, InitialSet(sources), BaseSize, Pad, Radius, Cutoff));
        return new FontAtlas(data, file, first);
    }

    /// <summary>The code points made before the first frame: ASCII, Latin-1, common signs and those of the texts.</summary>
    internal static int[] InitialSet(string[] texts)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        foreach (var extra in "…—–“”‘’•·×÷←→↑↓★☆♥✓✔✕①②③④⑤、。，！？：；（）《》「」【】～￥") set.Add(extra);
        foreach (var source in texts)
        {
            var files = Directory.Exists(source) ? Directory.GetFiles(source, "*.json") : File.Exists(source) ? [source] : [];
            foreach (var f in files)
                foreach (var r in File.ReadAllText(f).EnumerateRunes())
                    if (r.Value >= 32) set.Add(r.Value);
        }
        return set.ToArray();
    }

    /// <summary>Waits for the first glyphs and uploads the atlas (the window must be open).</summary>
    public void Finish()
    {
        if (_first is null) return;
        Pack(_first.GetAwaiter().GetResult());
        _first = null;
        Upload();
    }

    /// <summary>The glyph of a code point; an unknown one is queued for the next <see cref="Flush"/> and drawn as '?' meanwhile.</summary>
    internal Glyph Get(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        Request(codepoint);
        return _glyphs.TryGetValue('?', out var q) ? q : default;
    }

    /// <summary>True when the code point is in the atlas.</summary>
    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Queues a code point for the next <see cref="Flush"/> unless it is known.</summary>
    public void Request(int codepoint)
    {
        if (codepoint < 32 || _glyphs.ContainsKey(codepoint) || _missing.Contains(codepoint)) return;
        _pending.Add(codepoint);
    }

    /// <summary>
    /// Advance of a code point in base pixels; for one not in the atlas yet, queues it and estimates (ideographs are one
    /// em wide in this font, other letters about half).
    /// </summary>
    public float Advance(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g.Advance;
        Request(codepoint);
        return codepoint < 0x10000 ? SlapDuel.Engine.UI.HeadlessTextMeasurer.Advance((char)codepoint) * BaseSize : BaseSize;
    }

    /// <summary>Adds the queued code points; call between frames or before drawing. True when the atlas changed.</summary>
    public bool Flush()
    {
        Finish();
        if (_pending.Count == 0) return false;
        var list = _pending.ToArray();
        _pending.Clear();
        var made = GlyphBitmaps.Make(_fontData, list, BaseSize, Pad, Radius, Cutoff);
        var known = new HashSet<int>(made.Entries.Select(e => e.Codepoint));
        foreach (var c in list)
            if (!known.Contains(c)) _missing.Add(c);
        Pack(made);
        Upload();
        return true;
    }

    private void Pack(GlyphBitmaps made)
    {
        foreach (var e in made.Entries)
        {
            if (e.Field is null)
            {
                _glyphs[e.Codepoint] = new Glyph(0, 0, 0, 0, 0, 0, 0, 0, e.Advance, false);
                continue;
            }
            var (x, y) = Place(e.Width, e.Height);
            _dirtyFrom = Math.Min(_dirtyFrom, y);
            for (var row = 0; row < e.Height; row++)
                Array.Copy(e.Field, row * e.Width, _atlas, (y + row) * AtlasWidth + x, e.Width);
            _glyphs[e.Codepoint] = new Glyph(x, y, x + e.Width, y + e.Height, e.OffsetX, e.OffsetY, e.Width, e.Height, e.Advance, true);
        }
    }

    // shelf packing; the atlas doubles in height when full (texture coordinates follow on upload)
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

    // Glyphs added later go up as the rows they changed: a whole new texture each time spreads the whole atlas into a
    // four-channel copy and leaves the C heap with texture-sized holes. The texture keeps spare rows so more fit.
    private void Upload()
    {
        var used = Math.Min(_atlasHeight, RoundUp(_shelfY + _shelfH + 1));
        if (_textureValid && used <= UsedHeight)
        {
            if (_dirtyFrom < used) UploadRows(_dirtyFrom, used);
        }
        else
        {
            if (_textureValid) RL.UnloadTexture(_texture);
            var height = Math.Min(_atlasHeight, RoundUp(used + SpareRows));
            _texture = Rendering.TextureFactory.FromGray(_atlas.AsSpan(0, AtlasWidth * height), AtlasWidth, height);
            _textureValid = true;
            UsedHeight = height;
        }
        _dirtyFrom = int.MaxValue;
    }

    private static int RoundUp(int rows) => (rows + 15) / 16 * 16;

    // the texture holds the field in all four channels (see TextureFactory.FromGray)
    private unsafe void UploadRows(int from, int to)
    {
        var gray = _atlas.AsSpan(from * AtlasWidth, (to - from) * AtlasWidth);
        var rgba = (uint*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)gray.Length * 4);
        try
        {
            for (var i = 0; i < gray.Length; i++) rgba[i] = gray[i] * 0x01010101u;
            RL.UpdateTextureRec(_texture, new Rectangle(0, from, AtlasWidth, to - from), rgba);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(rgba);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_textureValid) RL.UnloadTexture(_texture);
        _textureValid = false;
    }
}
