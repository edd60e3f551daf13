using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Duel;

/// <summary>Pulses its object for ever: grows (or shrinks) uniformly to <see cref="scale"/>, then back to 1, each over <see cref="zoomTime"/>.</summary>
public sealed class ZoomInOut : Component
{
    /// <summary>Scale at the peak of a pulse.</summary>
    public float scale = 1f;

    /// <summary>Seconds of each half of a pulse.</summary>
    public float zoomTime = 0.3f;

    /// <inheritdoc />
    protected override void Start()
    {
        var pulse = Tweens.Sequence(transform);
        pulse.Append(transform.TweenScale(scale, zoomTime));
        pulse.Append(transform.TweenScale(1f, zoomTime));
        pulse.SetLoops(-1);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => transform.KillTweens();
}
