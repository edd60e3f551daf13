using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// Clips its children to its own shape (its graphic: the sprite's alpha, a rounded rectangle, or the rectangle). Children
/// set to <see cref="MaskInteraction.VisibleOutsideMask"/> show, and take touches, only outside it instead.
/// </summary>
public class Mask : Component, ICanvasRaycastFilter
{
    /// <summary>Draw the mask's own graphic as well as using it as the clip shape.</summary>
    public bool showMaskGraphic { get; set; } = true;

    /// <summary>The graphic that gives the clip shape (on the same object), or null for the plain rectangle.</summary>
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>The mask's rect transform.</summary>
    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException(name + ": a mask needs a rect transform");

    /// <summary>True when the screen point lies inside the mask's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    /// <inheritdoc />
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Graphic target)
    {
        if (ReferenceEquals(target.gameObject, gameObject)) return true;
        var inside = ContainsScreenPoint(screenPoint);
        return target.maskInteraction == MaskInteraction.VisibleOutsideMask ? !inside : inside;
    }
}
