using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>One contact point between body A and body B (or the ground), normal pointing from B to A.</summary>
internal struct Contact
{
    /// <summary>Solver index of A (world index + 1).</summary>
    public int A;

    /// <summary>Solver index of B, 0 for the ground.</summary>
    public int B;

    /// <summary>Pair and feature, rising in the order contacts are made, to match last step's impulses.</summary>
    public ulong Key;

    public Vector3 Normal;
    public Vector3 Point;

    /// <summary>Gap between the surfaces at the start of the step; negative when they overlap.</summary>
    public float Separation;

    public float Friction;
    public float Restitution;

    /// <summary>Largest resisting torque per unit of normal force (metres); zero for no rolling resistance.</summary>
    public float Rolling;

    /// <summary>Offset from A's centre of the point whose motion moves A's surface here: the corner of a box, the
    /// nearest point of a ball's centre or capsule's segment. A ball's surface point itself does not move with its spin.</summary>
    public Vector3 CoreA;

    /// <summary>The same for B.</summary>
    public Vector3 CoreB;

    // filled by the solver
    public Vector3 RA;
    public Vector3 RB;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    // r x axis on each body and the inverse inertia times it, for the normal and both friction axes
    public Vector3 AngNA;
    public Vector3 AngNB;
    public Vector3 MNA;
    public Vector3 MNB;
    public Vector3 AngT1A;
    public Vector3 AngT1B;
    public Vector3 MT1A;
    public Vector3 MT1B;
    public Vector3 AngT2A;
    public Vector3 AngT2B;
    public Vector3 MT2A;
    public Vector3 MT2B;
    public float InvMassA;
    public float InvMassB;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public Mat3 RollingMass;
    public float RelativeVelocity;
    public float MaxNormalImpulse;

    /// <summary>Normal impulse, carried to the next step.</summary>
    public float NormalImpulse;

    public float TangentImpulse1;
    public float TangentImpulse2;

    /// <summary>Friction impulse as a world vector, carried to the next step.</summary>
    public Vector3 FrictionImpulse;

    /// <summary>Rolling resistance impulse, carried to the next step.</summary>
    public Vector3 RollingImpulse;
}
