using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.UI;

namespace UI.Common;

/// <summary>The button press effect with its click guard.</summary>
public static class Effect
{
    /// <summary>Pulses the transform down to 95% and back to 1 on real time, then runs the click (unless a guard drops it).</summary>
    public static void rebound(Transform transform, Action? callback)
    {
        var guard = transform.gameObject.GetComponent<SafeButton>();
        var s = transform.localScale;
        var seq = Tweens.Sequence(transform);
        seq.Append(transform.TweenScale(new Vector3(s.X * 0.95f, s.Y * 0.95f, s.Z), 0.1f));
        seq.Append(transform.TweenScale(Vector3.One, 0.1f));
        seq.AppendCallback(() =>
        {
            if (guard is not null && guard.isTouching) return;
            guard?.touch();
            callback?.Invoke();
        });
        seq.SetUpdate(true);
    }
}
