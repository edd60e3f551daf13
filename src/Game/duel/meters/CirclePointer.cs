using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Duel;

/// <summary>
/// Rings sliding in towards a centre mark and out again. Ring 0 is measured: its value is 1 minus its distance from
/// the centre, so the rings' start distance sets the weakest power.
/// </summary>
public sealed class CirclePointer : BasePointer
{
    /// <summary>The ring anchors; ring 0 is the one measured.</summary>
    public List<Transform> pointers = new();

    /// <summary>The centre mark.</summary>
    public Transform? center;

    /// <summary>Each ring's world position when the indicator was created.</summary>
    public List<Vector3> startPoint = new();

    private Tween?[] _legs = Array.Empty<Tween?>();

    /// <inheritdoc />
    protected override void Awake() => Remember();

    /// <inheritdoc />
    protected override void Start()
    {
        // taken again on the first frame: an arena may still have placed the meter after creating it
        Remember();
        Swing();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Cancel();

    /// <summary>Takes the rings' current world positions as their start points (done when created).</summary>
    public void Remember()
    {
        // legs already running would be lost track of and fight the next swing
        Cancel();
        startPoint.Clear();
        foreach (var ring in pointers) startPoint.Add(ring.position);
        if (_legs.Length != pointers.Count) _legs = new Tween?[pointers.Count];
    }

    /// <summary>Starts every ring's ping-pong from its start point inwards to the centre.</summary>
    public override void Swing()
    {
        Cancel();
        if (center is null) return;
        if (_legs.Length != pointers.Count) Remember();
        for (var i = 0; i < pointers.Count; i++) Leg(i, startPoint[i], center.position, true);
        base.Swing();
    }

    /// <summary>Cancels every ring's leg where it is.</summary>
    public override void Stop()
    {
        Cancel();
        base.Stop();
    }

    /// <summary>1 minus ring 0's distance from the centre, in world units.</summary>
    public override float GetValue()
    {
        if (pointers.Count == 0 || center is null) return 0f;
        return 1f - Vector3.Distance(pointers[0].position, center.position);
    }

    /// <summary>Puts every ring back on its start point.</summary>
    public override void Reset()
    {
        for (var i = 0; i < pointers.Count && i < startPoint.Count; i++) pointers[i].position = startPoint[i];
        base.Reset();
    }

    // one leg of ring i from a to b; the duration is read per leg so a new speed applies from the next one
    private void Leg(int i, Vector3 from, Vector3 to, bool inwards)
    {
        var ring = pointers[i];
        var tween = ring.TweenMove(to, duration).From(from);
        tween.SetEase(inwards ? Ease.InQuad : Ease.OutQuad);
        tween.OnComplete(() =>
        {
            _legs[i] = null;
            if (i == 0 && inwards && OnCenterArrived is { } arrived && arrived()) return;
            Leg(i, to, from, !inwards);
        });
        _legs[i] = tween;
    }

    private void Cancel()
    {
        for (var i = 0; i < _legs.Length; i++)
        {
            _legs[i]?.Kill();
            _legs[i] = null;
        }
    }
}
