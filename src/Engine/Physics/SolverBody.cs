using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A body as the solver moves it through the sub-steps of one step.</summary>
internal struct SolverBody
{
    /// <summary>Centre of mass at the start of the step.</summary>
    public Vector3 X0;

    /// <summary>How far the centre has moved since the start of the step.</summary>
    public Vector3 Dp;

    /// <summary>Rotation at the start of the step.</summary>
    public Quaternion Q0;

    /// <summary>Current rotation.</summary>
    public Quaternion Q;

    /// <summary>Rotation since the start of the step (Q = DQ * Q0).</summary>
    public Quaternion DQ;

    /// <summary>Linear velocity.</summary>
    public Vector3 V;

    /// <summary>Angular velocity.</summary>
    public Vector3 W;

    /// <summary>Gravity and forces, as an acceleration.</summary>
    public Vector3 LinAcc;

    /// <summary>Torques, as an angular acceleration.</summary>
    public Vector3 AngAcc;

    /// <summary>Velocity kept per sub-step after damping.</summary>
    public float LinKeep;

    /// <summary>Spin kept per sub-step after damping.</summary>
    public float AngKeep;

    /// <summary>Inverse mass; zero for the ground, kinematic and sleeping bodies.</summary>
    public float InvMass;

    /// <summary>World inverse inertia, fixed for the step.</summary>
    public Mat3 InvI;

    /// <summary>Inertia in the body's own axes; zero when the spin needs no gyroscopic term (a ball, a body that cannot turn).</summary>
    public Vector3 Inertia;

    /// <summary>True when the solver moves the body (dynamic and awake, or kinematic).</summary>
    public bool Moves;
}
