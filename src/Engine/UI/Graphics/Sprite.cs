using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// A named picture: RGBA pixels made in code, or a texture the backend supplies (<see cref="texture"/>). An optional
/// 9-slice border keeps the corners of sliced panels unstretched.
/// </summary>
public sealed class Sprite
{
    private byte[]? _pixels;

    private Sprite(string name, int width, int height, byte[]? pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a positive size");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException("expected " + width * height * 4 + " bytes of RGBA, got " + pixels.Length, nameof(pixels));
        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = pixels;
    }

    /// <summary>A sprite from RGBA bytes, rows from the top.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba) => new(name, width, height, rgba);

    /// <summary>A sprite whose picture a backend loads and puts into <see cref="texture"/>.</summary>
    public static Sprite External(string name, int width, int height) => new(name, width, height, null);

    /// <summary>Name (a resource path or a generated id).</summary>
    public string name { get; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>RGBA bytes, rows from the top, or null for an external picture.</summary>
    public byte[]? pixels => _pixels;

    /// <summary>Bumped whenever the pixels change, so a renderer knows to upload them again.</summary>
    public int version { get; private set; }

    /// <summary>The backend's texture handle, set by the backend.</summary>
    public object? texture { get; set; }

    /// <summary>9-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; set; }

    /// <summary>Pixels per canvas unit at native size.</summary>
    public float pixelsPerUnit { get; set; } = 1f;

    /// <summary>Size at native size in canvas units.</summary>
    public Vector2 nativeSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Replaces the pixels (same size).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel count does not match the sprite size", nameof(rgba));
        _pixels = rgba;
        version++;
    }

    /// <summary>Alpha (0..1) at a pixel, rows from the top; 1 for external pictures.</summary>
    public float AlphaAt(int x, int y)
    {
        if (_pixels is null) return 1f;
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return _pixels[(y * width + x) * 4 + 3] / 255f;
    }

    /// <inheritdoc />
    public override string ToString() => name + " (" + width + "x" + height + ")";
}
