/*
 * Builds one GPU mesh per shape and detail up front, so a lookup while drawing is only an array
 * index, and owns them until disposal.
 */
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>Every built-in shape at every detail, uploaded once when the window opens.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly GpuMesh[] _meshes;
    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    public MeshLibrary()
    {
        var shapes = Enum.GetValues<PrimitiveMesh>();
        // Both enums must count up from 0 without gaps: with 3 details, shape 2 at detail 1 lands
        // on 2 * 3 + 1 = 7.
        _meshes = new GpuMesh[shapes.Length * Details];
        foreach (var s in shapes)
            foreach (var d in Enum.GetValues<MeshDetail>())
                _meshes[(int)s * Details + (int)d] = new GpuMesh(PrimitiveMeshBuilder.Build(s, d));
    }

    public GpuMesh Get(PrimitiveMesh shape, MeshDetail detail) => _meshes[(int)shape * Details + (int)detail];

    public void Dispose()
    {
        foreach (var m in _meshes) m.Dispose();
    }
}
