using System.Numerics;

namespace SlapDuel;

/// <summary>
/// The part of a rigid body that the fighters' ragdoll and loose-piece rules use: the kinematic switch, the two
/// velocities, the mass and impulses.
/// </summary>
public interface IRagdollBody
{
    /// <summary>True: the animation drives the body; false: physics does.</summary>
    bool isKinematic { get; set; }

    /// <summary>Linear velocity in world units per second.</summary>
    Vector3 velocity { get; set; }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    Vector3 angularVelocity { get; set; }

    /// <summary>Mass.</summary>
    float mass { get; }

    /// <summary>Adds an instant change of momentum (world space).</summary>
    void AddImpulse(Vector3 impulse);

    /// <summary>Adds an instant change of angular momentum (world space).</summary>
    void AddAngularImpulse(Vector3 angularImpulse);
}
