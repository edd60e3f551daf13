using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>Builds the low-vertex shapes once; a renderer uploads them and reuses them for every object.</summary>
public static class PrimitiveMeshBuilder
{
    /// <summary>The mesh of a shape at a detail level (see <see cref="PrimitiveMesh"/> for the sizes).</summary>
    public static MeshData Build(PrimitiveMesh shape, MeshDetail detail = MeshDetail.Normal)
    {
        var low = detail == MeshDetail.Low;
        return shape switch
        {
            PrimitiveMesh.Box => Box(),
            PrimitiveMesh.Sphere => Capsule(0f, low ? 7 : 14, low ? 3 : 5),
            PrimitiveMesh.Capsule => Capsule(0.5f, low ? 7 : 14, low ? 2 : 4),
            PrimitiveMesh.Cylinder => Cylinder(low ? 8 : 16),
            PrimitiveMesh.Cone => Cone(low ? 8 : 16),
            PrimitiveMesh.Plane => Plane(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<ushort> I = new();

        public int Vertex(Vector3 p, Vector3 n)
        {
            P.Add(p);
            N.Add(Vector3.Normalize(n));
            return P.Count - 1;
        }

        // a, b, c, d go round the quad so that the face looks outward
        public void Quad(int a, int b, int c, int d)
        {
            Tri(a, b, c);
            Tri(a, c, d);
        }

        public void Tri(int a, int b, int c)
        {
            I.Add((ushort)a);
            I.Add((ushort)b);
            I.Add((ushort)c);
        }

        public MeshData Done() => new(P.ToArray(), N.ToArray(), I.ToArray());
    }

    private static MeshData Box()
    {
        var b = new Builder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // two axes spanning the face, ordered so that cross(u, v) = n
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            var i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n);
            var i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n);
            var i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n);
            var i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
        return b.Done();
    }

    // a sphere of diameter 1 when straight = 0; a capsule 2 tall when straight = 1 (the half-length of the middle part)
    private static MeshData Capsule(float straight, int segments, int capRings)
    {
        const float r = 0.5f;
        var b = new Builder();
        var rows = new List<(float Y, float Ring, float Ny)>();
        // from the top pole down: upper cap rings, (the seam twice for a capsule), lower cap rings
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * (1f - i / (float)capRings);
            rows.Add((straight + r * MathF.Sin(a), r * MathF.Cos(a), MathF.Sin(a)));
        }
        var start = straight > 0f ? 0 : 1;
        for (var i = start; i <= capRings; i++)
        {
            var a = -MathF.PI / 2f * (i / (float)capRings);
            rows.Add((-straight + r * MathF.Sin(a), r * MathF.Cos(a), MathF.Sin(a)));
        }
        var cols = segments + 1;
        foreach (var (y, ring, ny) in rows)
        {
            var nr = MathF.Sqrt(MathF.Max(0f, 1f - ny * ny));
            for (var s = 0; s < cols; s++)
            {
                var t = s / (float)segments * MathF.PI * 2f;
                var (sin, cos) = MathF.SinCos(t);
                b.Vertex(new Vector3(ring * cos, y, ring * sin), new Vector3(nr * cos, ny, nr * sin));
            }
        }
        for (var row = 0; row < rows.Count - 1; row++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = row * cols + s;
                var c = (row + 1) * cols + s;
                // pole rows collapse to a point: keep only the triangle with area
                if (row == 0) b.Tri(a, c + 1, c);
                else if (row == rows.Count - 2) b.Tri(a, a + 1, c + 1);
                else b.Quad(a, a + 1, c + 1, c);
            }
        }
        return b.Done();
    }

    private static MeshData Cylinder(int segments)
    {
        var b = new Builder();
        Ring(b, segments, 1f, -1f, 0.5f, 0.5f, Vector3.Zero);
        Cap(b, segments, 1f, 0.5f, true);
        Cap(b, segments, -1f, 0.5f, false);
        return b.Done();
    }

    private static MeshData Cone(int segments)
    {
        var b = new Builder();
        // side normals lean up by the slope: height 1, radius 0.5
        var slope = new Vector3(0f, 0.5f, 0f);
        Ring(b, segments, 0.5f, -0.5f, 0f, 0.5f, slope);
        Cap(b, segments, -0.5f, 0.5f, false);
        return b.Done();
    }

    // side wall from yBottom (radius rBottom) up to yTop (radius rTop); normalLift tilts the normals for a cone
    private static void Ring(Builder b, int segments, float yTop, float yBottom, float rTop, float rBottom, Vector3 normalLift)
    {
        var first = b.P.Count;
        for (var s = 0; s <= segments; s++)
        {
            var t = s / (float)segments * MathF.PI * 2f;
            var (sin, cos) = MathF.SinCos(t);
            var n = new Vector3(cos, 0f, sin) + normalLift;
            b.Vertex(new Vector3(rTop * cos, yTop, rTop * sin), n);
            b.Vertex(new Vector3(rBottom * cos, yBottom, rBottom * sin), n);
        }
        for (var s = 0; s < segments; s++)
        {
            var top = first + s * 2;
            var bottom = top + 1;
            if (rTop <= 0f) b.Tri(top, top + 3, bottom);
            else b.Quad(top, top + 2, top + 3, bottom);
        }
    }

    private static void Cap(Builder b, int segments, float y, float r, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, y, 0f), n);
        var first = b.P.Count;
        for (var s = 0; s <= segments; s++)
        {
            var t = s / (float)segments * MathF.PI * 2f;
            var (sin, cos) = MathF.SinCos(t);
            b.Vertex(new Vector3(r * cos, y, r * sin), n);
        }
        for (var s = 0; s < segments; s++)
        {
            if (up) b.Tri(centre, first + s + 1, first + s);
            else b.Tri(centre, first + s, first + s + 1);
        }
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        var i0 = b.Vertex(new Vector3(-5f, 0f, -5f), n);
        var i1 = b.Vertex(new Vector3(-5f, 0f, 5f), n);
        var i2 = b.Vertex(new Vector3(5f, 0f, 5f), n);
        var i3 = b.Vertex(new Vector3(5f, 0f, -5f), n);
        b.Quad(i0, i1, i2, i3);
        return b.Done();
    }
}
