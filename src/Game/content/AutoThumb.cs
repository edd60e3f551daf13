using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Content;

/// <summary>The autoplay drivers' finger: a press goes down on one frame and up on a later one, as a button hears it.</summary>
internal sealed class AutoThumb
{
    private Vector2? _lift;

    /// <summary>Puts the finger down on the middle of the element.</summary>
    public void Press(GameObject element)
    {
        var at = HeadlessHostUiExtensions.ScreenCenterOf(element);
        Runtime.Current.Input.FingerDown(0, at);
        _lift = at;
    }

    /// <summary>Lifts a finger pressed on an earlier frame; true when it did (the driver does nothing else this frame).</summary>
    public bool Lift()
    {
        if (_lift is not { } at) return false;
        Runtime.Current.Input.FingerUp(0, at);
        _lift = null;
        return true;
    }
}
