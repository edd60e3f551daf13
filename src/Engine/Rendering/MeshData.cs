using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>
/// Vertices of a shape ready to upload: positions, unit normals and triangle indices. Triangles wind so that
/// cross(b - a, c - a) points out of the surface.
/// </summary>
public sealed class MeshData
{
    /// <summary>Makes mesh data from arrays the caller no longer changes.</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("one normal per position");
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three indices per triangle.</summary>
    public ushort[] Indices { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;
}
