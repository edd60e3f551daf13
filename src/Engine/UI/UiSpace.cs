using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin top-left, y down: touches and the renderer) and UI world space
/// (pixels, origin bottom-left, y up: where canvases lay out).
/// </summary>
public static class UiSpace
{
    /// <summary>Screen height of the current world in pixels.</summary>
    public static float ScreenHeight => Runtime.Current.ScreenHeight;

    /// <summary>A screen point in UI world space.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y, 0f);

    /// <summary>A UI world point on screen.</summary>
    public static Vector2 WorldToScreen(Vector3 world) => new(world.X, ScreenHeight - world.Y);
}
