using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// A scroll view: the content rect moves inside the viewport when dragged or wheeled, kept within the content's bounds
/// (clamped, or springing back when elastic), and keeps gliding after a flick when inertia is on. The content's anchored
/// position is the scroll position.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _hasPrev;

    /// <summary>The moving content.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible window (this rect when not set).</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Scrolls sideways.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>Behaviour at the ends.</summary>
    public MovementType movementType { get; set; } = MovementType.Clamped;

    /// <summary>How fast an elastic pull springs back (seconds, roughly).</summary>
    public float elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after a release.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept per second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public GameEvent<Vector2> onValueChanged { get; private set; } = new();

    /// <summary>Current glide speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>True while a finger drags the content.</summary>
    public bool isDragging => _dragging;

    private RectTransform View => viewport is { IsDestroyed: false } v ? v : (RectTransform)transform;

    /// <summary>Scroll position per axis, 0..1: 0 shows the left or bottom end, 1 the right or top end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Horizontal scroll position, 0 at the left end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Vertical scroll position, 0 at the bottom end, 1 at the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- bounds (in the viewport's local space) ----

    private bool Bounds(out UiRect view, out UiRect contentBounds)
    {
        view = default;
        contentBounds = default;
        if (content is not { IsDestroyed: false } c) return false;
        var v = View;
        view = v.rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        var m = v.localToWorldMatrix;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            if (!RectTransformUtility.WorldToLocal(m, new Vector2(corners[i].X, corners[i].Y), out var p)) return false;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // content smaller than the view counts as view-sized, stretched away from its pivot's side
        var pivot = c.pivot;
        var size = new Vector2(maxX - minX, maxY - minY);
        var centre = new Vector2(minX + maxX, minY + maxY) * 0.5f;
        var excess = view.size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = view.width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = view.height;
        }
        var min = centre - size * 0.5f;
        contentBounds = new UiRect(min.X, min.Y, size.X, size.Y);
        return true;
    }

    /// <summary>How far the content must move (in view units) to be back within its limits after moving by delta.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || !Bounds(out var view, out var b)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            var minOffset = view.xMin - (b.xMin + delta.X);
            var maxOffset = view.xMax - (b.xMax + delta.X);
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            var minOffset = view.yMin - (b.yMin + delta.Y);
            var maxOffset = view.yMax - (b.yMax + delta.Y);
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var b)) return 0f;
        var hidden = axis == 0 ? b.width - view.width : b.height - view.height;
        if (hidden <= 0.001f) return 0f;
        var shift = axis == 0 ? view.xMin - b.xMin : view.yMin - b.yMin;
        return Math.Clamp(shift / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is not { IsDestroyed: false } c || !Bounds(out var view, out var b)) return;
        var hidden = axis == 0 ? b.width - view.width : b.height - view.height;
        var target = (axis == 0 ? view.xMin : view.yMin) - Math.Clamp(value, 0f, 1f) * MathF.Max(0f, hidden);
        var move = target - (axis == 0 ? b.xMin : b.yMin);
        if (MathF.Abs(move) < 0.0001f) return;
        var p = c.anchoredPosition;
        if (axis == 0) p.X += move / ViewToContentScale().X;
        else p.Y += move / ViewToContentScale().Y;
        SetContentPosition(p);
    }

    // view units per unit of the content's parent space (1 unless the content sits under a scaled parent)
    private Vector2 ViewToContentScale()
    {
        if (content?.parent is not RectTransform parent) return Vector2.One;
        var v = View.lossyScale;
        var p = parent.lossyScale;
        return new Vector2(v.X == 0 ? 1 : p.X / v.X, v.Y == 0 ? 1 : p.Y / v.Y);
    }

    private void SetContentPosition(Vector2 p)
    {
        if (content is not { IsDestroyed: false } c) return;
        var old = c.anchoredPosition;
        if (!horizontal) p.X = old.X;
        if (!vertical) p.Y = old.Y;
        if (p == old) return;
        c.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    // ---- pointer ----

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is not { IsDestroyed: false } c) return;
        // measured from the press, so the content stays under the finger once the drag threshold is passed
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.pressPosition, out _pointerStartLocal)) return;
        _contentStart = c.anchoredPosition;
        _dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is not { IsDestroyed: false } c) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.position, out var local)) return;
        var scale = ViewToContentScale();
        var delta = (local - _pointerStartLocal) / scale;
        var target = _contentStart + delta;
        var offset = CalculateOffset(target - c.anchoredPosition) / scale;
        if (movementType == MovementType.Clamped) target += offset;
        else if (movementType == MovementType.Elastic)
        {
            var view = View.rect.size;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(target);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is not { IsDestroyed: false } c) return;
        // wheel away from the user shows what is above: the content moves down
        var step = -eventData.scrollDelta * scrollSensitivity;
        var delta = vertical ? new Vector2(0, step) : new Vector2(-step, 0);
        var target = c.anchoredPosition + delta;
        if (movementType == MovementType.Clamped) target += CalculateOffset(target - c.anchoredPosition) / ViewToContentScale();
        StopMovement();
        SetContentPosition(target);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0f : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching) - overStretching;

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrev = false;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (content is not { IsDestroyed: false } c) return;
        // lay the content out first so the bounds are this frame's
        var layout = c.gameObject.GetComponent<LayoutGroup>();
        if (layout is { isActiveAndEnabled: true }) layout.SetLayout();
        var dt = Time.unscaledDeltaTime;
        var pos = c.anchoredPosition;
        var offset = CalculateOffset(Vector2.Zero) / ViewToContentScale();
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var vel = axis == 0 ? _velocity.X : _velocity.Y;
                var p = axis == 0 ? pos.X : pos.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    var targetP = p + off;
                    p = SmoothDamp(p, targetP, ref vel, elasticity, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                }
                else if (inertia)
                {
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    p += vel * dt;
                }
                else vel = 0f;
                if (axis == 0) { pos.X = p; _velocity.X = vel; }
                else { pos.Y = p; _velocity.Y = vel; }
            }
            if (movementType == MovementType.Clamped)
            {
                var clampOffset = CalculateOffset(pos - c.anchoredPosition) / ViewToContentScale();
                pos += clampOffset;
                if (clampOffset.X != 0) _velocity.X = 0;
                if (clampOffset.Y != 0) _velocity.Y = 0;
            }
            SetContentPosition(pos);
        }
        if (_dragging && inertia && dt > 0 && _hasPrev)
        {
            var fresh = (c.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        _prevPosition = c.anchoredPosition;
        _hasPrev = true;
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
