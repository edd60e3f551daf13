using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>Taps on UI elements by object or name, as a player would: a real touch at the element's centre on screen.</summary>
public static class HeadlessHostUiExtensions
{
    /// <summary>The screen point (pixels, origin top-left) at the centre of an element.</summary>
    public static Vector2 ScreenCenterOf(GameObject element) =>
        element.transform is RectTransform rt ? rt.GetScreenCenter() : throw new InvalidOperationException(element.name + " is not a UI element");

    /// <summary>Taps the centre of an element (the touch goes through the raycast, so what covers it gets the tap).</summary>
    public static void TapElement(this HeadlessHost host, GameObject element) => host.Tap(ScreenCenterOf(element));

    /// <summary>Taps the centre of the first active object with the name; throws when there is none.</summary>
    public static void TapElement(this HeadlessHost host, string name)
    {
        var go = host.Find(name) ?? throw new InvalidOperationException("no active UI element named '" + name + "'");
        host.TapElement(go);
    }

    /// <summary>Drags a finger from one screen point to another in a number of frames, then lifts it.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 6, int finger = 0)
    {
        host.TouchDown(from, finger);
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            host.TouchMove(Vector2.Lerp(from, to, (float)i / frames), finger);
            host.Step();
        }
        host.TouchUp(to, finger);
        host.Step();
    }
}
