using System.Numerics;
using SlapDuel.Engine.UI;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>
/// The screen boxes that opaque, upright, unmasked panels are sure to cover, with their place in the draw order.
/// Whatever an earlier item draws inside such a box is painted over exactly (an opaque pixel replaces what is under
/// it), so the painter leaves those pixels out: a panel under a panel is cut around the box, an image wholly inside one
/// is skipped. Software GL pays for every blended pixel, and the HUD stacks its cards on glows and slabs.
/// </summary>
internal sealed class UiOccluders
{
    // the edge's anti-aliasing and float slack, in pixels
    private const float Margin = 1f;

    // cuts that would save fewer pixels than this are not worth the extra quads
    private const float MinSaving = 256f;

    private readonly List<(int Index, ScreenBox Box)> _boxes = new(32);

    /// <summary>Opaque boxes found by the last <see cref="Collect"/>.</summary>
    public int Count => _boxes.Count;

    /// <summary>Finds the opaque boxes of a frame's draw list.</summary>
    public void Collect(IReadOnlyList<UiDrawItem> items)
    {
        _boxes.Clear();
        for (var i = 0; i < items.Count; i++)
            if (TryOpaqueBox(items[i], out var box)) _boxes.Add((i, box));
    }

    /// <summary>True when an item drawn after <paramref name="index"/> covers the whole box.</summary>
    public bool Hides(int index, in ScreenBox box)
    {
        foreach (var (i, b) in _boxes)
            if (i > index && b.Contains(box)) return true;
        return false;
    }

    /// <summary>The largest box drawn after <paramref name="index"/> that overlaps <paramref name="box"/>, clipped to it.</summary>
    public bool TryHole(int index, in ScreenBox box, out ScreenBox hole)
    {
        hole = default;
        var best = MinSaving;
        foreach (var (i, b) in _boxes)
        {
            if (i <= index) continue;
            var cut = b.Intersect(box);
            if (cut.Area > best)
            {
                best = cut.Area;
                hole = cut;
            }
        }
        return best > MinSaving;
    }

    /// <summary>
    /// The box of screen pixels a panel paints fully opaque: a plain rounded (maybe outlined, maybe gradient) panel
    /// at full alpha, upright, outside every mask, shrunk by the part of its corners and edge that is not solid.
    /// </summary>
    internal static bool TryOpaqueBox(in UiDrawItem item, out ScreenBox box)
    {
        box = default;
        if (item.kind != UiDrawKind.Graphic || item.maskDepth != 0 || item.outsideMasks) return false;
        if (item.graphic is not Image { sprite: null } g) return false;
        if (g.type == ImageType.Filled && g.fillMethod == FillMethod.Radial360) return false;
        if (!IsUpright(item.screenMatrix) || item.color.a < Opaque) return false;
        if (g.gradient)
        {
            var tint = g.stateTint;
            var groupAlpha = g.color.a * tint.a > 0f ? item.color.a / (g.color.a * tint.a) : 0f;
            if (g.gradientBottom.a * tint.a * groupAlpha < Opaque) return false;
        }
        var (rect, _) = g.GetFillRect();
        var k = item.pixelScale;
        var margin = Margin;
        if (g.outlineWidth > 0f && g.outlineColor.a > 0f)
        {
            var w = g.outlineWidth;
            // an outline-only panel, or a see-through ring, is solid only inside the ring
            if (rect.width <= 2f * w || rect.height <= 2f * w) return false;
            if (g.outlineColor.a * item.color.a / Math.Max(1e-4f, g.color.a) < Opaque) margin += w * k;
        }
        var screen = ScreenBox.Of(item, rect);
        var radius = Math.Clamp(g.cornerRadius * k, 0f, Math.Min(screen.Width, screen.Height) * 0.5f);
        box = screen.Shrink(CornerInset(radius, margin));
        return box.Width > 0f && box.Height > 0f;
    }

    /// <summary>
    /// How far in from each side a box must start to sit in a rounded rectangle's solid part: a corner point at that
    /// inset lies a margin inside the corner's arc.
    /// </summary>
    internal static float CornerInset(float radius, float margin) =>
        radius > margin ? radius - (radius - margin) / MathF.Sqrt(2f) : margin;

    /// <summary>Alpha that packs to a full byte.</summary>
    private const float Opaque = 254.5f / 255f;

    internal static bool IsUpright(in Matrix4x4 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
}
