namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>The index list that draws quads of four corners as two triangles each.</summary>
internal static class QuadIndices
{
    /// <summary>Indices for a number of quads (8192 quads of 4 corners stay within 16 bits).</summary>
    public static ushort[] Build(int quads)
    {
        var indices = new ushort[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        return indices;
    }
}
