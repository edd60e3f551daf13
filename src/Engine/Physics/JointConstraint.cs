using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A ball joint as the solver holds it for one step, with the impulses it has built up.</summary>
internal struct JointConstraint
{
    public BallJoint? Joint;
    public int A;
    public int B;
    public Vector3 LocalAnchorA;
    public Vector3 LocalAnchorB;
    public Quaternion FrameA;
    public Quaternion FrameB;
    public float SwingLimit;
    public float TwistMin;
    public float TwistMax;
    public bool HasSwing;
    public bool HasTwistLow;
    public bool HasTwistHigh;
    public Vector3 PointImpulse;

    /// <summary>Inverse of the point's effective mass, fixed for the step.</summary>
    public Mat3 PointMass;

    /// <summary>Largest friction impulse per sub-step.</summary>
    public float MaxFriction;

    public Mat3 FrictionMass;
    public Vector3 FrictionImpulse;
    public float SwingImpulse;
    public float TwistLowImpulse;
    public float TwistHighImpulse;

    /// <summary>Axis the swing impulse last acted along.</summary>
    public Vector3 SwingAxis;

    /// <summary>Axis the twist impulses last acted along.</summary>
    public Vector3 TwistAxis;

    /// <summary>Angular impulse the limits give body A (body B gets the opposite).</summary>
    public readonly Vector3 LimitImpulse => SwingAxis * SwingImpulse + TwistAxis * (TwistHighImpulse - TwistLowImpulse);
}
