using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>The collision shape of a body, centred on the body's position.</summary>
public readonly struct CollisionShape : IEquatable<CollisionShape>
{
    private CollisionShape(ShapeType type, float radius, float height, Vector3 halfExtents)
    {
        Type = type;
        Radius = radius;
        Height = height;
        HalfExtents = halfExtents;
    }

    /// <summary>The kind of shape.</summary>
    public ShapeType Type { get; }

    /// <summary>Radius of a sphere or capsule; zero for a box.</summary>
    public float Radius { get; }

    /// <summary>Full height of a capsule along local Y, caps included; zero otherwise.</summary>
    public float Height { get; }

    /// <summary>Half extents of a box; zero otherwise.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>False for a default value that was never made by one of the factories.</summary>
    public bool IsSet => Radius > 0f || Type == ShapeType.Box;

    /// <summary>Half the length of a capsule's inner segment (zero when the caps meet).</summary>
    public float HalfSegment => Type == ShapeType.Capsule ? MathF.Max(0f, Height * 0.5f - Radius) : 0f;

    /// <summary>Radius of a sphere around the centre that holds the whole shape.</summary>
    public float BoundingRadius => Type switch
    {
        ShapeType.Sphere => Radius,
        ShapeType.Capsule => HalfSegment + Radius,
        _ => HalfExtents.Length(),
    };

    /// <summary>Volume of the shape.</summary>
    public float Volume => Type switch
    {
        ShapeType.Sphere => 4f / 3f * MathF.PI * Radius * Radius * Radius,
        ShapeType.Capsule => MathF.PI * Radius * Radius * (2f * HalfSegment + 4f / 3f * Radius),
        _ => 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z,
    };

    /// <summary>A sphere of the given radius.</summary>
    public static CollisionShape Sphere(float radius) =>
        new(ShapeType.Sphere, Positive(radius, nameof(radius)), 0f, Vector3.Zero);

    /// <summary>A capsule along local Y of the given radius and full height (at least twice the radius is used).</summary>
    public static CollisionShape Capsule(float radius, float height)
    {
        Positive(radius, nameof(radius));
        if (!float.IsFinite(height) || height < 0f) throw new ArgumentOutOfRangeException(nameof(height), height, "height must be finite and not negative");
        return new(ShapeType.Capsule, radius, MathF.Max(height, 2f * radius), Vector3.Zero);
    }

    /// <summary>A box of the given half extents.</summary>
    public static CollisionShape Box(Vector3 halfExtents)
    {
        Positive(halfExtents.X, nameof(halfExtents));
        Positive(halfExtents.Y, nameof(halfExtents));
        Positive(halfExtents.Z, nameof(halfExtents));
        return new(ShapeType.Box, 0f, 0f, halfExtents);
    }

    /// <summary>Diagonal of the inertia tensor per unit mass, in the shape's local axes.</summary>
    public Vector3 UnitInertia()
    {
        switch (Type)
        {
            case ShapeType.Sphere:
                float s = 0.4f * Radius * Radius;
                return new Vector3(s, s, s);
            case ShapeType.Box:
                Vector3 d = HalfExtents * 2f;
                return new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y) / 12f;
            default:
                // cylinder plus two half balls, each weighted by its share of the volume
                float r = Radius, h = 2f * HalfSegment, r2 = r * r;
                float vc = MathF.PI * r2 * h, vs = 4f / 3f * MathF.PI * r2 * r;
                float mc = vc / (vc + vs), ms = vs / (vc + vs);
                float iy = mc * r2 * 0.5f + ms * 0.4f * r2;
                float ix = mc * (r2 * 0.25f + h * h / 12f) + ms * (0.4f * r2 + h * h * 0.25f + 0.375f * h * r);
                return new Vector3(ix, iy, ix);
        }
    }

    /// <inheritdoc />
    public bool Equals(CollisionShape other) =>
        Type == other.Type && Radius.Equals(other.Radius) && Height.Equals(other.Height) && HalfExtents.Equals(other.HalfExtents);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is CollisionShape other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Type, Radius, Height, HalfExtents);

    /// <summary>True when both shapes are the same.</summary>
    public static bool operator ==(CollisionShape left, CollisionShape right) => left.Equals(right);

    /// <summary>True when the shapes differ.</summary>
    public static bool operator !=(CollisionShape left, CollisionShape right) => !left.Equals(right);

    /// <inheritdoc />
    public override string ToString() => Type switch
    {
        ShapeType.Sphere => $"Sphere(r={Radius})",
        ShapeType.Capsule => $"Capsule(r={Radius}, h={Height})",
        _ => $"Box({HalfExtents})",
    };

    private static float Positive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(name, value, "must be finite and positive");
        return value;
    }
}
