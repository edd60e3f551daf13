using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The boss's eyes lighting up on the level success page: two glows flare while its animator plays the one "Shine"
/// state, whose end event reaches this object and is passed on to the page.
/// </summary>
public sealed class UIEyeShine : Component
{
    /// <summary>Length of the shine.</summary>
    public const float Seconds = 1.2f;

    /// <summary>The state machine every shine plays: one state whose end calls <see cref="OnEyeShined"/>.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static readonly Lazy<AnimatorController> Shared = new(() => AnimatorController.Create("EyeShine")
        .BaseLayer(l => l.State("Shine", Seconds, s => s.Event(1f, nameof(OnEyeShined))).Default("Shine")).Build());

    /// <summary>The glowing eyes.</summary>
    public Image[] glows = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        foreach (var glow in glows)
        {
            Tweens.Kill(glow);
            Tweens.Kill(glow.transform);
            glow.color = glow.color.WithAlpha(0f);
            glow.transform.localScale = new System.Numerics.Vector3(0.3f);
            glow.TweenFade(1f, Seconds * 0.4f).SetEase(Ease.OutQuad);
            var pop = Tweens.Sequence(glow.transform);
            pop.Append(glow.transform.TweenScale(1.25f, Seconds * 0.5f).SetEase(Ease.OutBack));
            pop.Append(glow.transform.TweenScale(1f, Seconds * 0.5f).SetEase(Ease.InOutSine));
        }
    }

    /// <summary>The animation's end: the glows fade and the page reveals the boss.</summary>
    public void OnEyeShined()
    {
        foreach (var glow in glows) glow.TweenFade(0f, 0.6f);
        GetComponentInParent<UILevelSuccessResult>()?.OnEyeShined();
    }
}
