using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>Conversions between screen points, 3D world points and a rect's local space.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point in the rect's local space (origin at its pivot, canvas units, y up) under a screen point (pixels, origin
    /// top-left); false when the rect is squashed flat (scale 0) so no local point exists.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var world = UiSpace.ScreenToWorld(screenPoint);
        return WorldToLocal(rect.localToWorldMatrix, new Vector2(world.X, world.Y), out local);
    }

    /// <summary>Where a 3D world point shows on screen through a camera (pixels, origin top-left; z: distance in front).</summary>
    public static Vector3 WorldToScreenPoint(ICameraProjection camera, Vector3 world) => camera.WorldToScreenPoint(world);

    /// <summary>
    /// The point in a rect's local space over which a 3D world point shows through the camera; false when the point is
    /// behind the camera or the rect is squashed flat.
    /// </summary>
    public static bool WorldToLocalPointInRectangle(RectTransform rect, ICameraProjection camera, Vector3 world, out Vector2 local)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z < 0f)
        {
            local = default;
            return false;
        }
        return ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), out local);
    }

    /// <summary>True when a screen point lies inside the rect.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);

    // the canvas is seen straight on: undo the x/y part of the matrix (row vectors: world = local * m)
    internal static bool WorldToLocal(in Matrix4x4 m, Vector2 world, out Vector2 local)
    {
        var dx = world.X - m.M41;
        var dy = world.Y - m.M42;
        if (m.M12 == 0f && m.M21 == 0f)
        {
            if (m.M11 == 0f || m.M22 == 0f)
            {
                local = default;
                return false;
            }
            local = new Vector2(dx / m.M11, dy / m.M22);
            return true;
        }
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }
        local = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }
}
