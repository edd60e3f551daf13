using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>The window-side texture behind an engine render texture (kept in its native handle).</summary>
public sealed class GpuTarget
{
    internal GpuTarget(RenderTexture2D target) => Target = target;

    /// <summary>The framebuffer and its colour texture.</summary>
    public RenderTexture2D Target { get; }

    /// <summary>The colour texture; it is stored bottom row first, so draw it flipped.</summary>
    public Texture2D Texture => Target.Texture;
}
