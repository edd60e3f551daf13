using Raylib_cs;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// The small white-with-alpha pictures drawn in code for the 3D pass: the blob shadow and one cell per particle
/// look, side by side in one texture so a whole particle pass is one batch.
/// </summary>
internal sealed class SoftTextures : IDisposable
{
    public const int Cell = 64;
    private static readonly int Looks = Enum.GetValues<ParticleLook>().Length;

    public SoftTextures()
    {
        Shadow = TextureFactory.FromPixels(MakeShadow(Cell), Cell, Cell);
        var w = Cell * Looks;
        var pixels = new byte[w * Cell * 4];
        foreach (var look in Enum.GetValues<ParticleLook>()) Paint(pixels, w, (int)look * Cell, look);
        Particles = TextureFactory.FromPixels(pixels, w, Cell);
    }

    public Texture2D Shadow { get; }

    public Texture2D Particles { get; }

    /// <summary>The horizontal texture-coordinate span of a look's cell.</summary>
    public static (float U0, float U1) CellOf(ParticleLook look)
    {
        var n = (float)Looks;
        // half a texel in from each edge so bilinear filtering never picks up the neighbour
        var pad = 0.5f / (Cell * Looks);
        return ((int)look / n + pad, ((int)look + 1) / n - pad);
    }

    private static byte[] MakeShadow(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // dense core, long soft edge
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                Put(px, size, x, y, 0, 0, 0, a);
            }
        return px;
    }

    private static void Paint(byte[] px, int stride, int x0, ParticleLook look)
    {
        for (var y = 0; y < Cell; y++)
            for (var x = 0; x < Cell; x++)
            {
                var u = (x + 0.5f) / Cell * 2f - 1f;
                var v = (y + 0.5f) / Cell * 2f - 1f;
                var r = MathF.Sqrt(u * u + v * v);
                var a = look switch
                {
                    ParticleLook.SoftDot => Smooth(1f - r) * 0.9f + Smooth(1f - r * 1.6f) * 0.1f,
                    ParticleLook.Spark => SparkAlpha(u, v),
                    ParticleLook.Star => StarAlpha(u, v),
                    ParticleLook.Ring => RingAlpha(r),
                    ParticleLook.Puff => Smooth(1f - r) * (0.55f + 0.45f * Smooth(1f - r * 1.3f)),
                    _ => 0f,
                };
                Put(px, stride, x0 + x, y, 255, 255, 255, Math.Clamp(a, 0f, 1f));
            }
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float SparkAlpha(float u, float v)
    {
        // long along u, thin along v, bright core
        var d = MathF.Sqrt(u * u + v * v * 16f);
        return Smooth(1f - d) + Smooth(1f - MathF.Sqrt(u * u * 4f + v * v * 64f)) * 0.5f;
    }

    private static float StarAlpha(float u, float v)
    {
        var angle = MathF.Atan2(v, u) + MathF.PI / 2f;
        var r = MathF.Sqrt(u * u + v * v);
        // radius of a five-pointed star at this angle: between the inner and outer radius
        var k = MathF.Abs((angle / (MathF.PI * 2f / 5f)) % 1f - 0.5f) * 2f;
        var edge = 0.42f + (0.92f - 0.42f) * MathF.Pow(k, 1.6f);
        var core = Math.Clamp((edge - r) * Cell * 0.5f, 0f, 1f);
        var glow = Smooth(1f - r) * 0.25f;
        return Math.Max(core, glow);
    }

    private static float RingAlpha(float r)
    {
        var d = MathF.Abs(r - 0.8f);
        return Smooth(1f - d / 0.14f);
    }

    private static void Put(byte[] px, int stride, int x, int y, byte r, byte g, byte b, float a)
    {
        var i = (y * stride + x) * 4;
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = (byte)(a * 255f + 0.5f);
    }

    public void Dispose()
    {
        RL.UnloadTexture(Shadow);
        RL.UnloadTexture(Particles);
    }
}
