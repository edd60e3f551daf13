using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// Places its active child rects every frame (late, after the game moved things), anchored to its top-left corner.
/// Optionally it grows or shrinks itself to fit them, as a scroll view's content must.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Free space inside the edges.</summary>
    public Padding padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the room.</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Set its own width to what the children need.</summary>
    public bool fitWidthToContent { get; set; }

    /// <summary>Set its own height to what the children need.</summary>
    public bool fitHeightToContent { get; set; }

    /// <summary>The group's rect transform.</summary>
    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException(name + ": a layout group needs a rect transform");

    /// <summary>The children laid out: active rects in sibling order.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        _children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform r && !r.IsDestroyed && r.gameObject.activeSelf) _children.Add(r);
        return _children;
    }

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    /// <inheritdoc />
    protected internal override void LateUpdate() => SetLayout();

    /// <inheritdoc />
    protected internal override void OnEnable() => SetLayout();

    /// <summary>Fraction (0 left/top, 0.5 centre, 1 right/bottom) of the free room before the block, per axis.</summary>
    protected Vector2 AlignmentFraction()
    {
        var i = (int)childAlignment;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }

    /// <summary>Resizes the group to a needed size on the axes it fits.</summary>
    protected void FitOwnSize(Vector2 needed)
    {
        var rt = rectTransform;
        if (fitWidthToContent) rt.SetSizeWithCurrentAnchors(Axis.Horizontal, needed.X);
        if (fitHeightToContent) rt.SetSizeWithCurrentAnchors(Axis.Vertical, needed.Y);
    }

    /// <summary>Puts a child's rect with its top-left corner at (x, y) measured from the group's top-left, y down.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 childSize)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = childSize;
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + childSize.X * p.X, -(y + childSize.Y * (1f - p.Y)));
    }
}
