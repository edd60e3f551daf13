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

    /// <summary>Seconds of one leg (centre to end or end to centre).</summary>
    public float duratation = 0.75f;

    /// <summary>Easing of the legs that end at the centre.</summary>
    public Ease InEase = Ease.InQuad;

    /// <summary>Easing of the legs that leave the centre.</summary>
    public Ease OutEase = Ease.OutQuad;

    /// <summary>How much the value falls from the centre to an end.</summary>
    public float minRange = 0.5f;

    private Sequence? _cycle;

    /// <inheritdoc />
    protected override void Start() => Swing();

    /// <inheritdoc />
    protected override void OnDestroy() => Cancel();

    /// <summary>Puts the needle at the start end and runs the endless four-leg cycle.</summary>
    public override void Swing()
    {
        Cancel();
        var half = byValue / 2f;
        transform.localRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, half));
        // one looping timeline rather than a tween per leg: nothing is made while it swings
        _cycle = Tweens.Sequence(transform);
        _cycle.Append(Leg(0f, InEase)).AppendCallback(AtCentre)
            .Append(Leg(-half, OutEase))
            .Append(Leg(0f, InEase)).AppendCallback(AtCentre)
            .Append(Leg(half, OutEase));
        _cycle.SetLoops(-1);
        base.Swing();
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
    private Tween Leg(float angle, Ease ease) => transform.TweenLocalRotate(new Vector3(0f, 0f, angle), duratation).SetEase(ease);

    private void Cancel()
    {
        _cycle?.Kill();
        _cycle = null;
    }
}
