using System.Numerics;
using SlapDuel.Engine.UI;

namespace SlapDuel.Engine.Rendering.Icons;

/// <summary>
/// A small RGBA picture painted with distance-field shapes, each edge anti-aliased over one pixel, layers composited
/// front over back. Pixel centres sit at (x + 0.5, y + 0.5), y down.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _rgba;

    /// <summary>A transparent canvas.</summary>
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Paints a shape in a flat colour.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Paints a shape with a colour that varies over the picture (gradients).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float softness = 1f)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = shape(p);
                var cover = Math.Clamp(0.5f - d / Math.Max(1e-3f, softness), 0f, 1f);
                if (cover <= 0f) continue;
                var c = paint(p);
                Over(x, y, c.r, c.g, c.b, c.a * cover);
            }
    }

    /// <summary>Paints a band of a width around the shape's edge, centred on it.</summary>
    public void Stroke(Func<Vector2, float> shape, float width, Color color) =>
        Fill(p => MathF.Abs(shape(p)) - width * 0.5f, color);

    /// <summary>A soft shadow of the shape, moved by an offset.</summary>
    public void Shadow(Func<Vector2, float> shape, Vector2 offset, float blur, Color color) =>
        Fill(p => shape(p - offset) + blur * 0.5f, _ => color, Math.Max(1f, blur));

    /// <summary>A vertical gradient between two colours over a span of rows.</summary>
    public static Func<Vector2, Color> Vertical(float top, float bottom, Color a, Color b) => p => Color.Lerp(a, b, (p.Y - top) / Math.Max(1e-3f, bottom - top));

    /// <summary>A radial gradient from a centre colour to an edge colour at a radius.</summary>
    public static Func<Vector2, Color> Radial(Vector2 centre, float radius, Color inner, Color outer) => p => Color.Lerp(inner, outer, Vector2.Distance(p, centre) / Math.Max(1e-3f, radius));

    private void Over(int x, int y, float r, float g, float b, float a)
    {
        var i = (y * Width + x) * 4;
        var da = _rgba[i + 3];
        var oa = a + da * (1f - a);
        if (oa <= 0f) return;
        _rgba[i] = (r * a + _rgba[i] * da * (1f - a)) / oa;
        _rgba[i + 1] = (g * a + _rgba[i + 1] * da * (1f - a)) / oa;
        _rgba[i + 2] = (b * a + _rgba[i + 2] * da * (1f - a)) / oa;
        _rgba[i + 3] = oa;
    }

    /// <summary>The picture as RGBA bytes, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)(Math.Clamp(_rgba[i], 0f, 1f) * 255f + 0.5f);
        return bytes;
    }

    /// <summary>The picture as a sprite.</summary>
    public Sprite ToSprite(string name) => Sprite.FromPixels(name, Width, Height, ToBytes());
}
