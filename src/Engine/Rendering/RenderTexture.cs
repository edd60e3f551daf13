namespace SlapDuel.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into (a skin preview, a portrait icon). The engine only knows its size; the
/// graphics backend makes the real texture on first use and keeps it in <see cref="NativeHandle"/>.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>Makes a texture description of a size in pixels.</summary>
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        this.width = width;
        this.height = height;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>An optional name for logs and the gallery.</summary>
    public string name { get; set; } = "RenderTexture";

    /// <summary>The backend's texture object, or null before the first draw (or with no backend).</summary>
    public object? NativeHandle { get; set; }

    /// <summary>Counts the draws into this texture, so a viewer can tell a fresh picture from a stale one.</summary>
    public int RenderCount { get; internal set; }

    /// <summary>True once released; a released texture is not drawn into again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the backend's texture.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Graphics.Backend?.ReleaseTexture(this);
        NativeHandle = null;
    }

    /// <summary>Marks one draw into the texture (called by the backend).</summary>
    public void MarkRendered() => RenderCount++;
}
