namespace SlapDuel.Engine.UI;

/// <summary>Finds the object that handles an event (the hit element or its nearest parent that does) and calls its handlers.</summary>
public static class ExecuteEvents
{
    /// <summary>The first object from <paramref name="start"/> upward with an enabled handler of the kind, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.IsDestroyed) return null;
            if (HasHandler<T>(go)) return go;
        }
        return null;
    }

    /// <summary>True when the object has an enabled component handling the kind.</summary>
    public static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of the kind on the object; a handler that throws is logged and skipped.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call, string phase) where T : class, IEventSystemHandler
    {
        if (go is null || go.IsDestroyed) return false;
        var list = go.ComponentList;
        var any = false;
        // handlers may add components; walk the count taken at the start
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, c, phase);
            }
        }
        return any;
    }

    /// <summary>Finds the handling object from <paramref name="start"/> upward and calls it; returns that object or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call, string phase) where T : class, IEventSystemHandler
    {
        var go = GetEventHandler<T>(start);
        if (go is null) return null;
        Execute(go, data, call, phase);
        return go;
    }

    internal static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    internal static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    internal static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    internal static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    internal static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    internal static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    internal static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    internal static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    internal static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    internal static readonly Action<ISelectHandler, PointerEventData> Select = static (h, d) => h.OnSelect(d);
    internal static readonly Action<IDeselectHandler, PointerEventData> Deselect = static (h, d) => h.OnDeselect(d);
}
