using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// Poses a fighter's bones every frame from its animator: the current state picks the motion, its normalized time the
/// moment, the variant parameters the variant; blends from the state before. Stepped after the animators and before
/// physics, so kinematic ragdoll bodies follow the pose. While the animator is off (a dead fighter) the bones are
/// left to the ragdoll.
/// </summary>
public sealed class FighterPoser : Component
{
    private const int BoneCount = 17;
    private const float NoVariant = -1f;

    private readonly Transform[] _bones = new Transform[BoneCount];
    private readonly Vector3[] _rest = new Vector3[BoneCount];
    private readonly int[] _variantParameters = new int[(int)FighterVariantSource.Rand + 1];
    private FighterRig? _rig;
    private Animator? _animator;
    private BlobShadow? _shadow;
    private FighterPoseSystem? _system;
    private AnimatorController? _parametersOf;
    private int _megaParameter = -1;
    private int _randParameter = -1;
    private bool _ready;

    private AnimatorState? _state;
    private float _lastTime;
    private Latch _current, _previous;
    private FighterPose _out, _from;
    private float _fade = 1f, _fadeLength = 0.2f;
    private bool _snap = true;
    private float _clock;
    private float _phase;

    /// <summary>
    /// The point the slapping hand should land on (the opponent's slap point): around the impact the arm turns onto it
    /// and the fighter leans in, so a slap reaches a taller, shorter or farther opponent's cheek. When null, the slap
    /// point of the nearest fighter standing in front is used, if there is one.
    /// </summary>
    public Transform? slapTarget;

    /// <summary>The model's rig.</summary>
    public FighterRig? Rig => _rig;

    /// <summary>The pose written last.</summary>
    public FighterPose CurrentPose => _out;

    /// <summary>The motion being played.</summary>
    public FighterMotion CurrentMotion => _current.Motion;

    /// <summary>The variant being played, from 1.</summary>
    public int CurrentVariant => _current.Variant;

    private struct Latch
    {
        public FighterMotion Motion;
        public int Variant;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _rig = GetComponent<FighterRig>();
        _animator = GetComponent<Animator>();
        _ready = _rig is not null && _animator is not null && CollectBones(_rig);
        if (!_ready)
        {
            Log.Warning("fighter poser on '" + name + "' needs a complete fighter rig and an animator; it will not pose");
            return;
        }
        _shadow = _rig!.hips!.gameObject.GetComponent<BlobShadow>();
        // golden-ratio steps spread the fighters' breathing apart
        _phase = (_rig.modelId * 0.618f + Runtime.Current.Services.GetOrCreate<MadeCount>().Next++ * 0.382f) % 1f;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _snap = true;
        _state = null;
        _system = Runtime.Current.System<FighterPoseSystem>();
        _system.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _system?.Remove(this);

    /// <summary>Poses the bones for this frame (the frame system calls it; tests may too).</summary>
    public void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (!_ready) return;
        var animator = _animator!;
        if (!animator.isActiveAndEnabled)
        {
            // dead: physics owns the bones; when the animator comes back the pose starts clean
            _snap = true;
            return;
        }
        var dt = animator.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime;
        var layer = animator.GetLayerPose(0);
        var state = layer.state;
        var now = layer.normalizedTime;
        // a mega slap's hit-stop holds and slows the pose shown, never the animator the rules follow
        var lag = HitStop.Current.LagOf(animator, out var rate);
        if (lag > 0f && state is { length: > 0f }) now = MathF.Max(0f, now - lag / state.length);
        dt *= rate;
        _clock += dt;
        if (!ReferenceEquals(state, _state) || now < _lastTime - 1e-4f || _snap)
        {
            _previous = _current;
            _current = Choose(animator, state);
            if (!_snap && !layer.inTransition)
            {
                _from = _out;
                _fade = 0f;
                _fadeLength = FadeInto(_current.Motion);
            }
            _state = state;
        }
        _lastTime = now;

        Evaluate(_current, state, now, out var target);
        if (layer.inTransition && layer.previousState is { } before)
        {
            Evaluate(_previous, before, layer.previousNormalizedTime, out var leaving);
            FighterPose.Lerp(in leaving, in target, layer.blend, out target);
        }
        if (_snap)
        {
            _snap = false;
            _fade = 1f;
        }
        if (_fade < 1f)
        {
            _fade = MathF.Min(1f, _fade + (dt > 0f ? dt / _fadeLength : 0f));
            FighterPose.Lerp(in _from, in target, FighterPoseMath.Smooth(_fade), out _out);
        }
        else _out = target;
        Apply(in _out);
        Aim(in layer, now);
    }

    // the palm's centre in the hand bone's space, for a fighter of size 1
    private static readonly Vector3 Palm = new(0f, -0.13f, 0.01f);

    // how far in front of its own root a fighter's cheek sits, and the longest lunge, for a fighter of size 1
    private const float CheekDepth = 0.12f, MaxLunge = 0.9f;

    private void Aim(in AnimatorLayerPose layer, float now)
    {
        if (_current.Motion is not (FighterMotion.Slap or FighterMotion.MegaSlap) || layer.state is null) return;
        var aimAt = IsAlive(slapTarget) ? slapTarget : _system?.OpponentOf(this);
        if (aimAt is null) return;
        var t = Math.Clamp(now, 0f, 1f);
        var weight = FighterPoseMath.Hold(t, 0.22f, 0.42f, 0.58f, 0.85f) * (layer.inTransition ? layer.blend : 1f);
        if (weight <= 0f) return;
        var rig = _rig!;
        var hand = rig.rightHand!;
        var target = aimAt.position;
        // lean in when the cheek stands farther than the motions are made for
        var forward = transform.forward;
        var standard = (FighterClips.FacingDistance - CheekDepth) * rig.size;
        var shortfall = Vector3.Dot(target - transform.position, forward) - standard;
        var lunge = Math.Clamp(shortfall, 0f, MaxLunge * rig.size);
        if (lunge > 0f) rig.hips!.position += forward * (lunge * weight);
        var palm = hand.TransformPoint(Palm * rig.size);
        // a cheek above the reach of the arm takes a hop
        var arm = rig.rightUpperArm!;
        var shoulder = arm.position;
        var reach = (palm - shoulder).Length();
        var climb = target.Y - (shoulder.Y + 0.8f * reach);
        if (climb > 0f)
        {
            var hop = MathF.Min(climb, 0.7f * rig.size) * weight;
            rig.hips!.position += Vector3.UnitY * hop;
            palm = hand.TransformPoint(Palm * rig.size);
            shoulder = arm.position;
        }
        // then turn the whole arm at the shoulder so the palm points at the cheek
        var from = palm - shoulder;
        var to = target - shoulder;
        if (from.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return;
        var turn = Quaternion.Slerp(Quaternion.Identity, FighterKit.FromTo(Vector3.Normalize(from), Vector3.Normalize(to)), weight);
        arm.rotation = Quaternion.Normalize(turn * arm.rotation);
        // a slap whose arm still falls short leans the rest of the way
        var gap = Vector3.Dot(target - hand.TransformPoint(Palm * rig.size), forward) - 0.04f * rig.size;
        var lean = Math.Clamp(gap, 0f, MaxLunge * rig.size - lunge);
        // only as the hand comes in: during the wind-up it is far behind on purpose
        var leanWeight = FighterPoseMath.Hold(t, 0.38f, 0.47f, 0.56f, 0.8f) * (layer.inTransition ? layer.blend : 1f);
        if (lean > 0f) rig.hips!.position += forward * (lean * leanWeight);
    }

    private void Evaluate(in Latch latch, AnimatorState? state, float normalizedTime, out FighterPose pose)
    {
        float t, seconds;
        if (state is null)
        {
            seconds = _clock;
            t = seconds / FighterClips.Idle % 1f;
        }
        else
        {
            t = state.loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
            seconds = normalizedTime * state.length;
        }
        var context = new FighterMotionContext(t, seconds, _clock, latch.Variant, _phase);
        FighterMotions.Pose(latch.Motion, in context, out pose);
    }

    private Latch Choose(Animator animator, AnimatorState? state)
    {
        var entry = FighterStateMap.Resolve(state);
        var controller = animator.runtimeAnimatorController;
        if (!ReferenceEquals(controller, _parametersOf)) FindParameters(controller);
        var motion = entry.Motion;
        if (entry.MegaFromFlag && _megaParameter >= 0 && animator.GetParameterValue(_megaParameter) > 0.5f) motion = FighterMotion.MegaSlap;
        var variant = entry.FixedVariant;
        if (entry.Source != FighterVariantSource.Fixed)
        {
            var index = _variantParameters[(int)entry.Source];
            if (index < 0) index = _randParameter;
            var value = index >= 0 ? animator.GetParameterValue(index) : NoVariant;
            variant = (int)MathF.Round(value);
        }
        return new Latch { Motion = motion, Variant = Math.Clamp(variant, 1, FighterMotions.VariantCount(motion)) };
    }

    private void FindParameters(AnimatorController? controller)
    {
        _parametersOf = controller;
        _variantParameters[(int)FighterVariantSource.Fixed] = -1;
        _variantParameters[(int)FighterVariantSource.SlapNum] = FloatParameter(controller, FighterAnim.SlapNum);
        _variantParameters[(int)FighterVariantSource.HappyAfterSlap] = FloatParameter(controller, FighterAnim.HappyAfterSlapNumber);
        _variantParameters[(int)FighterVariantSource.SadAfterSlap] = FloatParameter(controller, FighterAnim.SadAfterSlapNumber);
        _variantParameters[(int)FighterVariantSource.GetSlapped] = FloatParameter(controller, FighterAnim.GetSlappedNumber);
        _variantParameters[(int)FighterVariantSource.Provocation] = FloatParameter(controller, FighterAnim.ProvocationNumber);
        _variantParameters[(int)FighterVariantSource.Victory] = FloatParameter(controller, FighterAnim.VictoryFloat);
        _randParameter = _variantParameters[(int)FighterVariantSource.Rand] = FloatParameter(controller, "rand");
        _megaParameter = -1;
        if (controller is null) return;
        var mega = controller.FindParameter(FighterAnim.IsMegaSlap);
        if (mega >= 0 && controller.parameters[mega].type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger)
            _megaParameter = mega;
    }

    private static int FloatParameter(AnimatorController? controller, string name)
    {
        if (controller is null) return -1;
        var i = controller.FindParameter(name);
        return i >= 0 && controller.parameters[i].type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int ? i : -1;
    }

    // a slap in the face cuts in almost at once; everything else eases in
    private static float FadeInto(FighterMotion motion) => motion switch
    {
        FighterMotion.GetSlapped or FighterMotion.MegaGetSlapped => 0.05f,
        FighterMotion.Slap or FighterMotion.MegaSlap => 0.12f,
        FighterMotion.Victory => 0.3f,
        _ => 0.22f,
    };

    private void Apply(in FighterPose p)
    {
        var size = _rig!.size;
        Set(0, p.Hips, p.HipsOffset * size);
        Set(1, p.Spine);
        Set(2, p.Chest);
        Set(3, p.Neck);
        Set(4, p.Head);
        Set(5, p.LeftUpperArm);
        Set(6, p.LeftLowerArm);
        Set(7, p.LeftHand);
        Set(8, p.RightUpperArm);
        Set(9, p.RightLowerArm);
        Set(10, p.RightHand);
        Set(11, p.LeftUpperLeg);
        Set(12, p.LeftLowerLeg);
        Set(13, p.LeftFoot);
        Set(14, p.RightUpperLeg);
        Set(15, p.RightLowerLeg);
        Set(16, p.RightFoot);
        if (_shadow is not null) _shadow.groundHeight = transform.position.Y;
    }

    private void Set(int bone, Vector3 euler, Vector3 offset = default)
    {
        var t = _bones[bone];
        var at = _rest[bone] + offset;
        if (t.localPosition != at) t.localPosition = at;
        // a bone whose angles did not change and which nobody turned since keeps its rotation; one whose rotation
        // nothing reads (where nothing draws, most of them) never has it worked out
        t.SetLocalEulerAngles(euler);
    }

    private bool CollectBones(FighterRig rig)
    {
        var list = new[]
        {
            rig.hips, rig.spine, rig.chest, rig.neck, rig.head, rig.leftUpperArm, rig.leftLowerArm, rig.leftHand, rig.rightUpperArm,
            rig.rightLowerArm, rig.rightHand, rig.leftUpperLeg, rig.leftLowerLeg, rig.leftFoot, rig.rightUpperLeg, rig.rightLowerLeg, rig.rightFoot,
        };
        for (var i = 0; i < BoneCount; i++)
        {
            if (list[i] is null) return false;
            _bones[i] = list[i]!;
            _rest[i] = list[i]!.localPosition;
        }
        return true;
    }

    /// <summary>Counts a fighter model not built (a bust left out where nothing draws) as if its poser had been made.</summary>
    internal static void CountOneMade() => Runtime.Current.Services.GetOrCreate<MadeCount>().Next++;

    // posers made in this world so far: spreads their idle phases
    private sealed class MadeCount
    {
        public int Next;
    }
}
