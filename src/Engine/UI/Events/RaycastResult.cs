using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>The topmost element under a screen point.</summary>
public readonly record struct RaycastResult(Graphic? graphic, Canvas? canvas, Vector2 screenPosition)
{
    /// <summary>True when something was hit.</summary>
    public bool isValid => graphic is not null;

    /// <summary>The hit element's object.</summary>
    public GameObject? gameObject => graphic?.gameObject;
}
