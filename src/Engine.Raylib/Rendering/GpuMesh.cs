using System.Numerics;
using Raylib_cs;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>A mesh uploaded once into a vertex array (positions, normals, 16-bit indices) and drawn many times.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private uint _vao;
    private uint _positions;
    private uint _normals;
    private uint _indices;

    public GpuMesh(MeshData data)
    {
        IndexCount = data.Indices.Length;
        foreach (var p in data.Positions) Radius = MathF.Max(Radius, p.Length());
        VertexCount = data.VertexCount;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = data.Positions)
            _positions = Rlgl.LoadVertexBuffer(p, data.VertexCount * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* n = data.Normals)
            _normals = Rlgl.LoadVertexBuffer(n, data.VertexCount * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (ushort* i = data.Indices)
            _indices = Rlgl.LoadVertexBufferElement(i, data.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>How far the furthest vertex lies from the mesh's origin.</summary>
    public float Radius { get; }

    public int IndexCount { get; }

    public int VertexCount { get; }

    /// <summary>Draws a run of instances from the stream with whatever shader is bound.</summary>
    public void DrawInstances(InstanceStream stream, int firstSlot, int count)
    {
        Rlgl.EnableVertexArray(_vao);
        stream.Bind(firstSlot);
        RlNative.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
    }
}
