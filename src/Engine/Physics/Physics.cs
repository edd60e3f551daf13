using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>The physics of the current engine world: gravity, the floor, and pairs of colliders kept apart.</summary>
public static class Physics
{
    /// <summary>The physics system of the current world (made on first use).</summary>
    public static PhysicsSystem System => Runtime.Current.System<PhysicsSystem>();

    /// <summary>The simulation the components live in.</summary>
    public static PhysicsWorld World => System.World;

    /// <summary>Acceleration of gravity.</summary>
    public static Vector3 gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Stops (or restores) collisions between the bodies of two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        World.IgnoreCollision(a.Body, b.Body, ignore);
    }
}
