using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// One step of drawing the UI. <see cref="screenMatrix"/> maps the element's local space (the rectangle
/// <see cref="rect"/>, canvas units, y up) to screen pixels (origin top-left); <see cref="color"/> already holds the
/// state tint and the canvas groups' alpha. <see cref="maskDepth"/> counts the masks around the element; an element
/// with <see cref="outsideMasks"/> shows only where those masks do not cover.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind kind,
    Graphic? graphic,
    Mask? mask,
    Canvas canvas,
    Matrix4x4 screenMatrix,
    UiRect rect,
    Color color,
    int maskDepth,
    bool outsideMasks)
{
    /// <summary>Screen pixels per canvas unit along the element's x axis (for radii, outlines and font sizes).</summary>
    public float pixelScale => new Vector2(screenMatrix.M11, screenMatrix.M12).Length();

    /// <summary>A local point of the element on screen.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), screenMatrix);
        return new Vector2(p.X, p.Y);
    }
}
