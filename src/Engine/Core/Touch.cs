using System.Numerics;

namespace SlapDuel.Engine;

/// <summary>Phase of a touch in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen this frame; positions are in screen pixels, origin top-left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
