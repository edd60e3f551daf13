using System.Numerics;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.UI;

/// <summary>The "meters speed up" banner at the start of every round after the first: it pops instead of fading and goes after 2 s.</summary>
public sealed class UISpeedUpTips : UIPopup
{
    /// <summary>Seconds from opening to closing.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>Seconds of each half of the pop.</summary>
    public const float PopSeconds = 0.5f;

    /// <inheritdoc />
    protected override void Awake() => Invoke(Close, ShowSeconds);

    /// <summary>The appear effect: grows to 1.2 times its scale and settles back at (1, 1, 1), fully visible throughout.</summary>
    public override void popupEffect()
    {
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.alpha = 1f;
        }
        var t = transform;
        t.KillTweens();
        Tweens.Sequence(t)
            .Append(t.TweenScale(t.localScale * 1.2f, PopSeconds))
            .Append(t.TweenScale(Vector3.One, PopSeconds));
    }
}
