using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>One body of a ragdoll and the joint that hangs it from its parent, in the ragdoll's own space.</summary>
public sealed record RagdollBone
{
    /// <summary>Unique name within the ragdoll ("Hips", "Head"...).</summary>
    public required string Name { get; init; }

    /// <summary>Name of the bone it hangs from; null for the root, which must come first.</summary>
    public string? Parent { get; init; }

    /// <summary>Collision shape (and so inertia) of the body.</summary>
    public required CollisionShape Shape { get; init; }

    /// <summary>Mass in kilograms.</summary>
    public required float Mass { get; init; }

    /// <summary>Centre of the body.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Rotation of the body (a capsule's axis is its local Y).</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Where the joint to the parent sits.</summary>
    public Vector3 JointAnchor { get; init; }

    /// <summary>Direction the joint twists about, usually from the parent's end into this bone.</summary>
    public Vector3 TwistAxis { get; init; } = Vector3.UnitY;

    /// <summary>Largest swing away from the rest pose (radians).</summary>
    public float SwingLimit { get; init; } = 0.5f;

    /// <summary>Smallest twist (radians, not above zero).</summary>
    public float TwistMin { get; init; } = -0.3f;

    /// <summary>Largest twist (radians, not below zero).</summary>
    public float TwistMax { get; init; } = 0.3f;

    /// <summary>Largest torque the joint resists turning with (newton metres), so the limb settles.</summary>
    public float JointFriction { get; init; }
}
