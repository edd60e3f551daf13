namespace SlapDuel.Engine.UI;

/// <summary>How a graphic relates to the masks around it.</summary>
public enum MaskInteraction
{
    /// <summary>Drawn and hit only inside the enclosing masks.</summary>
    VisibleInsideMask,

    /// <summary>Drawn and hit only outside the enclosing masks: a dimmed layer with a hole in it.</summary>
    VisibleOutsideMask,
}
