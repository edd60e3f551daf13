/*
 * Draws the menu's pictures from signed-distance shapes and caches the sprites. Get looks in the
 * cache held by the current runtime's services; on a miss it makes a square canvas, lets the
 * painter for that name draw on it, and stores the result. The painters share one 128 by 128
 * design grid, which a scale factor and a point helper turn into pixels. They paint back to front:
 * soft shadow, dark outline grown from the silhouette, then the coloured parts, so reordering the
 * fills would hide details.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The menu's own small pictures, drawn in code like the engine's icons: a pencil (rename), a share arrow, a
/// buzzing phone for the vibration switch, a gear (settings) and a power sign (quit). Made once per world and size.
/// </summary>
public sealed class MenuIcons
{
    private static readonly Color Ink = Color.Hex("#2A1B4E");
    /// <summary>
    /// Keyed by name and pixel size together, so the same picture at 128 and at 256 is drawn twice
    /// and kept as two sprites.
    /// </summary>
    private readonly Dictionary<(string, int), Sprite> _made = new();

    /// <summary>"Pencil", "Share", "PhoneBuzz", "PhoneQuiet", "Gear", "Power" or "Glow" (a soft white disc) at a size in pixels; throws for an unknown name.</summary>
    public static Sprite Get(string name, int size = 128)
    {
        var made = Runtime.Current.Services.GetOrCreate<MenuIcons>()._made;
        if (made.TryGetValue((name, size), out var sprite)) return sprite;
        var c = new PixelCanvas(size, size);
        // Converts design units to pixels: at size 256 the factor is 2, so P(64, 64) is pixel
        // (128, 128), still the centre. Radii and blur widths are plain numbers and need their own
        // "* k".
        var k = size / 128f;
        Vector2 P(float x, float y) => new(x * k, y * k);
        switch (name)
        {
            case "Pencil": Pencil(c, k, P); break;
            case "Share": Share(c, k, P); break;
            case "PhoneBuzz": Phone(c, k, P, true); break;
            case "PhoneQuiet": Phone(c, k, P, false); break;
            case "Gear": Gear(c, k, P); break;
            case "Power": Power(c, k, P); break;
            // Fades to transparent white rather than to another colour, so an image's tint colours
            // the whole disc evenly out to its edge.
            case "Glow": c.Fill(Sdf.Circle(P(64, 64), 64 * k), PixelCanvas.Radial(P(64, 64), 64 * k, Color.white, Color.white.WithAlpha(0f))); break;
            default: throw new ArgumentException("no menu icon named '" + name + "'", nameof(name));
        }
        // Stored only after painting has finished, so an unknown name throws without leaving an
        // entry. Later calls get this same sprite instance.
        return made[(name, size)] = c.ToSprite("MenuIcon/" + name);
    }

    private static void Pencil(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        var angle = -MathF.PI / 4f;
        // Lets the pencil be laid out lying flat and turns each part by the same 45 degrees about
        // the canvas centre, so the parts stay joined.
        Func<Vector2, float> Turn(Func<Vector2, float> shape) => Sdf.Rotate(shape, P(64, 64), angle);
        // The second point is a half size: the body covers x 38 to 106 and y 49 to 79, and the
        // tip's base sits exactly on that x 38 edge.
        var body = Turn(Sdf.RoundedRect(P(72, 64), P(34, 15), 4 * k));
        var tip = Turn(Sdf.Polygon(P(38, 49), P(38, 79), P(14, 64)));
        var rubber = Turn(Sdf.RoundedRect(P(108, 64), P(8, 15), 6 * k));
        var all = Sdf.Union(Sdf.Union(body, tip), rubber);
        c.Shadow(all, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(all, 5 * k), Ink);
        c.Fill(body, PixelCanvas.Vertical(20 * k, 108 * k, Color.Hex("#FFE066"), Color.Hex("#FF9F1C")));
        c.Fill(tip, Color.Hex("#FFD9A8"));
        c.Fill(Turn(Sdf.Polygon(P(22, 58), P(22, 70), P(14, 64))), Ink);
        // The rubber covers x 100 to 116, overlapping the body's last 6 units, so it must be
        // filled after the body.
        c.Fill(rubber, Color.Hex("#FF6F91"));
        c.Fill(Turn(Sdf.RoundedRect(P(72, 56), P(30, 3), 2 * k)), Color.white.WithAlpha(0.45f));
    }

    private static void Share(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        var dots = Sdf.Union(Sdf.Union(Sdf.Circle(P(92, 32), 16 * k), Sdf.Circle(P(92, 96), 16 * k)), Sdf.Circle(P(34, 64), 16 * k));
        var links = Sdf.Union(Sdf.Segment(P(34, 64), P(92, 32), 7 * k), Sdf.Segment(P(34, 64), P(92, 96), 7 * k));
        var all = Sdf.Union(dots, links);
        c.Shadow(all, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(all, 5 * k), Ink);
        c.Fill(all, PixelCanvas.Vertical(14 * k, 114 * k, Color.white, Color.Hex("#CFE8FF")));
    }

    private static void Phone(PixelCanvas c, float k, Func<float, float, Vector2> P, bool buzzing)
    {
        var body = Sdf.RoundedRect(P(64, 64), P(24, 42), 10 * k);
        c.Shadow(body, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(body, 5 * k), Ink);
        c.Fill(body, PixelCanvas.Vertical(22 * k, 106 * k, buzzing ? Color.Hex("#8CF06A") : Color.Hex("#C9CBD9"), buzzing ? Color.Hex("#2FB344") : Color.Hex("#8E91A8")));
        c.Fill(Sdf.RoundedRect(P(64, 60), P(16, 28), 4 * k), Color.Hex("#FFFFFF").WithAlpha(0.8f));
        c.Fill(Sdf.Circle(P(64, 96), 4 * k), Ink);
        // The phone spans x 40 to 88, so the waves bend from 98 out to 104 on the right and mirror
        // to 30 and 24 on the left.
        if (buzzing)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var wave = Sdf.Union(Sdf.Segment(P(64 + side * 34, 44), P(64 + side * 40, 64), 4 * k), Sdf.Segment(P(64 + side * 40, 64), P(64 + side * 34, 84), 4 * k));
                c.Fill(Sdf.Grow(wave, 3 * k), Ink);
                c.Fill(wave, Color.white);
            }
            return;
        }
        // Only the quiet phone gets here; the slash is painted last so that it crosses the
        // finished phone.
        var bar = Sdf.Segment(P(30, 24), P(98, 104), 6 * k);
        c.Fill(Sdf.Grow(bar, 4 * k), Ink);
        c.Fill(bar, Color.Hex("#FF4B38"));
    }

    private static void Gear(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        Func<Vector2, float> wheel = Sdf.Circle(P(64, 64), 34 * k);
        // Eight teeth, 45 degrees apart. The unrotated one covers y 8 to 36 while the wheel's rim
        // is at y 30, so each tooth sinks 6 units into the wheel and leaves no gap.
        for (var i = 0; i < 8; i++)
            wheel = Sdf.Union(wheel, Sdf.Rotate(Sdf.RoundedRect(P(64, 22), P(11, 14), 4 * k), P(64, 64), i * MathF.PI / 4f));
        var gear = Sdf.Subtract(wheel, Sdf.Circle(P(64, 64), 15 * k));
        c.Shadow(gear, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(gear, 5 * k), Ink);
        c.Fill(gear, PixelCanvas.Vertical(10 * k, 118 * k, Color.white, Color.Hex("#CFE8FF")));
    }

    private static void Power(PixelCanvas c, float k, Func<float, float, Vector2> P)
    {
        // Radii 42 and 28 leave a ring 14 units thick; the rectangle then cuts a gap from x 46 to
        // 82. The bar joins afterwards, so the cut does not touch it.
        var ring = Sdf.Subtract(Sdf.Subtract(Sdf.Circle(P(64, 68), 42 * k), Sdf.Circle(P(64, 68), 28 * k)), Sdf.RoundedRect(P(64, 30), P(18, 30), 4 * k));
        var bar = Sdf.Segment(P(64, 18), P(64, 62), 8 * k);
        var all = Sdf.Union(ring, bar);
        c.Shadow(all, P(0, 5), 6 * k, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(all, 5 * k), Ink);
        c.Fill(all, PixelCanvas.Vertical(14 * k, 114 * k, Color.white, Color.Hex("#FFD9D4")));
    }
}
