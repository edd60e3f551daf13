using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>One pointer's (finger's) state as handed to UI handlers; reused from event to event.</summary>
public sealed class PointerEventData
{
    /// <summary>Finger id of the touch (0 is the mouse).</summary>
    public int pointerId { get; internal set; }

    /// <summary>Where the pointer is, in screen pixels (origin top-left).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement (positive: away from the user).</summary>
    public float scrollDelta { get; internal set; }

    /// <summary>The object that received the press (the down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The element actually hit at the press.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost element under the pointer at this event.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost element under the pointer when the press began.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with a drag handler.</summary>
    public bool dragging { get; internal set; }

    /// <summary>False once the press turned into a drag of another object; the release will not click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>False lets a drag start with the first movement (sliders); reset at every press.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>True while the finger is down.</summary>
    public bool isDown { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event consumed.</summary>
    public void Use() => used = true;

    internal void ResetUsed() => used = false;

    internal void Clear()
    {
        delta = Vector2.Zero;
        scrollDelta = 0f;
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        pointerCurrentRaycast = default;
        pointerPressRaycast = default;
        dragging = false;
        eligibleForClick = false;
        isDown = false;
        useDragThreshold = true;
        used = false;
    }
}
