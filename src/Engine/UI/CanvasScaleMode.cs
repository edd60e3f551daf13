namespace SlapDuel.Engine.UI;

/// <summary>How a root canvas turns its reference resolution into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits (smaller of the two ratios); the longer side gets extra room. The default.</summary>
    Expand,

    /// <summary>The reference area covers the window (larger ratio); the longer side is cut.</summary>
    Shrink,

    /// <summary>A blend, in log space, between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,

    /// <summary>A fixed scale, whatever the window.</summary>
    ConstantPixelSize,
}
