namespace SlapDuel.Engine.UI;

/// <summary>What a draw-list entry asks the renderer to do.</summary>
public enum UiDrawKind
{
    /// <summary>Draw a graphic.</summary>
    Graphic,

    /// <summary>Start clipping to a mask's shape (its graphic, or its rectangle when it has none); draw the graphic too when shown.</summary>
    MaskBegin,

    /// <summary>Stop clipping to the mask begun last.</summary>
    MaskEnd,
}
