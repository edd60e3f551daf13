using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent's size), a pivot (fraction of its own
/// size), the pivot's offset from the anchor point and a size added to the anchored span. Units are canvas units, y up.
/// The base transform's local position always holds the pivot's place relative to the parent's pivot, so world matrices,
/// local-position tweens and reparenting keep working; a local position moved from outside is taken into the anchored
/// position on the next read or layout.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _size = new(100f, 100f);
    private Vector2 _synced;
    private Vector2 _childrenSize = new(float.NaN);
    private Vector2 _childrenPivot = new(float.NaN);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Relayout(); } }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Relayout(); } }
    }

    /// <summary>The point (fraction of its own size) it is placed, rotated and scaled around.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Relayout(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Absorb();
            return _anchored;
        }
        set
        {
            Absorb();
            if (_anchored == value) return;
            _anchored = value;
            SyncPosition();
        }
    }

    /// <summary>Size beyond the span between the anchors (the full size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Relayout(); } }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchored += d * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchored += d * _pivot;
            Relayout();
        }
    }

    /// <summary>The laid-out size in canvas units.</summary>
    public Vector2 size => _size;

    /// <summary>The rectangle in its own local space (origin at the pivot).</summary>
    public UiRect rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var parentSize = ParentSize();
        var d = _sizeDelta;
        var i = (int)axis;
        var span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) d.X = value - span;
        else d.Y = value - span;
        sizeDelta = d;
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Absorb();
        _anchored = Vector2.Zero;
        Relayout();
    }

    /// <summary>Places a fixed-size rectangle at one anchor point of the parent, pivot on the same point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 rectSize)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = rectSize;
        Absorb();
        _anchored = position;
        Relayout();
    }

    // ---- world and screen ----

    /// <summary>The four corners in world space (UI world: screen pixels, y up): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The bounding box on screen in pixels, origin top-left (the renderer's and the touches' space).</summary>
    public UiRect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var h = UiSpace.ScreenHeight;
        float minX = c[0].X, maxX = c[0].X, minY = c[0].Y, maxY = c[0].Y;
        for (var i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, c[i].X);
            maxX = MathF.Max(maxX, c[i].X);
            minY = MathF.Min(minY, c[i].Y);
            maxY = MathF.Max(maxY, c[i].Y);
        }
        return new UiRect(minX, h - maxY, maxX - minX, maxY - minY);
    }

    /// <summary>The centre of the rectangle on screen in pixels, origin top-left.</summary>
    public Vector2 GetScreenCenter()
    {
        var r = rect;
        var w = Vector3.Transform(new Vector3(r.center, 0), localToWorldMatrix);
        return UiSpace.WorldToScreen(w);
    }

    /// <summary>True when a screen point (pixels, origin top-left) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(this, screenPoint, out var local) && rect.Contains(local);

    // ---- layout ----

    /// <summary>Size of the rectangle the anchors refer to: the parent rect's (none under a plain transform).</summary>
    private Vector2 ParentSize() => parent is RectTransform p ? p._size : Vector2.Zero;

    /// <summary>Lays this rectangle out in its parent again, then its children when its size or pivot moved.</summary>
    internal void Relayout()
    {
        Absorb();
        var canvas = RootCanvasDriver();
        if (canvas is not null)
        {
            var (screenSize, scale) = canvas.ScreenFrame();
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.Zero;
            _pivot = new Vector2(0.5f, 0.5f);
            _size = screenSize / scale;
            _sizeDelta = _size;
            _anchored = screenSize * 0.5f;
            localScale = new Vector3(scale, scale, 1f);
            localRotation = Quaternion.Identity;
        }
        else _size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        SyncPosition();
        // children depend on this size and on where this pivot sits in it
        if (_size == _childrenSize && _pivot == _childrenPivot) return;
        _childrenSize = _size;
        _childrenPivot = _pivot;
        for (var i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Relayout();
    }

    private Canvas? RootCanvasDriver()
    {
        if (parent is RectTransform) return null;
        var list = gameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Canvas c && !c.IsDestroyed) return c;
        return null;
    }

    private void SyncPosition()
    {
        var parentSize = ParentSize();
        var parentPivot = parent is RectTransform p ? p._pivot : Vector2.Zero;
        var anchorPoint = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        var reference = parentSize * (anchorPoint - parentPivot);
        var pos = reference + _anchored;
        var lp = localPosition;
        _synced = pos;
        if (lp.X != pos.X || lp.Y != pos.Y) localPosition = new Vector3(pos, lp.Z);
    }

    // a local position moved from outside (a tween, a world-position write, reparenting that keeps the world pose) becomes anchored position
    private void Absorb()
    {
        var lp = localPosition;
        if (lp.X == _synced.X && lp.Y == _synced.Y) return;
        _anchored += new Vector2(lp.X - _synced.X, lp.Y - _synced.Y);
        _synced = new Vector2(lp.X, lp.Y);
    }

    /// <inheritdoc />
    protected internal override void OnParentChanged() => Relayout();

    /// <inheritdoc />
    protected internal override void CopyFrom(Transform source)
    {
        if (source is not RectTransform s) return;
        _anchorMin = s._anchorMin;
        _anchorMax = s._anchorMax;
        _pivot = s._pivot;
        _anchored = s._anchored;
        _sizeDelta = s._sizeDelta;
        _size = s._size;
        _synced = s._synced;
        _childrenSize = new Vector2(float.NaN);
        Relayout();
    }
}
