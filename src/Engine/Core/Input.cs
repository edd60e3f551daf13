using System.Numerics;

namespace SlapDuel.Engine;

/// <summary>Static access to this frame's input.</summary>
public static class Input
{
    /// <summary>Number of touches this frame.</summary>
    public static int touchCount => Runtime.Current.Input.Touches.Count;

    /// <summary>The touch at an index this frame.</summary>
    public static Touch GetTouch(int index) => Runtime.Current.Input.Touches[index];

    /// <summary>Touches of this frame.</summary>
    public static IReadOnlyList<Touch> touches => Runtime.Current.Input.Touches;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => Runtime.Current.Input.GetKeyDown(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => Runtime.Current.Input.GetKey(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => Runtime.Current.Input.GetKeyUp(key);

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => Runtime.Current.Input.TypedText;

    /// <summary>Wheel movement this frame.</summary>
    public static float mouseScrollDelta => Runtime.Current.Input.Wheel;

    /// <summary>The pointer position in screen pixels.</summary>
    public static Vector2 pointerPosition => Runtime.Current.Input.PointerPosition;

    /// <summary>Answers whether a screen point is over an interactive UI element; the UI system installs it.</summary>
    public static Func<Vector2, bool>? PointerOverUiTest
    {
        get => Runtime.Current.PointerOverUi;
        set => Runtime.Current.PointerOverUi = value;
    }

    /// <summary>True when the screen point is over an interactive UI element.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => PointerOverUiTest?.Invoke(screenPoint) ?? false;
}
