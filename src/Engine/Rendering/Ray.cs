using System.Numerics;

namespace SlapDuel.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Where the ray starts.</summary>
    public readonly Vector3 origin;

    /// <summary>Unit direction.</summary>
    public readonly Vector3 direction;

    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <summary>Distance along the ray to the horizontal plane y = height, or null when the ray runs parallel or away.</summary>
    public float? IntersectHorizontalPlane(float height)
    {
        if (MathF.Abs(direction.Y) < 1e-6f) return null;
        var t = (height - origin.Y) / direction.Y;
        return t >= 0f ? t : null;
    }

    /// <inheritdoc />
    public override string ToString() => $"Ray({origin} -> {direction})";
}
