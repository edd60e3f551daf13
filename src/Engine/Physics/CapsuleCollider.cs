using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A capsule-shaped collider along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => _radius;
        set => _radius = MathF.Max(value, 1e-4f);
    }

    /// <summary>Full height along local Y, caps included, in local units.</summary>
    public float height
    {
        get => _height;
        set => _height = MathF.Max(value, 0f);
    }

    /// <inheritdoc />
    public override CollisionShape ShapeFor(Vector3 scale) =>
        CollisionShape.Capsule(_radius * Widest(scale.X, scale.Z), _height * MathF.Abs(scale.Y));
}
