namespace SlapDuel.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything the cameras drew, in screen space.</summary>
    ScreenSpaceOverlay,
}
