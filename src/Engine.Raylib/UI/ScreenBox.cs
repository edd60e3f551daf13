/*
 * Bounds an element's rectangle with an upright pixel box, which UiOccluders shrinks, intersects
 * and compares to find what opaque panels paint over.
 */
using System.Numerics;
using SlapDuel.Engine.UI;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>An upright box in screen pixels (origin top-left, y down).</summary>
internal readonly record struct ScreenBox(float X0, float Y0, float X1, float Y1)
{
    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    /// <summary>Zero for an empty box.</summary>
    public float Area => Width > 0f && Height > 0f ? Width * Height : 0f;

    /// <summary>The screen bounds of an element's local rectangle.</summary>
    public static ScreenBox Of(in UiDrawItem item, UiRect r)
    {
        // All four corners are mapped, since under a rotation any of them can be the extreme one.
        var a = item.ToScreen(new Vector2(r.xMin, r.yMin));
        var b = item.ToScreen(new Vector2(r.xMax, r.yMax));
        var c = item.ToScreen(new Vector2(r.xMin, r.yMax));
        var d = item.ToScreen(new Vector2(r.xMax, r.yMin));
        return new ScreenBox(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>
    /// Taking more than half a side inverts the box: width 10 shrunk by 6 gives -2.
    /// </summary>
    public ScreenBox Shrink(float by) => new(X0 + by, Y0 + by, X1 - by, Y1 - by);

    public ScreenBox Grow(float by) => Shrink(-by);

    public bool Contains(in ScreenBox o) => o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1;

    /// <summary>
    /// Boxes that don't meet come out inverted, with zero Area: x 0..10 against 20..30 gives X0 20,
    /// X1 10.
    /// </summary>
    public ScreenBox Intersect(in ScreenBox o) =>
        new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
}
