using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// A mask whose touch test is turned round: while active and enabled, a point hits it (and anything below it) only outside
/// its rectangle, so taps inside the hole reach what lies underneath and taps elsewhere are caught. Disabled, it catches
/// every point.
/// </summary>
public class InvertedClickMask : Mask
{
    /// <inheritdoc />
    public override bool IsRaycastLocationValid(Vector2 screenPoint, Graphic target) => !ContainsScreenPoint(screenPoint);
}
