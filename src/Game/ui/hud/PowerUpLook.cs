using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.UI;

/// <summary>The motions both power-up buttons share.</summary>
public static class PowerUpLook
{
    /// <summary>Degrees the video badge rocks to.</summary>
    public const float BadgeDegrees = 30f;

    /// <summary>Seconds of one rock of the badge.</summary>
    public const float BadgeSeconds = 0.4f;

    /// <summary>Rocks the video badge to 30° about the screen axis and back, forever.</summary>
    public static void RockBadge(GameObject? badge)
    {
        if (badge is null) return;
        badge.transform.TweenLocalRotate(new Vector3(0f, 0f, BadgeDegrees), BadgeSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
