/*
 * Supplies a sphere shape on request, scaling the stored radius by a single factor because a ball
 * cannot stretch per axis.
 */
using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A ball-shaped collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => _radius;
        // Zero or negative input becomes 0.0001, so the radius stays positive.
        set => _radius = MathF.Max(value, 1e-4f);
    }

    /// <inheritdoc />
    public override CollisionShape ShapeFor(Vector3 scale) =>
        CollisionShape.Sphere(_radius * MathF.Max(Widest(scale.X, scale.Y), MathF.Abs(scale.Z)));
}
