using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes, in local units.</summary>
    public Vector3 size
    {
        get => _size;
        set => _size = Vector3.Max(value, new Vector3(1e-4f));
    }

    /// <inheritdoc />
    public override CollisionShape ShapeFor(Vector3 scale) => CollisionShape.Box(Vector3.Max(Vector3.Abs(_size * scale) * 0.5f, new Vector3(1e-4f)));
}
