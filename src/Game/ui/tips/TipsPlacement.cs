using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Where meter 1 appears inside a popup: its world position through the main camera into the popup's rectangle.</summary>
public static class TipsPlacement
{
    /// <summary>The meter's point in the popup's local coordinates (centre origin); the centre when there is no camera or arena.</summary>
    public static Vector2 CompassPoint(RectTransform rtf)
    {
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        var camera = Camera.main;
        if (stage is null || camera is null) return Vector2.Zero;
        return RectTransformUtility.WorldToLocalPointInRectangle(rtf, camera, stage.Compass1Pos, out var local) ? local : Vector2.Zero;
    }
}
