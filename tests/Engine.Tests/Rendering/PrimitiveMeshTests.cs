/*
 * Checks the meshes built for the primitive shapes: vertices inside the nominal box, normals of
 * unit length, triangles facing outward and none without area. The theory runs over all pairs of
 * shape and detail, and a separate test pins the capsule's size and the vertex cost. The builder
 * is called directly, so no host is needed.
 */
using System.Numerics;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveMesh, MeshDetail> Shapes()
    {
        var data = new TheoryData<PrimitiveMesh, MeshDetail>();
        // Pairs are read from the enums, so a value added to either one is tested without a change
        // here.
        foreach (var shape in Enum.GetValues<PrimitiveMesh>())
            foreach (var detail in Enum.GetValues<MeshDetail>())
                data.Add(shape, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFaceOutwardWithUnitNormalsInsideTheNominalBox(PrimitiveMesh shape, MeshDetail detail)
    {
        var m = PrimitiveMeshBuilder.Build(shape, detail);
        var half = MeshRenderer.LocalHalfExtents(shape);
        foreach (var p in m.Positions)
        {
            Assert.True(MathF.Abs(p.X) <= half.X + 1e-4f && MathF.Abs(p.Y) <= half.Y + 1e-4f && MathF.Abs(p.Z) <= half.Z + 1e-4f, $"{shape} vertex {p} outside its box");
        }
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);

        var degenerate = 0;
        for (var t = 0; t < m.TriangleCount; t++)
        {
            var a = m.Positions[m.Indices[t * 3]];
            var b = m.Positions[m.Indices[t * 3 + 1]];
            var c = m.Positions[m.Indices[t * 3 + 2]];
            // The cross product is perpendicular to the triangle and twice its area long. Near
            // zero it has no usable direction, so such a triangle skips the facing checks and is
            // counted, and the count must end at 0.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
            {
                degenerate++;
                continue;
            }
            // every shape is convex around its centre (the plane faces up)
            var centroid = (a + b + c) / 3f;
            // The shapes are centred on the origin, so the centroid itself serves as the outward
            // direction. That fails for a flat plane through the origin, where it would lie at
            // right angles to the face and give 0.
            var outward = shape == PrimitiveMesh.Plane ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {t} faces inward");
            // One corner's normal is enough here, and it only has to lean the same way as the
            // face, since smooth normals differ from it.
            var n = m.Normals[m.Indices[t * 3]];
            Assert.True(Vector3.Dot(n, face) > 0f, $"{shape} triangle {t} normal disagrees with its winding");
        }
        Assert.Equal(0, degenerate);
    }

    [Fact]
    public void CapsuleIsTwoTallOneWideAndLowDetailIsCheaper()
    {
        var capsule = PrimitiveMeshBuilder.Build(PrimitiveMesh.Capsule);
        Assert.Equal(1f, capsule.Positions.Max(p => p.Y), 3);
        Assert.Equal(-1f, capsule.Positions.Min(p => p.Y), 3);
        // Measured as a distance from the Y axis, so 0.5 is the radius and the width is 1.
        Assert.Equal(0.5f, capsule.Positions.Max(p => new Vector2(p.X, p.Z).Length()), 3);
        foreach (var shape in new[] { PrimitiveMesh.Capsule, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone })
        {
            var normal = PrimitiveMeshBuilder.Build(shape).VertexCount;
            var low = PrimitiveMeshBuilder.Build(shape, MeshDetail.Low).VertexCount;
            Assert.True(low < normal && normal <= 250, $"{shape}: {low} low, {normal} normal vertices");
        }
    }
}
