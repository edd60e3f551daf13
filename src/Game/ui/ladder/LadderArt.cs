/*
 * Paints three small stamps from signed distance shapes and keeps each finished sprite for the
 * life of the process. A request goes through Get, which looks in a shared dictionary under a lock
 * and runs the matching painter only on a miss. RegisterAssets offers the same sprites to the
 * asset system through Get, so both routes share one cache. The painters work in a 128-unit design
 * square that P and K scale to the canvas, with y growing downwards, and lay shadow, ink outline,
 * fills and highlights in that order, since later fills cover earlier ones.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The chapter ladder's stamps, drawn in code: a red "KO" seal for a beaten opponent, a gift box for the boss's prize and
/// a crown for the boss's card. Letters are drawn as shapes: "KO" reads the same in every language.
/// </summary>
public static class LadderArt
{
    /// <summary>The names <see cref="Get"/> knows.</summary>
    public static readonly IReadOnlyList<string> Names = ["KO", "Gift", "Crown"];

    private const int Size = 160;
    private static readonly Color Ink = UiStyle.Ink;
    /// <summary>
    /// Keyed by the bare stamp name, not the asset name; read and written only while Gate is held.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = new();
    private static readonly object Gate = new();

    /// <summary>The asset name of a stamp.</summary>
    public static string AssetName(string name) => "Icons/Ladder_" + name;

    /// <summary>Registers every stamp as an asset of the current world (painted once per process, on first use).</summary>
    public static void RegisterAssets()
    {
        foreach (var n in Names)
        {
            var name = n;
            Resources.RegisterAsset(AssetName(name), () => Get(name));
        }
    }

    /// <summary>A stamp by name; throws for an unknown one.</summary>
    public static Sprite Get(string name)
    {
        // The lock spans lookup, painting and storing, so two threads asking for the same stamp
        // cannot both paint it.
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var made)) return made;
            var c = new PixelCanvas(Size, Size);
            switch (name)
            {
                case "KO": Ko(c); break;
                case "Gift": Gift(c); break;
                case "Crown": Crown(c); break;
                default: throw new ArgumentException("no ladder stamp named '" + name + "'", nameof(name));
            }
            // Stored only after painting has finished, so an unknown name throws without leaving
            // an entry behind.
            return Made[name] = c.ToSprite(AssetName(name));
        }
    }

    /// <summary>
    /// Maps design units to pixels: with Size 160 the factor is 1.25, so P(64, 64) is the canvas
    /// centre (80, 80). It serves offsets and half extents as well as positions.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x * Size / 128f, y * Size / 128f);

    private static float K(float v) => v * Size / 128f;

    private static void Ko(PixelCanvas c)
    {
        var centre = P(64, 64);
        // a seal pressed on slightly askew
        var turn = -0.2f;
        // Only the letters go through this turn; the star and its ring are drawn unrotated.
        Func<Vector2, float> Turned(Func<Vector2, float> s) => Sdf.Rotate(s, centre, turn);
        var seal = StarShape.Of(centre, K(58), K(52), 18);
        c.Shadow(seal, P(0, 4), K(5), Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(seal, K(4)), Ink);
        c.Fill(seal, PixelCanvas.Radial(P(52, 44), K(70), Color.Hex("#FF7A6A"), Color.Hex("#D01F2E")));
        c.Stroke(Sdf.Circle(centre, K(43)), K(3.5f), Color.white.WithAlpha(0.85f));
        // An upright and two slanted strokes make the K; the O is an ellipse with a smaller one
        // cut out.
        var k = Sdf.Union(Sdf.Segment(P(36, 44), P(36, 84), K(6.5f)),
            Sdf.Union(Sdf.Segment(P(40, 66), P(58, 44), K(6.5f)), Sdf.Segment(P(44, 62), P(60, 84), K(6.5f))));
        var o = Sdf.Subtract(Sdf.Ellipse(P(84, 64), P(17, 21)), Sdf.Ellipse(P(84, 64), P(6.5f, 10)));
        var letters = Turned(Sdf.Union(k, o));
        c.Fill(Sdf.Grow(letters, K(3.5f)), Color.Hex("#7A0A18"));
        c.Fill(letters, PixelCanvas.Vertical(K(40), K(88), Color.white, Color.Hex("#FFE2D8")));
    }

    private static void Gift(PixelCanvas c)
    {
        // Extents are half sizes: 86 ± 30 gives y 56 to 116, the same range as the box's gradient
        // below. Move one and the other has to follow.
        var box = Sdf.RoundedRect(P(64, 86), P(38, 30), K(7));
        var lid = Sdf.RoundedRect(P(64, 54), P(46, 12), K(6));
        // Both loops turn about the knot at (64, 40) by opposite angles, which keeps the bow
        // symmetrical.
        var bowL = Sdf.Rotate(Sdf.Ellipse(P(47, 32), P(17, 10)), P(64, 40), 0.35f);
        var bowR = Sdf.Rotate(Sdf.Ellipse(P(81, 32), P(17, 10)), P(64, 40), -0.35f);
        var bow = Sdf.Union(bowL, bowR);
        // Shadow and outline use the joined silhouette, so they follow the whole gift rather than
        // each part.
        var all = Sdf.Union(Sdf.Union(box, lid), bow);
        c.Shadow(all, P(0, 5), K(6), Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(all, K(5)), Ink);
        c.Fill(box, PixelCanvas.Vertical(K(56), K(116), Color.Hex("#FF6FA0"), Color.Hex("#D02A62")));
        c.Fill(lid, PixelCanvas.Vertical(K(42), K(66), Color.Hex("#FF9CC0"), Color.Hex("#F04A82")));
        // Two strips, one on the box and a slightly wider one on the lid, share one gradient from
        // 42 to 116 so the ribbon's colour runs on unbroken.
        var band = Sdf.Union(Sdf.RoundedRect(P(64, 84), P(9, 32), 0f), Sdf.RoundedRect(P(64, 54), P(10, 12), 0f));
        c.Fill(band, PixelCanvas.Vertical(K(42), K(116), Color.Hex("#FFF27A"), Color.Hex("#FFB000")));
        c.Fill(bow, PixelCanvas.Vertical(K(20), K(44), Color.Hex("#FFF27A"), Color.Hex("#FFB000")));
        c.Fill(Sdf.Union(Sdf.Ellipse(P(47, 32), P(7, 4)), Sdf.Ellipse(P(81, 32), P(7, 4))), Color.Hex("#D08A00"));
        c.Fill(Sdf.Circle(P(64, 40), K(8)), Color.Hex("#FFC21A"));
        c.Fill(Sdf.RoundedRect(P(46, 70), P(10, 4), K(4)), Color.white.WithAlpha(0.4f));
    }

    private static void Crown(PixelCanvas c)
    {
        var crown = Sdf.Polygon(P(16, 100), P(16, 46), P(40, 70), P(64, 30), P(88, 70), P(112, 46), P(112, 100));
        // Each ball is centred 4 units above its spike's tip, for example (64, 26) over (64, 30),
        // so it overlaps the point.
        var balls = Sdf.Union(Sdf.Circle(P(16, 42), K(8)), Sdf.Union(Sdf.Circle(P(64, 26), K(9)), Sdf.Circle(P(112, 42), K(8))));
        var all = Sdf.Union(crown, balls);
        c.Shadow(all, P(0, 5), K(6), Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(all, K(5)), Ink);
        c.Fill(crown, PixelCanvas.Vertical(K(30), K(100), Color.Hex("#FFF27A"), Color.Hex("#FFA600")));
        c.Fill(balls, Color.Hex("#FFF6C0"));
        c.Fill(Sdf.RoundedRect(P(64, 92), P(48, 8), 0f), Color.Hex("#E08A00"));
        c.Fill(Sdf.Circle(P(64, 76), K(9)), PixelCanvas.Radial(P(61, 72), K(10), Color.Hex("#FF9AAA"), Color.Hex("#E0203A")));
        c.Fill(Sdf.Circle(P(36, 80), K(6.5f)), PixelCanvas.Radial(P(34, 78), K(7), Color.Hex("#9AE8FF"), Color.Hex("#1E8FE0")));
        c.Fill(Sdf.Circle(P(92, 80), K(6.5f)), PixelCanvas.Radial(P(90, 78), K(7), Color.Hex("#C8FF9A"), Color.Hex("#2FAE2A")));
        // Clipped to the crown because the rectangle starts at y 30, above the valley at (40, 70),
        // and would otherwise tint the empty background. Being last, it also lightens the blue
        // gem.
        c.Fill(Sdf.Intersect(crown, Sdf.RoundedRect(P(40, 60), P(14, 30), K(8))), Color.white.WithAlpha(0.25f));
    }
}
