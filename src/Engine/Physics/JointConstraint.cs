using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A ball joint as the solver holds it for one step, with the impulses it has built up.</summary>
internal struct JointConstraint
{
    /// <summary>The joint the impulses go back to.</summary>
    public BallJoint? Joint;
    /// <summary>Solver index of body A.</summary>
    public int A;
    /// <summary>Solver index of body B.</summary>
    public int B;
    /// <summary>Joint point in A's space.</summary>
    public Vector3 LocalAnchorA;
    /// <summary>Joint point in B's space.</summary>
    public Vector3 LocalAnchorB;
    /// <summary>Joint frame in A's space.</summary>
    public Quaternion FrameA;
    /// <summary>Joint frame in B's space.</summary>
    public Quaternion FrameB;
    /// <summary>Cone half angle.</summary>
    public float SwingLimit;
    /// <summary>Lowest twist.</summary>
    public float TwistMin;
    /// <summary>Highest twist.</summary>
    public float TwistMax;
    /// <summary>True when the cone is solved this step.</summary>
    public bool HasSwing;
    /// <summary>True when the low twist limit is solved this step.</summary>
    public bool HasTwistLow;
    /// <summary>True when the high twist limit is solved this step.</summary>
    public bool HasTwistHigh;
    /// <summary>Impulse holding the anchors together, on B.</summary>
    public Vector3 PointImpulse;

    /// <summary>Inverse of the point's effective mass, fixed for the step.</summary>
    public Mat3 PointMass;

    /// <summary>Largest friction impulse per sub-step.</summary>
    public float MaxFriction;

    /// <summary>Effective angular mass for joint friction.</summary>
    public Mat3 FrictionMass;
    /// <summary>Friction impulse on A (B gets the opposite).</summary>
    public Vector3 FrictionImpulse;
    /// <summary>Impulse of the cone.</summary>
    public float SwingImpulse;
    /// <summary>Impulse of the low twist limit.</summary>
    public float TwistLowImpulse;
    /// <summary>Impulse of the high twist limit.</summary>
    public float TwistHighImpulse;

    /// <summary>Axis the swing impulse last acted along.</summary>
    public Vector3 SwingAxis;

    /// <summary>Axis the twist impulses last acted along.</summary>
    public Vector3 TwistAxis;

    /// <summary>Angular impulse the limits give body A (body B gets the opposite).</summary>
    public readonly Vector3 LimitImpulse => SwingAxis * SwingImpulse + TwistAxis * (TwistHighImpulse - TwistLowImpulse);
}
