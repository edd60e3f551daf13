using System.Numerics;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>A mask with an inverted click test: while enabled, only points outside its rectangle hit it.</summary>
public sealed class MaskR : Mask
{
    /// <inheritdoc />
    public override bool IsRaycastLocationValid(Vector2 screenPoint, Graphic target)
    {
        if (!isActiveAndEnabled) return true;
        return !ContainsScreenPoint(screenPoint);
    }
}
