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

    public void Draw(in UiDrawItem item, Image image)
    {
        var grey = image.isGrey;
        var color = grey ? Grey(item.color) : item.color;
        if (image.sprite is { } sprite)
        {
            if (!_textures.TryGet(sprite, out var id, out var flipped)) return;
            _batch.Bind(id);
            var mode = new Vector4(grey ? UiBatch.ModeGreySprite : UiBatch.ModeSprite, 0f, 0f, 0f);
            if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360) RadialSprite(item, image, mode, color, flipped);
            else if (image.type == ImageType.Sliced && sprite.border != Vector4.Zero) Sliced(item, image, sprite, mode, color, flipped);
            else
            {
                var (rect, uv) = image.GetFillRect();
                if (rect.width <= 0f || rect.height <= 0f) return;
                SpriteRect(item, rect, uv, mode, color, flipped);
            }
            return;
        }
        Panel(item, image, color, grey);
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

    private void Panel(in UiDrawItem item, Image image, EColor color, bool grey)
    {
        var g = image;
        if (g.type == ImageType.Filled && g.fillMethod == FillMethod.Radial360)
        {
            RadialPanel(item, g, color);
            return;
        }
        var (rect, _) = g.GetFillRect();
        if (rect.width <= 0f || rect.height <= 0f) return;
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
            if (inner.width <= 0f || inner.height <= 0f) PanelRect(item, rect, radius, oc, oc);
            else PanelRect(item, rect, radius, color, bottom, oc, w, inner.height);
            return;
        }
        PanelRect(item, rect, radius, color, bottom);
    }

    // a rounded rectangle in local canvas units; the fringe is padded by a pixel so the smoothing is never cut off.
    // With an outline the fill (and its gradient, over fillHeight) starts the outline's width inside the edge.
    private void PanelRect(in UiDrawItem item, UiRect r, float radius, EColor top, EColor bottom, EColor outline = default, float outlineWidth = 0f,
        float fillHeight = 0f)
    {
        var k = Math.Max(1e-4f, item.pixelScale);
        var pad = 1.5f / k;
        var halfPx = new Vector2(r.width, r.height) * 0.5f * k;
        var rad = Math.Clamp(radius * k, 0f, Math.Min(halfPx.X, halfPx.Y));
        var mode = new Vector4(outlineWidth > 0f ? -outlineWidth * k : UiBatch.ModeShape, halfPx.X, halfPx.Y, rad);
        var c = r.center;
        var x0 = r.x - pad;
        var x1 = r.xMax + pad;
        var y0 = r.y - pad;
        var y1 = r.yMax + pad;
        var tl = item.ToScreen(new Vector2(x0, y1));
        var bl = item.ToScreen(new Vector2(x0, y0));
        var br = item.ToScreen(new Vector2(x1, y0));
        var tr = item.ToScreen(new Vector2(x1, y1));
        Vector2 L(float x, float y) => new((x - c.X) * k, (y - c.Y) * k);
        // the gradient runs over the fill itself, so stretch its ends to the padded quad
        var h = outlineWidth > 0f ? fillHeight : r.height;
        var t = h > 0f ? (pad + (outlineWidth > 0f ? outlineWidth : 0f)) / h : 0f;
        var ct = EColor.LerpUnclamped(top, bottom, -t);
        var cb = EColor.LerpUnclamped(top, bottom, 1f + t);
        _batch.Quad(tl, bl, br, tr, L(x0, y1), L(x0, y0), L(x1, y0), L(x1, y1), mode, ct, cb, cb, ct, outline);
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

    public static EColor Grey(EColor c)
    {
        var l = c.r * 0.299f + c.g * 0.587f + c.b * 0.114f;
        return new EColor(l, l, l, c.a);
    }
}
