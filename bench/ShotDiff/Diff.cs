/*
 * Reduces two equally long pixel spans to three figures in one pass, taking each pixel's largest
 * channel difference, alpha included.
 */
using Raylib_cs;

namespace SlapDuel.ShotDiff;

/// <summary>The per-pixel difference of two pictures: the largest channel difference of each pixel.</summary>
internal readonly record struct Diff(int Differing, int Largest, double Mean)
{
    /// <summary>
    /// Walks the length of a, so b must be at least as long. A difference equal to step does not
    /// count as differing.
    /// </summary>
    public static Diff Of(ReadOnlySpan<Color> a, ReadOnlySpan<Color> b, int step)
    {
        var differing = 0;
        var largest = 0;
        long sum = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var d = Math.Max(Math.Max(Math.Abs(a[i].R - b[i].R), Math.Abs(a[i].G - b[i].G)), Math.Max(Math.Abs(a[i].B - b[i].B), Math.Abs(a[i].A - b[i].A)));
            if (d > step) differing++;
            if (d > largest) largest = d;
            sum += d;
        }
        return new Diff(differing, largest, a.Length == 0 ? 0 : (double)sum / a.Length);
    }
}
