using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Holds a point of one body to a point of another, with an optional swing cone and twist range.</summary>
/// <remarks>The twist axis is the X axis of each body's joint frame; at creation both frames coincide, so the
/// pose the bodies have then is the joint's rest pose (no swing, no twist).</remarks>
public sealed class BallJoint
{
    internal PhysicsWorld? WorldRef;
    internal Vector3 PointImpulse;
    internal float SwingImpulse;
    internal float TwistLowImpulse;
    internal float TwistHighImpulse;
    internal Vector3 FrictionImpulse;
    internal Vector3 SwingAxis;
    internal Vector3 TwistAxis;

    private float _swingLimit = MathF.PI;
    private float _twistMin = -MathF.PI;
    private float _twistMax = MathF.PI;

    /// <summary>Joins two bodies at a world point, with the twist axis along a world direction, in their current poses.</summary>
    public BallJoint(PhysicsBody bodyA, PhysicsBody bodyB, Vector3 worldAnchor, Vector3 worldTwistAxis)
    {
        ArgumentNullException.ThrowIfNull(bodyA);
        ArgumentNullException.ThrowIfNull(bodyB);
        if (ReferenceEquals(bodyA, bodyB)) throw new ArgumentException("a joint needs two different bodies", nameof(bodyB));
        if (!PhysicsMath.IsFinite(worldAnchor)) throw new ArgumentException("anchor must be finite", nameof(worldAnchor));
        float len = worldTwistAxis.Length();
        if (!float.IsFinite(len) || len < 1e-6f) throw new ArgumentException("twist axis must be a finite, non-zero vector", nameof(worldTwistAxis));
        BodyA = bodyA;
        BodyB = bodyB;
        Quaternion frame = PhysicsMath.FromTo(Vector3.UnitX, worldTwistAxis / len);
        Quaternion invA = Quaternion.Conjugate(bodyA.Rotation), invB = Quaternion.Conjugate(bodyB.Rotation);
        LocalAnchorA = Vector3.Transform(worldAnchor - bodyA.Position, invA);
        LocalAnchorB = Vector3.Transform(worldAnchor - bodyB.Position, invB);
        LocalFrameA = Quaternion.Normalize(invA * frame);
        LocalFrameB = Quaternion.Normalize(invB * frame);
    }

    /// <summary>The first body (usually the parent in a chain).</summary>
    public PhysicsBody BodyA { get; }

    /// <summary>The second body (usually the child).</summary>
    public PhysicsBody BodyB { get; }

    /// <summary>The joint point in body A's local space.</summary>
    public Vector3 LocalAnchorA { get; set; }

    /// <summary>The joint point in body B's local space.</summary>
    public Vector3 LocalAnchorB { get; set; }

    /// <summary>The joint frame in body A's local space; its X axis is the twist axis.</summary>
    public Quaternion LocalFrameA { get; set; }

    /// <summary>The joint frame in body B's local space.</summary>
    public Quaternion LocalFrameB { get; set; }

    /// <summary>Largest angle (radians) between the two twist axes; pi or more means free.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set => _swingLimit = Math.Clamp(Finite(value), 0f, MathF.PI);
    }

    /// <summary>Smallest twist angle (radians, -pi to 0).</summary>
    public float TwistMin
    {
        get => _twistMin;
        set => _twistMin = Math.Clamp(Finite(value), -MathF.PI, 0f);
    }

    /// <summary>Largest twist angle (radians, 0 to pi).</summary>
    public float TwistMax
    {
        get => _twistMax;
        set => _twistMax = Math.Clamp(Finite(value), 0f, MathF.PI);
    }

    /// <summary>Largest torque (newton metres) the joint resists turning with, like a stiff hinge; zero turns freely.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float _friction;

    /// <summary>When true the two bodies may collide with each other.</summary>
    public bool CollideConnected { get; set; }

    /// <summary>The world the joint is in, or null.</summary>
    public PhysicsWorld? World => WorldRef;

    /// <summary>Sets the swing cone and twist range (radians).</summary>
    public BallJoint WithLimits(float swingLimit, float twistMin, float twistMax)
    {
        SwingLimit = swingLimit;
        TwistMin = twistMin;
        TwistMax = twistMax;
        return this;
    }

    /// <summary>World position of the anchor on body A.</summary>
    public Vector3 WorldAnchorA => BodyA.Position + Vector3.Transform(LocalAnchorA, BodyA.Rotation);

    /// <summary>World position of the anchor on body B.</summary>
    public Vector3 WorldAnchorB => BodyB.Position + Vector3.Transform(LocalAnchorB, BodyB.Rotation);

    /// <summary>Current swing (angle between the twist axes) and twist angles, in radians.</summary>
    public void GetAngles(out float swing, out float twist)
    {
        Quaternion fa = BodyA.Rotation * LocalFrameA, fb = BodyB.Rotation * LocalFrameB;
        Vector3 ta = Vector3.Transform(Vector3.UnitX, fa), tb = Vector3.Transform(Vector3.UnitX, fb);
        swing = MathF.Acos(Math.Clamp(Vector3.Dot(ta, tb), -1f, 1f));
        Quaternion rel = Quaternion.Conjugate(fa) * fb;
        if (rel.W < 0f) rel = -rel;
        twist = 2f * MathF.Atan2(rel.X, rel.W);
    }

    /// <summary>The twist angle about local X of a relative rotation, in (-pi, pi].</summary>
    internal static float TwistOf(Quaternion rel)
    {
        if (rel.W < 0f) rel = -rel;
        return 2f * PhysicsMath.Atan2(rel.X, rel.W);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "angle must be finite");
}
