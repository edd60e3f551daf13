namespace SlapDuel.Engine;

/// <summary>The size of the window or virtual screen in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => Runtime.Current.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int height => Runtime.Current.ScreenHeight;
}
