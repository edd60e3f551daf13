using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>A component on a hit element or one of its parents that may refuse the hit at a screen point.</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>True when the point (screen pixels, origin top-left) may hit <paramref name="target"/>.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Graphic target);
}
