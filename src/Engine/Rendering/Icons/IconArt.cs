/*
 * Paints the UI's icons from distance-field shapes and keeps each finished sprite for reuse. A
 * request goes through `Get`, which looks in a shared cache under a lock and, on a miss, makes a
 * transparent canvas, has `Paint` pick the drawing method for the name, and stores the resulting
 * sprite. Drawing methods lay out their shapes on a 128 by 128 grid with y pointing down, and a
 * scale factor maps that grid to the requested size. They paint back to front, starting with the
 * shadow, so the order of the fills decides what stays visible.
 */
using System.Numerics;
using SlapDuel.Engine.UI;

namespace SlapDuel.Engine.Rendering.Icons;

/// <summary>
/// The small pictures the UI needs, drawn in code at start-up: a gold coin, a padlock, a video badge, filled and empty
/// stars, arrows, a shield, a flame, a heart, a tick and a cross. Each is made once per size and kept.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Keyed by name and pixel size together, so one icon at 64 and at 128 pixels makes two
    /// entries. Entries are never removed; touch it only while holding `Gate`.
    /// </summary>
    private static readonly Dictionary<(string, int), Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>The names <see cref="Get"/> knows, in gallery order.</summary>
    public static readonly string[] Names =
    {
        "Coin", "Lock", "Video", "Star", "StarEmpty", "ArrowLeft", "ArrowRight", "ArrowUp", "ArrowDown", "Shield", "Fire", "Heart", "Check", "Cross",
    };

    /// <summary>
    /// Shadows use it at reduced alpha and most outlines at full strength; the coin and the flame
    /// have rim colours of their own.
    /// </summary>
    private static readonly Color Ink = Color.Hex("#2A1B4E");

    /// <summary>An icon by name at a size in pixels (square), made on first use; throws for an unknown name.</summary>
    public static Sprite Get(string name, int size = 128)
    {
        // Held while painting too, so two threads asking for the same icon can't paint it twice;
        // the price is that a request for a ready icon waits behind one being painted.
        lock (Gate)
        {
            if (Cache.TryGetValue((name, size), out var s)) return s;
            var canvas = new PixelCanvas(size, size);
            // Scale from the design grid to pixels: at size 64 it is 0.5, so the design point (64,
            // 62) lands on (32, 31).
            var k = size / 128f;
            // An unknown name throws here, before the cache is written, so a failed request leaves
            // no entry behind.
            Paint(name, canvas, k);
            s = canvas.ToSprite("Icon/" + name);
            Cache[(name, size)] = s;
            return s;
        }
    }

    /// <summary>Makes every icon at the default size now (the desktop host does it on a worker thread at start-up).</summary>
    public static void Prewarm()
    {
        // Takes the lock once per icon rather than around the loop, so other threads can get an
        // icon in between.
        foreach (var n in Names) Get(n);
    }

    /// <summary>Registers every icon as an asset "Icons/{name}" (128 pixels).</summary>
    public static void RegisterAssets()
    {
        foreach (var n in Names)
        {
            var name = n;
            // The factory goes through `Get`, so it yields the same cached sprite as a direct
            // request at the default size.
            Resources.RegisterAsset("Icons/" + name, () => Get(name));
        }
    }

    /// <summary>
    /// Keep the cases in step with `Names`: a listed name without a case makes `Prewarm` throw,
    /// while a case missing from the list still works through `Get` but is neither prewarmed nor
    /// registered.
    /// </summary>
    private static void Paint(string name, PixelCanvas c, float k)
    {
        // Scales without shifting, so it serves for points, offsets and half sizes alike; plain
        // lengths such as radii must be multiplied by `k` by hand.
        Vector2 P(float x, float y) => new(x * k, y * k);
        switch (name)
        {
            case "Coin": Coin(c, k, P); break;
            case "Lock": Lock(c, k, P); break;
            case "Video": Video(c, k, P); break;
            case "Star": Star(c, k, P, filled: true); break;
            case "StarEmpty": Star(c, k, P, filled: false); break;
            // The unturned arrow points right. With y down a positive angle turns clockwise, so a
            // quarter turn of plus pi/2 points down and minus pi/2 points up.
            case "ArrowLeft": Arrow(c, k, P, MathF.PI); break;
            case "ArrowRight": Arrow(c, k, P, 0f); break;
            case "ArrowUp": Arrow(c, k, P, -MathF.PI / 2f); break;
            case "ArrowDown": Arrow(c, k, P, MathF.PI / 2f); break;
            case "Shield": Shield(c, k, P); break;
            case "Fire": Fire(c, k, P); break;
            case "Heart": Heart(c, k, P); break;
            case "Check": Check(c, k, P); break;
            case "Cross": Cross(c, k, P); break;
            default: throw new ArgumentException("no icon named '" + name + "'", nameof(name));
        }
    }

    private static void Coin(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        var centre = P(64, 62);
        var disc = Sdf.Circle(centre, 52 * k);
        c.Shadow(disc, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        // The same disc five units lower shows below the face as the coin's thickness.
        c.Fill(Sdf.Move(disc, P(0, 5)), Color.Hex("#C07A0A"));
        c.Fill(disc, Color.Hex("#8A5200"));
        // Shrinking by 5 leaves a ring of the darker fill as the rim; the gradient's centre sits
        // up and left of the coin's, which places the bright spot there.
        c.Fill(Sdf.Grow(disc, -5 * k), PixelCanvas.Radial(P(50, 44), 60 * k, Color.Hex("#FFF3A0"), Color.Hex("#FFB800")));
        c.Stroke(Sdf.Circle(centre, 37 * k), 4 * k, Color.Hex("#E09000").WithAlpha(0.8f));
        var star = Sdf.Star(centre, 24 * k, 11 * k);
        c.Fill(Sdf.Move(star, P(0, 2.5f)), Color.Hex("#C98000"));
        // The span 38 to 86 is the star's centre, 62, plus and minus its outer radius, 24.
        // Gradients use canvas positions, so moving a shape means moving its span too.
        c.Fill(star, PixelCanvas.Vertical(38 * k, 86 * k, Color.Hex("#FFFBE0"), Color.Hex("#FFD84A")));
        c.Fill(Sdf.Ellipse(P(46, 34), P(17, 8)), Color.white.WithAlpha(0.55f));
    }

    private static void Lock(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        // An arch 60 wide minus one 36 wide leaves legs 12 thick. The cut-out reaches down to 86,
        // past the outer arch's end at 82, so no bar closes the bottom.
        var shackle = Sdf.Subtract(Sdf.Union(Sdf.Circle(P(64, 50), 30 * k), Sdf.RoundedRect(P(64, 66), P(30, 16), 0)), Sdf.Union(Sdf.Circle(P(64, 50), 18 * k), Sdf.RoundedRect(P(64, 68), P(18, 18), 0)));
        var body = Sdf.RoundedRect(P(64, 86), P(40, 30), 12 * k);
        var all = Sdf.Union(shackle, body);
        // One shadow for the joined shape; separate ones would darken twice where shackle and body
        // overlap.
        c.Shadow(all, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(shackle, 4 * k), Ink);
        c.Fill(shackle, PixelCanvas.Vertical(20 * k, 70 * k, Color.Hex("#F4F6FF"), Color.Hex("#9AA3C0")));
        // Painted after the shackle so that the body, whose top is at 56, hides the leg ends.
        c.Fill(Sdf.Grow(body, 4 * k), Ink);
        c.Fill(body, PixelCanvas.Vertical(56 * k, 116 * k, Color.Hex("#FFE27A"), Color.Hex("#F0A020")));
        c.Fill(Sdf.RoundedRect(P(64, 66), P(34, 5), 4 * k), Color.white.WithAlpha(0.35f));
        var hole = Sdf.Union(Sdf.Circle(P(64, 82), 8 * k), Sdf.Polygon(P(59, 84), P(69, 84), P(72, 102), P(56, 102)));
        c.Fill(hole, Color.Hex("#6B3A00"));
    }

    private static void Video(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        var badge = Sdf.RoundedRect(P(64, 66), P(54, 42), 20 * k);
        c.Shadow(badge, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(badge, 4 * k), Ink);
        c.Fill(badge, PixelCanvas.Vertical(24 * k, 108 * k, Color.Hex("#FF8A8A"), Color.Hex("#E8283C")));
        c.Fill(Sdf.RoundedRect(P(64, 38), P(46, 8), 8 * k), Color.white.WithAlpha(0.3f));
        // Growing a polygon rounds its corners, which softens the triangle's points.
        var play = Sdf.Grow(Sdf.Polygon(P(52, 46), P(52, 86), P(86, 66)), 3 * k);
        c.Fill(Sdf.Move(play, P(0, 3)), Color.Hex("#9C0E20"));
        c.Fill(play, Color.white);
    }

    private static void Star(PixelCanvas c, float k, Func<float, float, Vector2> P, bool filled)
    {
        // Both variants share this outline, so swapping a filled star for an empty one doesn't
        // shift the picture.
        var star = Sdf.Grow(Sdf.Star(P(64, 68), 54 * k, 25 * k), 4 * k);
        c.Shadow(star, P(0, 5), 6 * k, Ink.WithAlpha(filled ? 0.35f : 0.2f));
        c.Fill(Sdf.Grow(star, 5 * k), Ink);
        if (filled)
        {
            c.Fill(star, PixelCanvas.Vertical(14 * k, 118 * k, Color.Hex("#FFF27A"), Color.Hex("#FFA600")));
            // The intersection keeps the round highlight from spilling past the star's edge.
            c.Fill(Sdf.Intersect(star, Sdf.Circle(P(52, 40), 26 * k)), Color.white.WithAlpha(0.35f));
        }
        else c.Fill(star, PixelCanvas.Vertical(14 * k, 118 * k, Color.Hex("#8F93AE"), Color.Hex("#5E627E")));
    }

    private static void Arrow(PixelCanvas c, float k, Func<float, float, Vector2> P, float angle)
    {
        // The shaft ends at 78 and the head starts at 62, so they overlap and leave no seam.
        var shape = Sdf.Grow(Sdf.Union(Sdf.RoundedRect(P(48, 64), P(30, 14), 6 * k), Sdf.Polygon(P(62, 24), P(110, 64), P(62, 104))), 3 * k);
        // Turn the shape before painting: the shadow then still falls downwards and the gradient
        // still runs top to bottom, whichever way the arrow points.
        var turned = Sdf.Rotate(shape, P(64, 64), angle);
        c.Shadow(turned, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(turned, 5 * k), Ink);
        c.Fill(turned, PixelCanvas.Vertical(20 * k, 108 * k, Color.Hex("#B8F56A"), Color.Hex("#3DBB2F")));
    }

    private static void Shield(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        // the right half: flat top, straight side, then a curve down to the point
        var right = new List<Vector2> { P(64, 12), P(92, 18), P(110, 26), P(110, 62) };
        // Starts at 1 because the curve's first point, (110, 62), is already in the list.
        for (var i = 1; i <= 10; i++)
        {
            var t = i / 10f;
            var a = new Vector2(110, 62);
            var ctl = new Vector2(108, 100);
            var b = new Vector2(64, 120);
            // Quadratic Bezier in design units, scaled only when added. At t = 0.5 it gives (97.5,
            // 95.5).
            var q = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * ctl + t * t * b;
            right.Add(P(q.X, q.Y));
        }
        // Mirrors about the middle, so x = 110 becomes 18. Going back up in reverse keeps the
        // outline continuous, and the bottom and top points are dropped because they lie on the
        // axis and would repeat: 14 points plus 12 mirrored make 26.
        var full = right.Concat(Enumerable.Reverse(right).Skip(1).SkipLast(1).Select(p => new Vector2(128 * k - p.X, p.Y))).ToArray();
        var shield = Sdf.Polygon(full);
        c.Shadow(shield, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(shield, 5 * k), Ink);
        c.Fill(shield, PixelCanvas.Vertical(10 * k, 118 * k, Color.Hex("#E9F0FF"), Color.Hex("#8D9BC4")));
        c.Fill(Sdf.Grow(shield, -10 * k), PixelCanvas.Vertical(20 * k, 110 * k, Color.Hex("#6EC8FF"), Color.Hex("#2A68E8")));
        var star = Sdf.Star(P(64, 58), 24 * k, 11 * k);
        c.Fill(star, Color.white);
        c.Fill(Sdf.Intersect(Sdf.Grow(shield, -10 * k), Sdf.RoundedRect(P(40, 40), P(18, 40), 10 * k)), Color.white.WithAlpha(0.22f));
    }

    private static void Fire(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        // A disc blended into a triangle whose tip is 2.3 radii above the disc's centre; `tip`
        // leans it sideways by 0.15 of its value. The main flame (64, 84, 36, 10) peaks at about
        // (65.5, 1.2). Arguments are in design units, as scaling happens inside.
        Func<Vector2, float> Flame(float cx, float cy, float r, float tip) =>
            Sdf.SmoothUnion(Sdf.Circle(P(cx, cy), r * k), Sdf.Polygon(P(cx - r * 0.85f, cy - r * 0.3f), P(cx + tip * 0.15f, cy - r * 2.3f), P(cx + r * 0.85f, cy - r * 0.3f)), 10 * k);
        var outer = Sdf.Union(Flame(64, 84, 36, 10), Sdf.Union(Flame(38, 92, 18, -20), Flame(92, 90, 17, 20)));
        c.Shadow(outer, P(0, 4), 6 * k, Ink.WithAlpha(0.3f));
        c.Fill(Sdf.Grow(outer, 4 * k), Color.Hex("#8A1A00"));
        c.Fill(outer, PixelCanvas.Vertical(6 * k, 122 * k, Color.Hex("#FFB020"), Color.Hex("#F02A10")));
        var mid = Flame(64, 92, 24, 0);
        c.Fill(mid, PixelCanvas.Vertical(40 * k, 118 * k, Color.Hex("#FFF0A0"), Color.Hex("#FF9A1A")));
        c.Fill(Flame(64, 100, 12, 0), Color.Hex("#FFFBE8"));
    }

    private static void Heart(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        // The triangle's top corners lie almost on the lobes' outer edges at that height, and the
        // smooth blend evens out the joins.
        var heart = Sdf.SmoothUnion(Sdf.Union(Sdf.Circle(P(44, 48), 28 * k), Sdf.Circle(P(84, 48), 28 * k)), Sdf.Polygon(P(20, 62), P(108, 62), P(64, 112)), 8 * k);
        c.Shadow(heart, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(heart, 5 * k), Ink);
        c.Fill(heart, PixelCanvas.Vertical(20 * k, 112 * k, Color.Hex("#FF8FA8"), Color.Hex("#E8203E")));
        c.Fill(Sdf.Ellipse(P(40, 38), P(12, 8)), Color.white.WithAlpha(0.55f));
    }

    private static void Check(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        // Both strokes share the point (52, 92), where their round ends form a smooth elbow.
        var tick = Sdf.Union(Sdf.Segment(P(26, 66), P(52, 92), 11 * k), Sdf.Segment(P(52, 92), P(102, 34), 11 * k));
        c.Shadow(tick, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(tick, 5 * k), Ink);
        c.Fill(tick, PixelCanvas.Vertical(24 * k, 104 * k, Color.Hex("#B8F56A"), Color.Hex("#2FAE2A")));
    }

    private static void Cross(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        var x = Sdf.Union(Sdf.Segment(P(34, 34), P(94, 94), 12 * k), Sdf.Segment(P(94, 34), P(34, 94), 12 * k));
        c.Shadow(x, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(x, 5 * k), Ink);
        c.Fill(x, PixelCanvas.Vertical(20 * k, 108 * k, Color.Hex("#FF9A9A"), Color.Hex("#E02838")));
    }
}
