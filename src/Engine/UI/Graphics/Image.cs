using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// A sprite or a plain coloured panel. Panels may have rounded corners, a vertical gradient and an outline; filled images
/// show a part of themselves (bars, radial timers).
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain colour.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>How it fills its rectangle.</summary>
    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>For filled images: how the part shown grows.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For filled images: where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get; set; }

    /// <summary>For radial fills: sweep clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>For filled images: the part shown, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for rounded panels (0: square).</summary>
    public float cornerRadius { get; set; }

    /// <summary>Draw a vertical gradient from <see cref="Graphic.color"/> at the top to <see cref="gradientBottom"/>.</summary>
    public bool gradient { get; set; }

    /// <summary>Colour at the bottom of the gradient.</summary>
    public Color gradientBottom { get; set; } = Color.white;

    /// <summary>Outline colour of a panel.</summary>
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline width in canvas units (0: none).</summary>
    public float outlineWidth { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.nativeSize;
    }

    /// <summary>The rectangle the sprite is drawn in (local space), narrowed to the sprite's aspect when preserving it.</summary>
    public UiRect GetDrawRect()
    {
        var r = rectTransform.rect;
        if (!preserveAspect || sprite is null || r.width <= 0 || r.height <= 0) return r;
        var spriteAspect = (float)sprite.width / sprite.height;
        var rectAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > rectAspect)
        {
            var h = r.width / spriteAspect;
            return new UiRect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        var w = r.height * spriteAspect;
        return new UiRect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    /// <summary>
    /// For horizontal and vertical fills: the part of the draw rectangle shown, and the matching part of the sprite
    /// (u, v fractions, v from the bottom). Radial fills and unfilled images give the whole rectangle.
    /// </summary>
    public (UiRect Rect, UiRect Uv) GetFillRect()
    {
        var r = GetDrawRect();
        var whole = new UiRect(0, 0, 1, 1);
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360) return (r, whole);
        var f = _fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = r.width * f;
            return fillOrigin == 1
                ? (new UiRect(r.xMax - w, r.y, w, r.height), new UiRect(1 - f, 0, f, 1))
                : (new UiRect(r.x, r.y, w, r.height), new UiRect(0, 0, f, 1));
        }
        var h = r.height * f;
        return fillOrigin == 1
            ? (new UiRect(r.x, r.yMax - h, r.width, h), new UiRect(0, 1 - f, 1, f))
            : (new UiRect(r.x, r.y, r.width, h), new UiRect(0, 0, 1, f));
    }

    /// <summary>
    /// For radial fills: the start angle of the sweep in degrees (0 points right, counter-clockwise positive, like the
    /// unit circle with y up) and the signed sweep (negative: clockwise).
    /// </summary>
    public (float StartDegrees, float SweepDegrees) GetRadialSweep()
    {
        var start = (fillOrigin & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var sweep = 360f * _fillAmount;
        return (start, fillClockwise ? -sweep : sweep);
    }

    /// <summary>True when a local point is inside the shown part of a radial fill (other images: the rectangle).</summary>
    public bool IsInsideFill(Vector2 local)
    {
        var (rect, _) = GetFillRect();
        if (!rect.Contains(local)) return false;
        if (type != ImageType.Filled || fillMethod != FillMethod.Radial360) return true;
        if (_fillAmount >= 1f) return true;
        if (_fillAmount <= 0f) return false;
        var d = local - rect.center;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var (start, sweep) = GetRadialSweep();
        var rel = fillClockwise ? start - angle : angle - start;
        rel = ((rel % 360f) + 360f) % 360f;
        return rel <= MathF.Abs(sweep);
    }
}
