using System.Numerics;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>Conversions from the engine's row-vector matrices to what rlgl uploads.</summary>
internal static class GlMatrix
{
    /// <summary>The engine's v * M matrix as rlgl expects it (rlgl stores the transpose of System.Numerics' layout).</summary>
    public static Matrix4x4 ToRl(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The matrix that carries normals for a model matrix (inverse transpose), in rlgl form.</summary>
    public static Matrix4x4 NormalToRl(in Matrix4x4 model)
    {
        if (!Matrix4x4.Invert(model, out var inv)) return Matrix4x4.Identity;
        // (inverse(M))^T in row-vector form; rlgl wants its transpose, which is inverse(M) itself
        inv.M41 = inv.M42 = inv.M43 = 0f;
        return inv;
    }
}
