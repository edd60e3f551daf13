using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>
/// Poses one spectator from its crowd state machine every frame (after the animators): the state picks the movement,
/// the idle or cheer number its variant, and a short fade carries the figure from one movement into the next.
/// Only the picture follows it, so a world nothing draws skips it.
/// </summary>
[PresentationOnly]
public sealed class CrowdMember : Component
{
    private const float FadeSeconds = 0.2f;

    private Animator? _animator;
    private AnimatorState? _state;
    private float _lastTime;
    private int _variant;
    private CrowdPose _out, _from;
    private float _fade = 1f;
    private Vector3 _rest;
    private float _restYaw;
    private bool _hasRest;
    private int _idleNumber = -1, _cheeringNumber = -1;

    /// <summary>Body parts; the arms are shoulder pivots.</summary>
    public Transform? body, head, leftArm, rightArm;

    /// <summary>Height of the idle bob in world units.</summary>
    public float bobHeight = 0.05f;

    /// <summary>Tempo of this spectator's movements (about 1), so the crowd does not move in step.</summary>
    public float tempo = 1f;

    /// <summary>Where in its cycles this spectator starts.</summary>
    public float phase;

    /// <summary>True for a spectator holding up a sign on its right hand: that arm stays up while it is not slumped.</summary>
    public bool holdsSign;

    /// <summary>The pose written last.</summary>
    public CrowdPose CurrentPose => _out;

    /// <inheritdoc />
    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _rest = transform.localPosition;
        _restYaw = transform.localEulerAngles.Y;
        _hasRest = true;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!_hasRest) return;
        var pose = default(AnimatorLayerPose);
        if (_animator is not null && _animator.isActiveAndEnabled) pose = _animator.GetLayerPose(0);
        var state = pose.state;
        var now = pose.normalizedTime;
        if (!ReferenceEquals(state, _state) || now < _lastTime - 1e-4f)
        {
            if (_state is not null)
            {
                _from = _out;
                _fade = 0f;
            }
            _state = state;
            _variant = Variant(state);
        }
        _lastTime = now;
        var hash = state?.shortNameHash ?? CrowdMotions.Hashes.IdleTree;
        var seconds = state is null ? Time.time : now * state.length;
        var t = state is null || state.loop ? now - MathF.Floor(now) : now;
        CrowdMotions.Pose(hash, _variant, t, seconds, tempo, phase, bobHeight, out var target);
        if (holdsSign && hash != CrowdMotions.Hashes.Defeat && target.RightArm.Z < 140f) target.RightArm = new Vector3(0f, 0f, 155f + target.Lift * 40f);
        if (_fade < 1f)
        {
            _fade = MathF.Min(1f, _fade + Time.deltaTime / FadeSeconds);
            _out = CrowdPose.Lerp(in _from, in target, _fade * _fade * (3f - 2f * _fade));
        }
        else _out = target;
        Apply(in _out);
    }

    private int Variant(AnimatorState? state)
    {
        if (_animator is null || state is null) return 0;
        var hash = state.shortNameHash;
        if (hash == CrowdMotions.Hashes.IdleTree) return Number(ref _idleNumber, AudienceAnim.IdleNumber, AudienceAnim.IdleCount);
        if (hash == CrowdMotions.Hashes.Cheering) return Number(ref _cheeringNumber, AudienceAnim.CheeringNumber, AudienceAnim.CheerCount);
        return 0;
    }

    // the parameter's index is looked up once, so the frame path reads it without a name
    private int Number(ref int index, string parameter, int count)
    {
        if (index < 0) index = _animator!.runtimeAnimatorController?.FindParameter(parameter) ?? -1;
        if (index < 0) return 0;
        return Math.Clamp((int)MathF.Round(_animator!.GetParameterValue(index)), 0, count - 1);
    }

    private void Apply(in CrowdPose p)
    {
        transform.localPosition = new Vector3(_rest.X, _rest.Y + p.Lift, _rest.Z);
        Turn(transform, new Vector3(p.Lean, _restYaw, 0f), ref _bodyTurn);
        if (head is not null) Turn(head, p.Head, ref _headTurn);
        if (leftArm is not null) Turn(leftArm, p.LeftArm, ref _leftTurn);
        if (rightArm is not null) Turn(rightArm, p.RightArm, ref _rightTurn);
    }

    // a part often holds still (an idle body does not lean, folded arms stay folded): the same angles on a part that
    // still has the rotation they gave last time are not converted and set again
    private static void Turn(Transform part, Vector3 euler, ref Turned last)
    {
        if (last.Set && last.Euler == euler && part.localRotation == last.Rotation) return;
        part.localEulerAngles = euler;
        last = new Turned { Set = true, Euler = euler, Rotation = part.localRotation };
    }

    private struct Turned
    {
        public bool Set;
        public Vector3 Euler;
        public Quaternion Rotation;
    }

    private Turned _bodyTurn, _headTurn, _leftTurn, _rightTurn;
}
