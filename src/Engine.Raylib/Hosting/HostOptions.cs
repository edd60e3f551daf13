using System.Globalization;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>The command line of the desktop game.</summary>
public sealed class HostOptions
{
    /// <summary>Window width in pixels (0: the default, 540 when the screen allows).</summary>
    public int Width { get; private set; }

    /// <summary>Window height in pixels (0: the default, 960 when the screen allows).</summary>
    public int Height { get; private set; }

    /// <summary>Start in full screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>"en" or "zh", or null to keep the saved choice.</summary>
    public string? Language { get; private set; }

    /// <summary>Folder for the save and logs, or null for the per-user default.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Seed of the random source.</summary>
#pragma warning disable RS0030 // a run without --seed takes its seed from the tick counter
    public int Seed { get; private set; } = Environment.TickCount & 0x7FFFFFFF;
#pragma warning restore RS0030

    /// <summary>True when the seed came from the command line.</summary>
    public bool SeedGiven { get; private set; }

    /// <summary>Save a picture of the window to this file after <see cref="Frames"/> frames, then exit.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Frames to run before the screenshot (or before exiting), 0 for no limit.</summary>
    public int Frames { get; private set; }

    /// <summary>Browse the registered models instead of playing.</summary>
    public bool Gallery { get; private set; }

    /// <summary>Measure this many frames, print the figures, exit.</summary>
    public int BenchmarkFrames { get; private set; }

    /// <summary>Run with no window and no sound, in fixed frames as fast as the processor allows.</summary>
    public bool Headless { get; private set; }

    /// <summary>Print the flags and exit.</summary>
    public bool Help { get; private set; }

    /// <summary>The flags and what they do, as --help prints them; the program's name is also its data folder's.</summary>
    public static string Usage(string program) => string.Join(Environment.NewLine, new[]
    {
        "Usage: " + program + " [options]",
        "",
        "Options:",
        "  --width N              window width in pixels (default 540)",
        "  --height N             window height in pixels (default 960)",
        "  --fullscreen           start in full screen (F11 toggles it while playing)",
        "  --lang en|zh           language of the texts (default: the saved choice, else English)",
        "  --data-dir DIR         folder for the save, logs and crash reports",
        "                         (default $XDG_DATA_HOME/" + program + " or ~/.local/share/" + program + ";",
        "                         logs in $XDG_STATE_HOME/" + program + " or ~/.local/state/" + program + ")",
        "  --seed N               seed of the random source, for a repeatable run",
        "  --screenshot FILE      save a PNG picture of the window after --frames frames, then exit",
        "  --frames N             frames to run before the screenshot or exit (default 30 with --screenshot)",
        "  --gallery              browse every model, prop and sprite list with the arrow keys",
        "  --benchmark-frames N   let the game get to what it measures (its own play, under way),",
        "                         time N frames of it, print frame-time figures, exit",
        "  --headless             no window and no sound: run the game in fixed 1/60 s frames as fast as",
        "                         the processor allows (for --frames N frames, else until it quits or Ctrl+C)",
        "  --help                 show this text",
        "",
        "Controls: mouse = touch, Space/Enter = tap the play area, Escape = back, F11 = full screen.",
    });

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming a bad or unknown flag.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // --flag=value is accepted too
            string? inline = null;
            var eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new ArgumentException(a + " needs a value");
                return args[++i];
            }
            int Number(int min, int max)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                    throw new ArgumentException(a + " takes a whole number from " + min + " to " + max + ", not '" + v + "'");
                return n;
            }
            switch (a)
            {
                case "--width": o.Width = Number(160, 16384); break;
                case "--height": o.Height = Number(160, 16384); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--lang":
                    var lang = Value();
                    if (lang != "en" && lang != "zh") throw new ArgumentException("--lang takes en or zh, not '" + lang + "'");
                    o.Language = lang;
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (dir.Length == 0) throw new ArgumentException("--data-dir needs a folder");
                    o.DataDir = dir;
                    break;
                case "--seed":
                    o.Seed = Number(int.MinValue, int.MaxValue);
                    o.SeedGiven = true;
                    break;
                case "--screenshot":
                    var file = Value();
                    if (file.Length == 0) throw new ArgumentException("--screenshot needs a file name");
                    o.Screenshot = file;
                    break;
                case "--frames": o.Frames = Number(1, int.MaxValue); break;
                case "--gallery": o.Gallery = true; break;
                case "--benchmark-frames": o.BenchmarkFrames = Number(1, 1_000_000); break;
                case "--headless": o.Headless = true; break;
                case "--help" or "-h" or "-?": o.Help = true; break;
                default: throw new ArgumentException("unknown option '" + args[i] + "'");
            }
        }
        if (o.Headless && (o.Screenshot is not null || o.Gallery || o.BenchmarkFrames > 0 || o.Fullscreen))
            throw new ArgumentException("--headless has no window: it cannot take --screenshot, --gallery, --benchmark-frames or --fullscreen");
        if (o.Screenshot is not null && o.Frames == 0) o.Frames = 30;
        return o;
    }
}
