using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Duel;

/// <summary>
/// A needle swinging across an arc about its viewing axis: end, centre, other end, centre, end… Legs into the centre
/// ease in and legs out of it ease out, so the needle is fastest as it crosses the centre.
/// </summary>
public sealed class Pointer : BasePointer
{
    /// <summary>Full arc in degrees; the needle swings from +half to −half about 0.</summary>
    public float byValue = 60f;

    /// <summary>Seconds of one leg (centre to end or end to centre) at the default speed.</summary>
    public float duratation = 0.75f;

    /// <summary>Easing of the legs that end at the centre.</summary>
    public Ease InEase = Ease.InQuad;

    /// <summary>Easing of the legs that leave the centre.</summary>
    public Ease OutEase = Ease.OutQuad;

    /// <summary>How much the value falls from the centre to an end.</summary>
    public float minRange = 0.5f;

    private Sequence? _cycle;
    private Action[]? _legEnds;
    private float _builtSeconds;

    /// <inheritdoc />
    protected override void Start() => Swing();

    /// <inheritdoc />
    protected override void OnDestroy() => Cancel();

    /// <summary>Puts the needle at the start end and runs the endless four-leg cycle.</summary>
    public override void Swing()
    {
        Cancel();
        transform.localRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, byValue / 2f));
        Build(0);
        base.Swing();
    }

    /// <summary>
    /// Seconds of one leg now: <see cref="duratation"/> scaled by the round's speed, which the arenas give as a ring
    /// leg time (<see cref="BasePointer.duration"/>) against its default. The default keeps the needle's own timing.
    /// </summary>
    public float LegSeconds => duration == DefaultDuration ? duratation : duratation * (duration / DefaultDuration);

    // one looping timeline rather than a tween per leg: nothing is made while it swings. It starts at leg `first` so
    // that a speed change can take over at a leg's end without a jump
    private void Build(int first)
    {
        Cancel();
        _legEnds ??= [() => LegEnded(0), () => LegEnded(1), () => LegEnded(2), () => LegEnded(3)];
        _builtSeconds = LegSeconds;
        var half = byValue / 2f;
        _cycle = Tweens.Sequence(transform);
        for (var i = 0; i < 4; i++)
        {
            var leg = (first + i) % 4;
            // legs 0 and 2 end at the centre, 1 at the far end, 3 back at the start end
            var angle = leg switch { 1 => -half, 3 => half, _ => 0f };
            _cycle.Append(Leg(angle, leg % 2 == 0 ? InEase : OutEase)).AppendCallback(_legEnds[leg]);
        }
        _cycle.SetLoops(-1);
    }

    private void LegEnded(int leg)
    {
        if (leg % 2 == 0)
        {
            AtCentre();
            if (hasStopped) return;
        }
        // a new speed applies from the next leg
        if (LegSeconds != _builtSeconds) Build((leg + 1) % 4);
    }

    /// <summary>Cancels the running leg where the needle is.</summary>
    public override void Stop()
    {
        Cancel();
        base.Stop();
    }

    /// <summary>1 at the centre, 1 − <see cref="minRange"/> at either end, linear in the angle.</summary>
    public override float GetValue()
    {
        var half = byValue / 2f;
        var z = transform.localEulerAngles.Z;
        // the engine reports 0..360; the arc lies within ±180, and at the +end the report can be a hair above half
        if (z > 180f) z -= 360f;
        return 1f - MathF.Abs(z) * minRange / half;
    }

    // the first-slap tutorial needs the meter to stop at its centre; with no listener the needle just swings on
    private void AtCentre()
    {
        if (OnCenterArrived is null || !OnCenterArrived()) return;
        Stop();
        transform.localRotation = Quaternion.Identity;
    }

    // the rotate tween goes the shortest way, so each leg stays inside the arc
    private Tween Leg(float angle, Ease ease) => transform.TweenLocalRotate(new Vector3(0f, 0f, angle), _builtSeconds).SetEase(ease);

    private void Cancel()
    {
        _cycle?.Kill();
        _cycle = null;
    }
}
