namespace SlapDuel.Engine.Raylib.Text;

/// <summary>
/// Signed distance fields from anti-aliased glyph coverage (an exact Euclidean transform seeded with sub-pixel edge
/// offsets), so one small bitmap per glyph draws crisp at any size, with outlines of any width up to the spread.
/// </summary>
internal static class DistanceField
{
    private const float Inf = 1e20f;

    /// <summary>
    /// The field of a coverage bitmap, grown by <paramref name="pad"/> pixels on every side. Value 255 is deep inside;
    /// the edge reads (1 - cutoff) * 255; each value step outward is radius / 255 pixels.
    /// </summary>
    public static byte[] Compute(ReadOnlySpan<byte> coverage, int width, int height, int pad, float radius, float cutoff)
    {
        var w = width + pad * 2;
        var h = height + pad * 2;
        var n = w * h;
        var outer = new float[n];
        var inner = new float[n];
        for (var i = 0; i < n; i++)
        {
            outer[i] = Inf;
            inner[i] = 0f;
        }
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var a = coverage[y * width + x] / 255f;
                var i = (y + pad) * w + x + pad;
                if (a >= 1f)
                {
                    outer[i] = 0f;
                    inner[i] = Inf;
                }
                else if (a > 0f)
                {
                    // a partly covered pixel: the edge passes at about (0.5 - a) pixels from its centre
                    var d = 0.5f - a;
                    outer[i] = d > 0f ? d * d : 0f;
                    inner[i] = d < 0f ? d * d : 0f;
                }
            }
        var f = new float[Math.Max(w, h)];
        var z = new float[Math.Max(w, h) + 1];
        var v = new ushort[Math.Max(w, h)];
        Transform2D(outer, w, h, f, z, v);
        Transform2D(inner, w, h, f, z, v);
        var result = new byte[n];
        for (var i = 0; i < n; i++)
        {
            var d = MathF.Sqrt(outer[i]) - MathF.Sqrt(inner[i]);
            var value = 255f - 255f * (d / radius + cutoff);
            result[i] = (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
        }
        return result;
    }

    private static void Transform2D(float[] grid, int w, int h, float[] f, float[] z, ushort[] v)
    {
        for (var x = 0; x < w; x++) Transform1D(grid, x, w, h, f, z, v);
        for (var y = 0; y < h; y++) Transform1D(grid, y * w, 1, w, f, z, v);
    }

    // squared distance transform of one row or column (Felzenszwalb and Huttenlocher)
    private static void Transform1D(float[] grid, int offset, int stride, int length, float[] f, float[] z, ushort[] v)
    {
        for (var q = 0; q < length; q++) f[q] = grid[offset + q * stride];
        v[0] = 0;
        z[0] = -Inf;
        z[1] = Inf;
        var k = 0;
        for (var q = 1; q < length; q++)
        {
            float s;
            do
            {
                var r = v[k];
                s = (f[q] - f[r] + q * q - r * r) / (q - r) / 2f;
            } while (s <= z[k] && --k > -1);
            k++;
            v[k] = (ushort)q;
            z[k] = s;
            z[k + 1] = Inf;
        }
        k = 0;
        for (var q = 0; q < length; q++)
        {
            while (z[k + 1] < q) k++;
            var r = v[k];
            grid[offset + q * stride] = f[r] + (q - r) * (q - r);
        }
    }
}
