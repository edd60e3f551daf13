using SlapDuel.Engine.Raylib.Rendering;
using SlapDuel.Engine.UI;
using ERenderTexture = SlapDuel.Engine.Rendering.RenderTexture;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>Finds (or makes) the texture a sprite draws with: its uploaded pixels, or a camera's render texture.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly FrameRenderer _frames;
    private readonly List<SpriteTexture> _made = new();
    private readonly Dictionary<ERenderTexture, (int Count, Raylib_cs.Texture2D Copy, int Used)> _stills = new();
    private int _frame;

    // frames a render texture may go unshown before its entry is forgotten
    private const int KeepFrames = 120;
    private readonly List<ERenderTexture> _gone = new();

    public UiTextures(FrameRenderer frames) => _frames = frames;

    /// <summary>The texture id and whether it is stored bottom row first; false when the sprite cannot be drawn.</summary>
    public bool TryGet(Sprite sprite, out uint id, out bool flipped)
    {
        flipped = false;
        id = 0;
        switch (sprite.texture)
        {
            case ERenderTexture rt when !rt.IsReleased:
                id = Still(rt);
                flipped = true;
                return true;
            case GpuTarget target:
                id = target.Texture.Id;
                flipped = true;
                return true;
            case SpriteTexture st when sprite.pixels is { } px:
                if (st.Version != sprite.version)
                {
                    RL.UnloadTexture(st.Texture);
                    st.Texture = TextureFactory.FromPixels(px, sprite.width, sprite.height);
                    st.Version = sprite.version;
                    st.Visible = VisiblePart(px, sprite.width, sprite.height);
                }
                id = st.Texture.Id;
                return true;
            case null when sprite.pixels is { } px:
                var made = new SpriteTexture(TextureFactory.FromPixels(px, sprite.width, sprite.height), sprite.version)
                {
                    Visible = VisiblePart(px, sprite.width, sprite.height),
                };
                sprite.texture = made;
                _made.Add(made);
                id = made.Texture.Id;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The part of a sprite (texture coordinates, v up) outside which it samples fully transparent: the bounds of its
    /// pixels with any alpha, grown by a texel for the bilinear reach. The whole picture for render textures.
    /// </summary>
    public static UiRect VisiblePartOf(Sprite sprite) =>
        sprite.texture is SpriteTexture st && st.Version == sprite.version ? st.Visible : new UiRect(0f, 0f, 1f, 1f);

    internal static UiRect VisiblePart(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return default;
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width, x1 + 2);
        y1 = Math.Min(height, y1 + 2);
        // rows run from the top; texture coordinates from the bottom
        return UiRect.MinMax(x0 / (float)width, 1f - y1 / (float)height, x1 / (float)width, 1f - y0 / (float)height);
    }

    // Software GL makes the drawing thread wait for the rasterizer whenever a quad samples a texture that is a
    // framebuffer's colour buffer, even one drawn long ago; the portraits are photographed once and shown every
    // frame, so a render texture left alone for a frame is sampled from a plain copy of its pixels instead. The copy
    // then stands in for the target: the framebuffer (colour and depth, twice the copy's memory) is given back, and
    // made again only if the picture is drawn into again.
    private uint Still(ERenderTexture rt)
    {
        if (_stills.TryGetValue(rt, out var s) && s.Count == rt.RenderCount)
        {
            if (s.Copy.Id == 0)
            {
                s.Copy = CopyOf(_frames.TargetOf(rt).Texture);
                _frames.ReleaseTexture(rt);
            }
            s.Used = _frame;
            _stills[rt] = s;
            return s.Copy.Id;
        }
        // new, or drawn again since: sample the target until it stays still
        if (s.Copy.Id != 0) RL.UnloadTexture(s.Copy);
        _stills[rt] = (rt.RenderCount, default, _frame);
        return _frames.TargetOf(rt).Texture.Id;
    }

    private static Raylib_cs.Texture2D CopyOf(Raylib_cs.Texture2D texture)
    {
        // the same rows in the same order, so the copy is flipped as the target is
        var image = RL.LoadImageFromTexture(texture);
        var copy = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(copy, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(copy, Raylib_cs.TextureWrap.Clamp);
        return copy;
    }

    /// <summary>
    /// Called once a frame: drops the copies of render textures released, and forgets render textures long unshown
    /// that have no copy yet. A copy is the only picture left of its texture, so it stays while the texture lives.
    /// </summary>
    public void Sweep()
    {
        _frame++;
        foreach (var (rt, s) in _stills)
            if (rt.IsReleased || (s.Copy.Id == 0 && _frame - s.Used > KeepFrames)) _gone.Add(rt);
        foreach (var rt in _gone)
        {
            var copy = _stills[rt].Copy;
            if (copy.Id != 0) RL.UnloadTexture(copy);
            _stills.Remove(rt);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _made) RL.UnloadTexture(t.Texture);
        _made.Clear();
        foreach (var (_, s) in _stills)
            if (s.Copy.Id != 0) RL.UnloadTexture(s.Copy);
        _stills.Clear();
    }
}
