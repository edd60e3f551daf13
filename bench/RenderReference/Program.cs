using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's --benchmark-frames: a plain program drawing what a mid-duel frame holds (322 lit
// instances, about 23k triangles, a full-screen gradient, 125 particles, 200 UI quads) the straightforward way, with the
// same per-pixel lighting. Prints its figures in the game's format so one script reads both.
namespace SlapDuel.RenderReference;

internal static class Program
{
    private static int Main(string[] args)
    {
        var width = 540;
        var height = 960;
        var frames = 600;
        string? screenshot = null;
        if (args.Length == 2 && args[0] == "--take-focus") return TakeFocus(args[1]);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--screenshot")
            {
                screenshot = args[i + 1];
                continue;
            }
            if (!int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) || v <= 0) return Usage();
            switch (args[i])
            {
                case "--width": width = v; break;
                case "--height": height = v; break;
                case "--benchmark-frames": frames = v; break;
                default: return Usage();
            }
        }
        if (args.Length % 2 != 0) return Usage();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "render reference");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render reference: the window could not be opened");
            return 1;
        }
        using var scene = new ReferenceScene(width, height);
        // as the game: a few frames to settle before timing
        for (var i = 0; i < 30; i++) scene.Frame(i / 60f);
        var wall = new double[frames];
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            scene.Frame((30 + i) / 60f);
            wall[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        if (screenshot is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Array.Sort(wall);
        var inv = CultureInfo.InvariantCulture;
        using var p = Process.GetCurrentProcess();
        Console.WriteLine(string.Format(inv, "benchmark: {0} frames at {1}x{2}", frames, width, height));
        Console.WriteLine(string.Format(inv, "frame wall time:            mean {0:0.00} ms, p95 {1:0.00} ms", wall.Average(), wall[Math.Clamp((int)Math.Ceiling(0.95 * frames) - 1, 0, frames - 1)]));
        // the renderer's threads included, as the game's line of the same name
        Console.WriteLine(string.Format(inv, "frame cpu (all threads):    mean {0:0.00} ms", cpuMs));
        Console.WriteLine(string.Format(inv, "working set:                {0:0} MB (peak {1:0} MB)", Environment.WorkingSet / 1048576.0, p.PeakWorkingSet64 / 1048576.0));
        Console.WriteLine(string.Format(inv, "last frame: {0} instances, {1} triangles, {2} particles, {3} ui quads", scene.Instances, scene.Triangles, ReferenceScene.Particles, ReferenceScene.UiQuads));
        scene.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    // a small window that takes the keyboard focus from the others on the screen and keeps it for a while, so the
    // idle measurement can see how the game behaves in the background; it draws almost nothing
    private static int TakeFocus(string secondsText)
    {
        if (!double.TryParse(secondsText, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0) return Usage();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "focus");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(4);
        var start = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Gray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: RenderReference [--width N] [--height N] [--benchmark-frames N] [--screenshot FILE] | --take-focus SECONDS");
        return 2;
    }
}
