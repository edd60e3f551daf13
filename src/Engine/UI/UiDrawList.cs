using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// The UI in the order to draw it, rebuilt by the renderer each frame into reused storage: canvases by sort order, in a
/// canvas each element before its children and earlier siblings first (the reverse of the touch order). Inactive
/// objects, disabled graphics and subtrees faded to alpha 0 are left out.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new(256);

    /// <summary>The steps collected last.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>Collects the UI of a world.</summary>
    public void Collect(Runtime runtime)
    {
        _items.Clear();
        var es = EventSystem.FindFor(runtime);
        if (es is null) return;
        var sorted = es.SortedCanvases(out var count);
        var h = (float)runtime.ScreenHeight;
        // ui world is y up from the bottom; the screen is y down from the top
        var flip = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, h, 0, 1);
        for (var i = 0; i < count; i++)
        {
            var c = sorted[i];
            if (c.IsDestroyed || !c.enabled || !c.gameObject.activeInHierarchy || !c.isSortRoot) continue;
            var alpha = 1f;
            if (!c.isRootCanvas && c.transform.parent is { } above) CanvasGroup.Combine(above, out alpha, out _, out _);
            Visit(c.transform, c, alpha, 0, true, flip);
        }
    }

    private void Visit(Transform t, Canvas canvas, float alpha, int depth, bool isSortRoot, in Matrix4x4 flip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        Graphic? graphic = null;
        Mask? mask = null;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Canvas cv:
                    if (!cv.enabled) return;
                    if (!isSortRoot && cv.overrideSorting) return;
                    break;
                case CanvasGroup g when g.enabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Mask m when m.enabled && mask is null:
                    mask = m;
                    break;
                case Graphic gr when gr.enabled && graphic is null:
                    graphic = gr;
                    break;
            }
        }
        if (alpha <= 0f || t is not RectTransform rt) return;
        var screen = rt.localToWorldMatrix * flip;
        var rect = rt.rect;
        if (mask is not null)
        {
            var color = graphic is null ? Color.white : Tinted(graphic, alpha);
            _items.Add(new UiDrawItem(UiDrawKind.MaskBegin, graphic, mask, canvas, screen, rect, color, depth, false));
        }
        else if (graphic is not null)
        {
            var outside = depth > 0 && graphic.maskInteraction == MaskInteraction.VisibleOutsideMask;
            _items.Add(new UiDrawItem(UiDrawKind.Graphic, graphic, null, canvas, screen, rect, Tinted(graphic, alpha), depth, outside));
        }
        var inner = mask is null ? depth : depth + 1;
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i), canvas, alpha, inner, false, flip);
        if (mask is not null) _items.Add(new UiDrawItem(UiDrawKind.MaskEnd, graphic, mask, canvas, screen, rect, Color.white, depth, false));
    }

    private static Color Tinted(Graphic g, float alpha)
    {
        var c = g.color * g.stateTint;
        c.a *= alpha;
        return c;
    }
}
