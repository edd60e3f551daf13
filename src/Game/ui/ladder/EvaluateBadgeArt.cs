using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The three slap-rating stamps, drawn in code: a blue ribbon for a good slap, a gold ribbon on a sunburst for an
/// excellent one, a red ribbon on a pink starburst with gold stars for a perfect one. The stamps carry no words: the
/// rating popup lays the localized word over the ribbon (<see cref="WordCentre"/>), so one picture serves every language.
/// </summary>
public static class EvaluateBadgeArt
{
    /// <summary>Picture size in pixels.</summary>
    public const int Width = 512, Height = 336;

    /// <summary>The stamps' asset names, in rating order (good, excellent, perfect).</summary>
    public static readonly IReadOnlyList<string> AssetNames = ["Icons/Evaluate_Good", "Icons/Evaluate_Excellent", "Icons/Evaluate_Perfect"];

    /// <summary>Where the word goes, as a fraction of the picture from its centre (x right, y up).</summary>
    public static readonly Vector2 WordCentre = new(0f, -20f / Height);

    private static readonly Color Ink = UiStyle.Ink;
    private static readonly Sprite?[] Made = new Sprite?[3];
    private static readonly object Gate = new();

    /// <summary>Registers the three stamps as assets of the current world (painted once per process, on first use).</summary>
    public static void RegisterAssets()
    {
        for (var i = 0; i < AssetNames.Count; i++)
        {
            var rating = i;
            Resources.RegisterAsset(AssetNames[rating], () => Get(rating));
        }
    }

    /// <summary>The stamp of a rating: 0 good, 1 excellent, 2 perfect.</summary>
    public static Sprite Get(int rating)
    {
        if (rating is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(rating), rating, "ratings are 0, 1 and 2");
        lock (Gate)
        {
            return Made[rating] ??= Paint(rating);
        }
    }

    private static Sprite Paint(int rating)
    {
        var c = new PixelCanvas(Width, Height);
        var centre = new Vector2(Width / 2f, Height / 2f);
        var (face, shade, tail) = rating switch
        {
            0 => (Color.Hex("#8FEBFF"), Color.Hex("#1E8FE0"), Color.Hex("#1763A8")),
            1 => (Color.Hex("#FFE872"), Color.Hex("#FF8A1F"), Color.Hex("#C85A0E")),
            _ => (Color.Hex("#FF7A98"), Color.Hex("#E0203A"), Color.Hex("#981028")),
        };
        if (rating >= 1) Burst(c, centre, rating);

        var body = Sdf.RoundedRect(centre + new Vector2(0f, 20f), new Vector2(196f, 58f), 28f);
        var tails = Sdf.Union(Tail(centre, -1f), Tail(centre, 1f));
        var ribbon = Sdf.Union(body, tails);
        c.Shadow(ribbon, new Vector2(0f, 9f), 10f, Ink.WithAlpha(0.35f));
        c.Fill(Sdf.Grow(tails, 7f), Ink);
        c.Fill(tails, PixelCanvas.Vertical(150f, 270f, Color.Lerp(tail, Color.white, 0.15f), tail));
        // the folds where the ribbon turns behind itself
        c.Fill(Sdf.Union(Fold(centre, -1f), Fold(centre, 1f)), Color.Lerp(tail, Ink, 0.45f));
        c.Fill(Sdf.Grow(body, 8f), Ink);
        c.Fill(body, PixelCanvas.Vertical(centre.Y - 38f, centre.Y + 78f, face, shade));
        c.Fill(Sdf.RoundedRect(centre + new Vector2(0f, -14f), new Vector2(168f, 14f), 14f), Color.white.WithAlpha(0.38f));
        c.Stroke(Sdf.Grow(body, -10f), 3f, Color.white.WithAlpha(0.45f));

        Sparkle(c, new Vector2(56f, 72f), 20f);
        Sparkle(c, new Vector2(462f, 262f), 16f);
        if (rating >= 1) Sparkle(c, new Vector2(470f, 60f), 14f);
        if (rating == 2)
        {
            GoldStar(c, centre + new Vector2(0f, -112f), 44f);
            GoldStar(c, centre + new Vector2(-120f, -86f), 30f);
            GoldStar(c, centre + new Vector2(120f, -86f), 30f);
        }
        return c.ToSprite(AssetNames[rating]);
    }

    // the ribbon's end on one side: a swallowtail a little below the body
    private static Func<Vector2, float> Tail(Vector2 centre, float side)
    {
        Vector2 P(float x, float y) => centre + new Vector2(side * x, y);
        return Sdf.Polygon(P(150f, 0f), P(246f, 12f), P(212f, 62f), P(246f, 112f), P(150f, 100f));
    }

    private static Func<Vector2, float> Fold(Vector2 centre, float side)
    {
        Vector2 P(float x, float y) => centre + new Vector2(side * x, y);
        return Sdf.Polygon(P(150f, 78f), P(196f, 78f), P(150f, 100f));
    }

    private static void Burst(PixelCanvas c, Vector2 centre, int rating)
    {
        var points = rating == 2 ? 20 : 14;
        var (outer, inner) = rating == 2 ? (158f, 120f) : (148f, 114f);
        var burst = StarShape.Of(centre + new Vector2(0f, -2f), outer, inner, points, MathF.PI / points);
        var (top, bottom) = rating == 2 ? (Color.Hex("#FFB0E8"), Color.Hex("#E83FA8")) : (Color.Hex("#FFF6B0"), Color.Hex("#FFC53A"));
        c.Shadow(burst, new Vector2(0f, 8f), 10f, Ink.WithAlpha(0.3f));
        c.Fill(Sdf.Grow(burst, 7f), Ink);
        c.Fill(burst, PixelCanvas.Radial(centre, outer, top, bottom));
        if (rating != 2) return;
        var core = StarShape.Of(centre + new Vector2(0f, -2f), 118f, 92f, points);
        c.Fill(core, PixelCanvas.Radial(centre, 118f, Color.Hex("#FFF6B0"), Color.Hex("#FFB83A")));
    }

    private static void GoldStar(PixelCanvas c, Vector2 at, float size)
    {
        var star = Sdf.Grow(StarShape.Of(at, size, size * 0.46f, 5), size * 0.08f);
        c.Fill(Sdf.Grow(star, 6f), Ink);
        c.Fill(star, PixelCanvas.Vertical(at.Y - size, at.Y + size, Color.Hex("#FFF27A"), Color.Hex("#FFA600")));
        c.Fill(Sdf.Intersect(star, Sdf.Circle(at + new Vector2(-size * 0.2f, -size * 0.45f), size * 0.5f)), Color.white.WithAlpha(0.35f));
    }

    private static void Sparkle(PixelCanvas c, Vector2 at, float size)
    {
        var sparkle = StarShape.Of(at, size, size * 0.28f, 4);
        c.Fill(Sdf.Grow(sparkle, 4f), Ink.WithAlpha(0.8f));
        c.Fill(sparkle, Color.Hex("#FFFBE0"));
    }
}
