/*
 * Takes two picture paths and optional limits, copies both pictures into managed arrays through
 * Load, and passes them to Diff.Of. Main turns the result into one printed line and the exit code,
 * which a calling script can test. Bad arguments and missing files are turned away before any
 * picture is decoded.
 */
using System.Globalization;
using Raylib_cs;

// Compares two screenshots of the same frame pixel by pixel: how many pixels differ by more than a step, the largest
// and the mean difference. Exits 1 when the share of differing pixels is over the tolerance, 2 on a bad command line.
namespace SlapDuel.ShotDiff;

internal static class Program
{
    private static int Main(string[] args)
    {
        var files = new List<string>();
        var step = 8;
        var tolerance = 0.5;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--step" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var s)) step = s;
            else if (args[i] == "--tolerance" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var t)) tolerance = t;
            else if (!args[i].StartsWith("--", StringComparison.Ordinal)) files.Add(args[i]);
            else return Usage();
        }
        if (files.Count != 2) return Usage();
        foreach (var f in files)
            if (!File.Exists(f))
            {
                Console.Error.WriteLine("shotdiff: no such file: " + f);
                return 2;
            }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = Load(files[0]);
        var b = Load(files[1]);
        // Has to precede Diff.Of, which indexes the second array by the first one's length.
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Console.WriteLine($"shotdiff: sizes differ: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
            return 1;
        }
        var d = Diff.Of(a.Pixels, b.Pixels, step);
        // The floor of 1 keeps an empty picture from dividing by zero. For 540x960, 2,592
        // differing pixels of 518,400 make exactly 0.5%, which still passes the default tolerance.
        var share = 100.0 * d.Differing / Math.Max(1, a.Pixels.Length);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} vs {1}: {2}x{3}, {4} pixels ({5:0.000}%) differ by more than {6}/255, largest difference {7}, mean {8:0.000}",
            Path.GetFileName(files[0]), Path.GetFileName(files[1]), a.Width, a.Height, d.Differing, share, step, d.Largest, d.Mean));
        return share <= tolerance ? 0 : 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: shotdiff A.png B.png [--step N (default 8)] [--tolerance PERCENT (default 0.5)]");
        return 2;
    }

    private static unsafe (int Width, int Height, Color[] Pixels) Load(string file)
    {
        var image = Raylib.LoadImage(file);
        var colors = Raylib.LoadImageColors(image);
        var n = image.Width * image.Height;
        var pixels = new Color[n];
        // The colours lie in native memory owned by raylib, so they are copied out before being
        // released; the size is likewise read before the image is unloaded.
        for (var i = 0; i < n; i++) pixels[i] = colors[i];
        Raylib.UnloadImageColors(colors);
        var size = (image.Width, image.Height);
        Raylib.UnloadImage(image);
        return (size.Width, size.Height, pixels);
    }
}
