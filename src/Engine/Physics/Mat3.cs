using System.Numerics;
using System.Runtime.CompilerServices;

namespace SlapDuel.Engine.Physics;

/// <summary>A 3x3 matrix stored by rows, for inertia and the effective mass of joints.</summary>
internal struct Mat3
{
    /// <summary>First row.</summary>
    public Vector3 R0;

    /// <summary>Second row.</summary>
    public Vector3 R1;

    /// <summary>Third row.</summary>
    public Vector3 R2;

    /// <summary>The matrix times a vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 Mul(Vector3 v) => new(Vector3.Dot(R0, v), Vector3.Dot(R1, v), Vector3.Dot(R2, v));

    /// <summary>Sum of two matrices.</summary>
    public static Mat3 operator +(in Mat3 a, in Mat3 b) => new() { R0 = a.R0 + b.R0, R1 = a.R1 + b.R1, R2 = a.R2 + b.R2 };

    /// <summary>R * diag(d) * R^T for the rotation R of q.</summary>
    public static Mat3 RotatedDiagonal(Quaternion q, Vector3 d)
    {
        // columns of R are the body's axes in world space
        Vector3 ax = Vector3.Transform(Vector3.UnitX, q);
        Vector3 ay = Vector3.Transform(Vector3.UnitY, q);
        Vector3 az = Vector3.Transform(Vector3.UnitZ, q);
        Mat3 m;
        m.R0 = d.X * ax.X * ax + d.Y * ay.X * ay + d.Z * az.X * az;
        m.R1 = d.X * ax.Y * ax + d.Y * ay.Y * ay + d.Z * az.Y * az;
        m.R2 = d.X * ax.Z * ax + d.Y * ay.Z * ay + d.Z * az.Z * az;
        return m;
    }

    /// <summary>The matrix built from three columns.</summary>
    public static Mat3 FromColumns(Vector3 c0, Vector3 c1, Vector3 c2) => new()
    {
        R0 = new Vector3(c0.X, c1.X, c2.X),
        R1 = new Vector3(c0.Y, c1.Y, c2.Y),
        R2 = new Vector3(c0.Z, c1.Z, c2.Z),
    };

    /// <summary>The inverse, or zero when the matrix is singular.</summary>
    public readonly Mat3 Inverse()
    {
        // the columns of the inverse are cross products of pairs of rows, over the determinant
        Vector3 c0 = Vector3.Cross(R1, R2), c1 = Vector3.Cross(R2, R0), c2 = Vector3.Cross(R0, R1);
        float det = Vector3.Dot(R0, c0);
        if (MathF.Abs(det) < 1e-20f || !float.IsFinite(det)) return default;
        float inv = 1f / det;
        return FromColumns(c0 * inv, c1 * inv, c2 * inv);
    }
}
