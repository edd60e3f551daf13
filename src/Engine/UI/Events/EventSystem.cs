using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// The UI's input step, one per world (steps right after input, before the first-frame calls). It keeps the canvases in
/// draw order, finds the topmost raycast target under a screen point, and turns touches into press, release, click and
/// drag events, the wheel into scroll events and the mouse into enter and exit events. It answers
/// <see cref="Input.IsPointerOverUI"/> and feeds typing to the focused input field.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private const int MaxPointers = 10;
    private readonly List<Canvas> _canvases = new();
    private Canvas[] _sorted = new Canvas[8];
    private int _sortedCount;
    private bool _orderDirty = true;
    private readonly PointerEventData?[] _pointers = new PointerEventData?[MaxPointers];
    private readonly PointerEventData _hoverData = new();
    private readonly PointerEventData _scrollData = new();
    private readonly PointerEventData _selectData = new();
    private GameObject? _hovered;
    private bool _hoverCast;
    private Vector2 _hoverCastAt;
    private GameObject? _selected;
    private InputField? _focused;
    private Runtime? _runtime;
    private Func<Vector2, bool>? _overUi;

    /// <inheritdoc />
    public int Order => FrameOrder.UiEvents;

    /// <summary>Pixels a finger must move before a press becomes a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>The event system of the current world, created and installed on first use.</summary>
    public static EventSystem current => For(Runtime.Current);

    /// <summary>The event system of a world, created and installed on first use.</summary>
    public static EventSystem For(Runtime runtime)
    {
        var es = runtime.System<EventSystem>();
        es.Attach(runtime);
        return es;
    }

    /// <summary>The event system of a world if it has one.</summary>
    public static EventSystem? FindFor(Runtime runtime) => runtime.FindSystem<EventSystem>();

    private void Attach(Runtime runtime)
    {
        if (ReferenceEquals(_runtime, runtime)) return;
        _runtime = runtime;
        _overUi ??= IsPointerOverUI;
        runtime.PointerOverUi = _overUi;
    }

    /// <summary>The selected object (the last pressed selectable), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>
    /// What a keyboard confirm (Space/Enter) presses, set by the game for the screen it shows: the host taps its centre
    /// instead of the middle of the play area. Null (or inactive) keeps the middle.
    /// </summary>
    public GameObject? submitTarget { get; set; }

    /// <summary>The screen point a keyboard confirm taps now, or null for the middle of the play area.</summary>
    public System.Numerics.Vector2? SubmitPoint() =>
        submitTarget is { IsDestroyed: false, activeInHierarchy: true, transform: RectTransform rt } ? rt.GetScreenCenter() : null;

    /// <summary>The input field taking typing, or null.</summary>
    public InputField? focusedInputField => _focused is { IsDestroyed: false, isFocused: true } f ? f : null;

    /// <summary>The object under the mouse, or null.</summary>
    public GameObject? hoveredGameObject => _hovered is { IsDestroyed: false } ? _hovered : null;

    /// <summary>Canvases known to this world, in creation order.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    // ---- canvases ----

    internal void RegisterCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void UnregisterCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) _orderDirty = true;
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    /// <summary>The canvases in draw order (first drawn first), live or not; the count is <paramref name="count"/>.</summary>
    internal Canvas[] SortedCanvases(out int count)
    {
        if (_orderDirty)
        {
            _orderDirty = false;
            if (_sorted.Length < _canvases.Count) _sorted = new Canvas[Math.Max(_canvases.Count, _sorted.Length * 2)];
            _sortedCount = _canvases.Count;
            // stable insertion sort: equal sort orders keep creation order, later on top
            for (var i = 0; i < _sortedCount; i++)
            {
                var c = _canvases[i];
                var j = i - 1;
                while (j >= 0 && _sorted[j].sortingOrder > c.sortingOrder)
                {
                    _sorted[j + 1] = _sorted[j];
                    j--;
                }
                _sorted[j + 1] = c;
            }
            Array.Clear(_sorted, _sortedCount, _sorted.Length - _sortedCount);
        }
        count = _sortedCount;
        return _sorted;
    }

    // ---- raycast ----

    /// <summary>True when the screen point (pixels, origin top-left) is over a UI raycast target that takes touches.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>
    /// The topmost raycast target under a screen point: canvases from the highest sort order down, inside a canvas later
    /// siblings before earlier ones and children before their parent; skipping inactive objects, disabled graphics,
    /// graphics that are no raycast targets, subtrees whose canvas groups do not block raycasts, and hits refused by a
    /// filter (a mask, an inverted click test) on the element or its parents.
    /// </summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result)
    {
        var sorted = SortedCanvases(out var count);
        var w = UiSpace.ScreenToWorld(screenPoint);
        var world = new Vector2(w.X, w.Y);
        for (var i = count - 1; i >= 0; i--)
        {
            var c = sorted[i];
            if (c.IsDestroyed || !c.enabled || !c.gameObject.activeInHierarchy || !c.isSortRoot) continue;
            var blocks = true;
            if (!c.isRootCanvas && c.transform.parent is { } above) CanvasGroup.Combine(above, out _, out _, out blocks);
            var hit = HitNode(c.transform, world, screenPoint, blocks, true);
            if (hit is null) continue;
            result = new RaycastResult(hit, c, screenPoint);
            return true;
        }
        result = new RaycastResult(null, null, screenPoint);
        return false;
    }

    private static Graphic? HitNode(Transform t, Vector2 world, Vector2 screen, bool blocks, bool isSortRoot)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        Graphic? graphic = null;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Canvas cv:
                    // a switched-off canvas hides its tree; one with its own sort slot is tested there
                    if (!cv.enabled) return null;
                    if (!isSortRoot && cv.overrideSorting) return null;
                    break;
                case CanvasGroup g when g.enabled:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Graphic gr when graphic is null && gr.enabled && !gr.IsDestroyed:
                    graphic = gr;
                    break;
            }
        }
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var hit = HitNode(t.GetChild(i), world, screen, blocks, false);
            if (hit is not null) return hit;
        }
        if (graphic is null || !blocks || !graphic.raycastTarget || t is not RectTransform rt) return null;
        if (!RectTransformUtility.WorldToLocal(rt.localToWorldMatrix, world, out var local)) return null;
        if (!graphic.ContainsLocalPoint(local)) return null;
        return PassesFilters(t, graphic, screen) ? graphic : null;
    }

    private static bool PassesFilters(Transform from, Graphic graphic, Vector2 screen)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            var stop = false;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is Canvas { overrideSorting: true }) stop = true;
                if (c is not ICanvasRaycastFilter f || !c.isActiveAndEnabled) continue;
                if (!f.IsRaycastLocationValid(screen, graphic)) return false;
            }
            if (stop) break;
        }
        return true;
    }

    // ---- frame ----

    /// <inheritdoc />
    public void Step(Runtime runtime)
    {
        Attach(runtime);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.isRootCanvas) c.RefreshLayout();
        }
        var input = runtime.Input;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++) ProcessTouch(touches[i]);
        if (input.Wheel != 0f) ProcessScroll(input.PointerPosition, input.Wheel);
        // hover only lights the picture: with nothing drawn, a pointer that did not move and pressed nothing is not cast again
        var pointer = input.PointerPosition;
        if (runtime.Presentation || touches.Count > 0 || !_hoverCast || pointer != _hoverCastAt)
        {
            _hoverCast = true;
            _hoverCastAt = pointer;
            ProcessHover(pointer);
        }
        var focused = focusedInputField;
        if (focused is not null) focused.ProcessKeyboard(input);
    }

    private PointerEventData Pointer(int id)
    {
        var slot = (uint)id < MaxPointers ? id : MaxPointers - 1;
        return _pointers[slot] ??= new PointerEventData();
    }

    private void ProcessTouch(Touch touch)
    {
        var d = Pointer(touch.fingerId);
        var pos = touch.position;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(d, touch.fingerId, pos);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (d.isDown) Move(d, pos);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (d.isDown) Release(d, pos, touch.phase == TouchPhase.Ended);
                break;
        }
    }

    private void Press(PointerEventData d, int id, Vector2 pos)
    {
        d.Clear();
        d.pointerId = id;
        d.isDown = true;
        d.position = pos;
        d.pressPosition = pos;
        d.eligibleForClick = true;
        Raycast(pos, out var hit);
        d.pointerCurrentRaycast = hit;
        d.pointerPressRaycast = hit;
        var go = hit.gameObject;
        // pressing anywhere moves the selection: onto a selectable, or off everything
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (!ReferenceEquals(selectable, currentSelectedGameObject)) SetSelectedGameObject(selectable);
        var press = ExecuteEvents.ExecuteHierarchy(go, d, ExecuteEvents.Down, "OnPointerDown")
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        d.pointerPress = press;
        d.rawPointerPress = go;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (d.pointerDrag is not null) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.InitDrag, "OnInitializePotentialDrag");
    }

    private void Move(PointerEventData d, Vector2 pos)
    {
        d.delta = pos - d.position;
        d.position = pos;
        var moving = d.delta != Vector2.Zero;
        if (d.pointerDrag is not null && !d.dragging && moving &&
            (!d.useDragThreshold || Vector2.DistanceSquared(pos, d.pressPosition) >= dragThreshold * dragThreshold))
        {
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.BeginDrag, "OnBeginDrag");
            d.dragging = true;
            if (!ReferenceEquals(d.pointerPress, d.pointerDrag))
            {
                // a drag of something else (a list under a button) cancels the button's click
                ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.Up, "OnPointerUp");
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
        }
        if (d.dragging && moving) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.Drag, "OnDrag");
    }

    private void Release(PointerEventData d, Vector2 pos, bool ended)
    {
        if (pos != d.position) Move(d, pos);
        Raycast(pos, out var hit);
        d.pointerCurrentRaycast = hit;
        d.isDown = false;
        ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.Up, "OnPointerUp");
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.gameObject);
        if (ended && d.eligibleForClick && d.pointerPress is not null && ReferenceEquals(d.pointerPress, clickTarget))
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.Click, "OnPointerClick");
        if (d.dragging) ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.EndDrag, "OnEndDrag");
        d.Clear();
    }

    private void ProcessScroll(Vector2 pos, float wheel)
    {
        var d = _scrollData;
        d.Clear();
        d.position = pos;
        d.scrollDelta = wheel;
        Raycast(pos, out var hit);
        d.pointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy(hit.gameObject, d, ExecuteEvents.Scroll, "OnScroll");
    }

    private void ProcessHover(Vector2 pos)
    {
        Raycast(pos, out var hit);
        var target = hit.gameObject;
        var old = hoveredGameObject;
        if (ReferenceEquals(target, old)) return;
        var d = _hoverData;
        d.position = pos;
        d.pointerCurrentRaycast = hit;
        var common = CommonAncestor(old, target);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.Exit, "OnPointerExit");
        for (var t = target?.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, d, ExecuteEvents.Enter, "OnPointerEnter");
        _hovered = target;
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }

    // ---- selection ----

    /// <summary>Moves the selection: the old object gets its deselect call, the new one its select call.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        var old = currentSelectedGameObject;
        if (ReferenceEquals(old, go)) return;
        _selected = go;
        _focused = go?.GetComponent<InputField>();
        if (old is not null) ExecuteEvents.Execute(old, _selectData, ExecuteEvents.Deselect, "OnDeselect");
        if (go is not null && ReferenceEquals(_selected, go)) ExecuteEvents.Execute(go, _selectData, ExecuteEvents.Select, "OnSelect");
    }
}
