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

    /// <summary>Unit normal from B to A.</summary>
    public Vector3 Normal;
    /// <summary>World point midway between the two surfaces.</summary>
    public Vector3 Point;

    /// <summary>Gap between the surfaces at the start of the step; negative when they overlap.</summary>
    public float Separation;

    /// <summary>Combined friction coefficient.</summary>
    public float Friction;
    /// <summary>Combined bounciness.</summary>
    public float Restitution;

    /// <summary>Largest resisting torque per unit of normal force (metres); zero for no rolling resistance.</summary>
    public float Rolling;

    /// <summary>Offset from A's centre of the point whose motion moves A's surface here: the corner of a box, the
    /// nearest point of a ball's centre or capsule's segment. A ball's surface point itself does not move with its spin.</summary>
    public Vector3 CoreA;

    /// <summary>The same for B.</summary>
    public Vector3 CoreB;

    // filled by the solver
    /// <summary>Contact point from A's centre.</summary>
    public Vector3 RA;
    /// <summary>Contact point from B's centre.</summary>
    public Vector3 RB;
    /// <summary>First friction axis.</summary>
    public Vector3 Tangent1;
    /// <summary>Second friction axis.</summary>
    public Vector3 Tangent2;
    // r x axis on each body and the inverse inertia times it, for the normal and both friction axes
    /// <summary>RA x normal.</summary>
    public Vector3 AngNA;
    /// <summary>RB x normal.</summary>
    public Vector3 AngNB;
    /// <summary>A's inverse inertia times AngNA.</summary>
    public Vector3 MNA;
    /// <summary>B's inverse inertia times AngNB.</summary>
    public Vector3 MNB;
    /// <summary>RA x first friction axis.</summary>
    public Vector3 AngT1A;
    /// <summary>RB x first friction axis.</summary>
    public Vector3 AngT1B;
    /// <summary>A's inverse inertia times AngT1A.</summary>
    public Vector3 MT1A;
    /// <summary>B's inverse inertia times AngT1B.</summary>
    public Vector3 MT1B;
    /// <summary>RA x second friction axis.</summary>
    public Vector3 AngT2A;
    /// <summary>RB x second friction axis.</summary>
    public Vector3 AngT2B;
    /// <summary>A's inverse inertia times AngT2A.</summary>
    public Vector3 MT2A;
    /// <summary>B's inverse inertia times AngT2B.</summary>
    public Vector3 MT2B;
    /// <summary>Inverse mass of A for the step.</summary>
    public float InvMassA;
    /// <summary>Inverse mass of B for the step.</summary>
    public float InvMassB;
    /// <summary>Effective mass along the normal.</summary>
    public float NormalMass;
    /// <summary>Effective mass along the first friction axis.</summary>
    public float TangentMass1;
    /// <summary>Effective mass along the second friction axis.</summary>
    public float TangentMass2;
    /// <summary>Effective angular mass for rolling resistance.</summary>
    public Mat3 RollingMass;
    /// <summary>Closing speed along the normal at the start of the step (negative closes).</summary>
    public float RelativeVelocity;
    /// <summary>Largest push in the step, zero when the contact never pushed.</summary>
    public float MaxNormalImpulse;

    /// <summary>Normal impulse, carried to the next step.</summary>
    public float NormalImpulse;

    /// <summary>Friction impulse along the first axis.</summary>
    public float TangentImpulse1;
    /// <summary>Friction impulse along the second axis.</summary>
    public float TangentImpulse2;

    /// <summary>Friction impulse as a world vector, carried to the next step.</summary>
    public Vector3 FrictionImpulse;

    /// <summary>Rolling resistance impulse, carried to the next step.</summary>
    public Vector3 RollingImpulse;
}
