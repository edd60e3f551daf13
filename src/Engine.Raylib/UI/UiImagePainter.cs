using System.Numerics;
using SlapDuel.Engine.UI;
using EColor = SlapDuel.Engine.Color;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>Draws images: rounded, gradient and outlined panels, simple, sliced and filled sprites, radial fills.</summary>
internal sealed class UiImagePainter
{
    private readonly UiTextures _textures;
    private readonly UiBatch _batch;
    private readonly List<Vector2> _fan = new(16);

    public UiImagePainter(UiTextures textures, UiBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>Draws an image, leaving out what opaque panels drawn after it (<paramref name="cover"/>) paint over.</summary>
    public void Draw(in UiDrawItem item, Image image, UiOccluders? cover = null, int index = 0)
    {
        var grey = image.isGrey;
        var color = grey ? Grey(item.color) : item.color;
        if (image.sprite is { } sprite)
        {
            if (cover is not null && cover.Hides(index, ScreenBox.Of(item, image.GetDrawRect()))) return;
            if (!_textures.TryGet(sprite, out var id, out var flipped)) return;
            _batch.Bind(id);
            var mode = new Vector4(grey ? UiBatch.ModeGreySprite : UiBatch.ModeSprite, 0f, 0f, 0f);
            if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360) RadialSprite(item, image, mode, color, flipped);
            else if (image.type == ImageType.Sliced && sprite.border != Vector4.Zero) Sliced(item, image, sprite, mode, color, flipped);
            else
            {
                var (rect, uv) = image.GetFillRect();
                if (rect.width <= 0f || rect.height <= 0f) return;
                // only the part of the picture with any alpha: badges and icons carry wide clear margins
                var seen = UiTextures.VisiblePartOf(sprite);
                var x0 = MathF.Max(uv.x, seen.x);
                var y0 = MathF.Max(uv.y, seen.y);
                var x1 = MathF.Min(uv.xMax, seen.xMax);
                var y1 = MathF.Min(uv.yMax, seen.yMax);
                if (x1 <= x0 || y1 <= y0 || uv.width <= 0f || uv.height <= 0f) return;
                float X(float u) => rect.x + (u - uv.x) / uv.width * rect.width;
                float Y(float v) => rect.y + (v - uv.y) / uv.height * rect.height;
                SpriteRect(item, UiRect.MinMax(X(x0), Y(y0), X(x1), Y(y1)), UiRect.MinMax(x0, y0, x1, y1), mode, color, flipped);
            }
            return;
        }
        Panel(item, image, color, grey, cover, index);
    }

    /// <summary>Draws the shape of an image for the stencil (no outline, no gradient).</summary>
    public void DrawShape(in UiDrawItem item, Image? image)
    {
        if (image is null)
        {
            var r = item.rect;
            PanelRect(item, r, 0f, EColor.white, EColor.white);
            return;
        }
        if (image.sprite is not null)
        {
            Draw(item with { color = EColor.white }, image);
            return;
        }
        var (rect, _) = image.GetFillRect();
        PanelRect(item, rect, image.cornerRadius, EColor.white, EColor.white);
    }

    private void Panel(in UiDrawItem item, Image image, EColor color, bool grey, UiOccluders? cover, int index)
    {
        var g = image;
        if (g.type == ImageType.Filled && g.fillMethod == FillMethod.Radial360)
        {
            if (cover is not null && cover.Hides(index, ScreenBox.Of(item, g.GetDrawRect()))) return;
            RadialPanel(item, g, color);
            return;
        }
        var (rect, _) = g.GetFillRect();
        if (rect.width <= 0f || rect.height <= 0f) return;
        var hole = default(ScreenBox);
        if (cover is not null)
        {
            var quad = ScreenBox.Of(item, rect).Grow(FringePixels);
            if (cover.Hides(index, quad)) return;
            if (UiOccluders.IsUpright(item.screenMatrix)) cover.TryHole(index, quad, out hole);
        }
        var bottom = color;
        if (g.gradient)
        {
            var tint = g.stateTint;
            var groupAlpha = g.color.a * tint.a > 0f ? item.color.a / (g.color.a * tint.a) : 0f;
            bottom = g.gradientBottom * tint;
            bottom.a *= groupAlpha;
            if (grey) bottom = Grey(bottom);
        }
        var radius = g.cornerRadius;
        if (g.outlineWidth > 0f && g.outlineColor.a > 0f)
        {
            var oc = g.outlineColor;
            oc.a *= item.color.a / Math.Max(1e-4f, g.color.a);
            if (grey) oc = Grey(oc);
            var w = g.outlineWidth;
            var inner = new UiRect(rect.x + w, rect.y + w, rect.width - 2f * w, rect.height - 2f * w);
            // all outline: the panel is too small for a fill inside it
            if (inner.width <= 0f || inner.height <= 0f) PanelRect(item, rect, radius, oc, oc, hole: hole);
            else PanelRect(item, rect, radius, color, bottom, oc, w, inner.height, hole);
            return;
        }
        PanelRect(item, rect, radius, color, bottom, hole: hole);
    }

    // pixels of smoothing fringe a panel's quad reaches past its rectangle
    private const float FringePixels = 1.5f;

    // a rounded rectangle in local canvas units; the fringe is padded by a pixel so the smoothing is never cut off.
    // With an outline the fill (and its gradient, over fillHeight) starts the outline's width inside the edge.
    // A hole (screen pixels, upright panels only) is left undrawn: the quad goes out as the strips around it.
    private void PanelRect(in UiDrawItem item, UiRect r, float radius, EColor top, EColor bottom, EColor outline = default, float outlineWidth = 0f,
        float fillHeight = 0f, ScreenBox hole = default)
    {
        var k = Math.Max(1e-4f, item.pixelScale);
        var pad = FringePixels / k;
        var halfPx = new Vector2(r.width, r.height) * 0.5f * k;
        var rad = Math.Clamp(radius * k, 0f, Math.Min(halfPx.X, halfPx.Y));
        var mode = new Vector4(outlineWidth > 0f ? -outlineWidth * k : UiBatch.ModeShape, halfPx.X, halfPx.Y, rad);
        var c = r.center;
        var x0 = r.x - pad;
        var x1 = r.xMax + pad;
        var y0 = r.y - pad;
        var y1 = r.yMax + pad;
        // the gradient runs over the fill itself, so stretch its ends to the padded quad
        var h = outlineWidth > 0f ? fillHeight : r.height;
        var t = h > 0f ? (pad + (outlineWidth > 0f ? outlineWidth : 0f)) / h : 0f;
        var ct = EColor.LerpUnclamped(top, bottom, -t);
        var cb = EColor.LerpUnclamped(top, bottom, 1f + t);
        // clamped as the packed corners are, so a strip's colours sit on the same line as the whole quad's
        var quad = new Quad(c, k, x0, y0, x1, y1, Clamp(ct), Clamp(cb), mode, outline);
        if (hole.Area <= 0f)
        {
            Emit(item, quad, x0, y0, x1, y1);
            return;
        }
        // the hole in local units (upright: each axis maps on its own)
        var m = item.screenMatrix;
        var hx0 = (hole.X0 - m.M41) / m.M11;
        var hx1 = (hole.X1 - m.M41) / m.M11;
        var hy0 = (hole.Y0 - m.M42) / m.M22;
        var hy1 = (hole.Y1 - m.M42) / m.M22;
        var lx0 = Math.Clamp(MathF.Min(hx0, hx1), x0, x1);
        var lx1 = Math.Clamp(MathF.Max(hx0, hx1), x0, x1);
        var ly0 = Math.Clamp(MathF.Min(hy0, hy1), y0, y1);
        var ly1 = Math.Clamp(MathF.Max(hy0, hy1), y0, y1);
        Emit(item, quad, x0, y0, x1, ly0);
        Emit(item, quad, x0, ly1, x1, y1);
        Emit(item, quad, x0, ly0, lx0, ly1);
        Emit(item, quad, lx1, ly0, x1, ly1);
    }

    // a panel's whole padded quad: the centre and scale for the shape's local pixels, the colours at its bottom and top
    private readonly record struct Quad(Vector2 Centre, float Scale, float X0, float Y0, float X1, float Y1, EColor Top, EColor Bottom, Vector4 Mode,
        EColor Outline);

    // the part of a panel's quad between two local corners, coloured as the whole quad would be there
    private void Emit(in UiDrawItem item, in Quad q, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var c = q.Centre;
        var k = q.Scale;
        Vector2 L(float x, float y) => new((x - c.X) * k, (y - c.Y) * k);
        var span = q.Y1 - q.Y0;
        var ct = y1 >= q.Y1 || span <= 0f ? q.Top : EColor.LerpUnclamped(q.Bottom, q.Top, (y1 - q.Y0) / span);
        var cb = y0 <= q.Y0 || span <= 0f ? q.Bottom : EColor.LerpUnclamped(q.Bottom, q.Top, (y0 - q.Y0) / span);
        var tl = item.ToScreen(new Vector2(x0, y1));
        var bl = item.ToScreen(new Vector2(x0, y0));
        var br = item.ToScreen(new Vector2(x1, y0));
        var tr = item.ToScreen(new Vector2(x1, y1));
        _batch.Quad(tl, bl, br, tr, L(x0, y1), L(x0, y0), L(x1, y0), L(x1, y1), q.Mode, ct, cb, cb, ct, q.Outline);
    }

    private void SpriteRect(in UiDrawItem item, UiRect rect, UiRect uv, Vector4 mode, EColor color, bool flipped)
    {
        // uv from the image is v-up; texture rows run from the top unless the texture is a render target
        float V(float vUp) => flipped ? vUp : 1f - vUp;
        var tl = item.ToScreen(new Vector2(rect.x, rect.yMax));
        var bl = item.ToScreen(new Vector2(rect.x, rect.y));
        var br = item.ToScreen(new Vector2(rect.xMax, rect.y));
        var tr = item.ToScreen(new Vector2(rect.xMax, rect.yMax));
        _batch.Quad(tl, bl, br, tr,
            new Vector2(uv.x, V(uv.yMax)), new Vector2(uv.x, V(uv.y)), new Vector2(uv.xMax, V(uv.y)), new Vector2(uv.xMax, V(uv.yMax)),
            mode, color, color, color, color);
    }

    private void Sliced(in UiDrawItem item, Image image, Sprite sprite, Vector4 mode, EColor color, bool flipped)
    {
        var r = image.GetDrawRect();
        var b = sprite.border / Math.Max(1e-4f, sprite.pixelsPerUnit);
        // shrink the borders when the rectangle is smaller than they are
        var sx = Math.Min(1f, r.width / Math.Max(1e-4f, b.X + b.Z));
        var sy = Math.Min(1f, r.height / Math.Max(1e-4f, b.Y + b.W));
        Span<float> xs = stackalloc float[] { r.x, r.x + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        Span<float> us = stackalloc float[] { 0f, sprite.border.X / sprite.width, 1f - sprite.border.Z / sprite.width, 1f };
        Span<float> vs = stackalloc float[] { 0f, sprite.border.Y / sprite.height, 1f - sprite.border.W / sprite.height, 1f };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var rect = UiRect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                if (rect.width <= 0f || rect.height <= 0f) continue;
                var uv = UiRect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]);
                SpriteRect(item, rect, uv, mode, color, flipped);
            }
    }

    private void RadialSprite(in UiDrawItem item, Image image, Vector4 mode, EColor color, bool flipped)
    {
        var r = image.GetDrawRect();
        if (!BuildFan(image, r)) return;
        var centre = r.center;
        Vector2 Uv(Vector2 p)
        {
            var u = (p.X - r.x) / r.width;
            var v = (p.Y - r.y) / r.height;
            return new Vector2(u, flipped ? v : 1f - v);
        }
        var sc = item.ToScreen(centre);
        for (var i = 0; i + 1 < _fan.Count; i++)
            _batch.Triangle(sc, item.ToScreen(_fan[i]), item.ToScreen(_fan[i + 1]), Uv(centre), Uv(_fan[i]), Uv(_fan[i + 1]), mode, color);
    }

    private void RadialPanel(in UiDrawItem item, Image image, EColor color)
    {
        var r = image.GetDrawRect();
        if (!BuildFan(image, r)) return;
        var k = Math.Max(1e-4f, item.pixelScale);
        var half = new Vector2(r.width, r.height) * 0.5f * k;
        var mode = new Vector4(UiBatch.ModeShape, half.X, half.Y, Math.Clamp(image.cornerRadius * k, 0f, Math.Min(half.X, half.Y)));
        var c = r.center;
        Vector2 L(Vector2 p) => (p - c) * k;
        var sc = item.ToScreen(c);
        for (var i = 0; i + 1 < _fan.Count; i++)
            _batch.Triangle(sc, item.ToScreen(_fan[i]), item.ToScreen(_fan[i + 1]), Vector2.Zero, L(_fan[i]), L(_fan[i + 1]), mode, color);
    }

    // points on the rectangle's edge along the sweep, a few degrees apart, so a fan from the centre covers the fill
    private bool BuildFan(Image image, UiRect r)
    {
        _fan.Clear();
        if (r.width <= 0f || r.height <= 0f || image.fillAmount <= 0f) return false;
        var (start, sweep) = image.GetRadialSweep();
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        var c = r.center;
        var half = new Vector2(r.width, r.height) * 0.5f;
        for (var i = 0; i <= steps; i++)
        {
            var a = (start + sweep * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // push the direction out to the rectangle's edge so corners fill too
            var scale = MathF.Min(MathF.Abs(d.X) > 1e-5f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            _fan.Add(c + d * scale);
        }
        return true;
    }

    private static EColor Clamp(EColor c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    public static EColor Grey(EColor c)
    {
        var l = c.r * 0.299f + c.g * 0.587f + c.b * 0.114f;
        return new EColor(l, l, l, c.a);
    }
}
