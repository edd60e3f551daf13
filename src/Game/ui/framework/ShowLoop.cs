using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>What a <see cref="ShowLoop"/> swings.</summary>
public enum ShowLoopKind
{
    /// <summary>Uniform scale towards <see cref="ShowLoop.to"/>.X.</summary>
    Scale,

    /// <summary>Local rotation towards the Euler angles <see cref="ShowLoop.to"/>.</summary>
    Rotate,

    /// <summary>Anchored position towards <see cref="ShowLoop.to"/>.X/Y.</summary>
    Move,
}

/// <summary>
/// A decoration's endless there-and-back swing that plays while its object shows. Started on enable rather than when
/// the object is built, so the copies of a popup template swing too (a loop begun on the template only ever moved the
/// template); a hidden object drops its loop and shows again from its first pose.
/// </summary>
public sealed class ShowLoop : Component
{
    /// <summary>What swings.</summary>
    public ShowLoopKind kind;

    /// <summary>The far end of the swing.</summary>
    public Vector3 to;

    /// <summary>Seconds of each half of the swing.</summary>
    public float seconds = 0.5f;

    /// <summary>The swing's easing.</summary>
    public Ease ease = Ease.InOutSine;

    /// <summary>Seconds before the first swing.</summary>
    public float delay;

    /// <summary>True to run on real time (the popups' clock when the game is paused).</summary>
    public bool unscaled;

    private bool _set;
    private bool _posed;
    private Vector3 _scale;
    private Quaternion _rotation;
    private Vector2 _position;
    private Tween? _tween;

    /// <summary>Adds a swing to an object.</summary>
    public static ShowLoop Add(Transform target, ShowLoopKind kind, Vector3 to, float seconds, bool unscaled, Ease ease = Ease.InOutSine, float delay = 0f)
    {
        var loop = target.gameObject.AddComponent<ShowLoop>();
        loop.kind = kind;
        loop.to = to;
        loop.seconds = seconds;
        loop.unscaled = unscaled;
        loop.ease = ease;
        loop.delay = delay;
        loop._set = true;
        // added to an object already showing, it was enabled before it knew its swing
        if (loop.isActiveAndEnabled) loop.OnEnable();
        return loop;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!_set || _tween is not null) return;
        if (!_posed)
        {
            _scale = transform.localScale;
            _rotation = transform.localRotation;
            if (transform is RectTransform rt) _position = rt.anchoredPosition;
            _posed = true;
        }
        _tween = kind switch
        {
            ShowLoopKind.Rotate => transform.TweenLocalRotate(to, seconds),
            ShowLoopKind.Move when transform is RectTransform rt => rt.TweenAnchoredPosition(new Vector2(to.X, to.Y), seconds),
            ShowLoopKind.Move => null,
            _ => transform.TweenScale(to.X, seconds),
        };
        _tween?.SetEase(ease).SetLoops(-1, LoopType.Yoyo).SetDelay(delay).SetUpdate(unscaled);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        if (!_posed) return;
        // only what it swings: others may move the object meanwhile (the focus plate follows the buttons)
        switch (kind)
        {
            case ShowLoopKind.Rotate:
                transform.localRotation = _rotation;
                break;
            case ShowLoopKind.Move:
                if (transform is RectTransform rt) rt.anchoredPosition = _position;
                break;
            default:
                transform.localScale = _scale;
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        // the copy swings its own object from its own first showing
        _tween = null;
        _posed = false;
    }
}
