using System.Diagnostics;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// Runs a game in a desktop window: reads the flags, checks for a display, sets up the data and log folders, the
/// crash report, the window, sound and the world, lets the game register its content, then drives frames until the
/// window closes (or the screenshot, frame count or benchmark is done).
/// </summary>
public static class DesktopHost
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int ExitUsage = 2;

    /// <summary>Exit code when the game cannot run here (no display, no window, unwritable folders) or crashed.</summary>
    public const int ExitFailure = 1;

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(IGameEntry game, string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("slapduel: " + e.Message);
            Console.Error.WriteLine("Try --help for the list of options.");
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage("slapduel"));
            return 0;
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitFailure;
        }

        string dataFolder, logFolder;
        try
        {
            dataFolder = HostPaths.DataFolder(options.DataDir);
            logFolder = HostPaths.LogFolder(options.DataDir);
            Directory.CreateDirectory(dataFolder);
            Directory.CreateDirectory(logFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("slapduel: cannot use the data folder: " + e.Message);
            return ExitFailure;
        }

        using var logSink = new FileLogSink(Path.Combine(logFolder, "slapduel.log"));
        Log.Sink = logSink;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var path = CrashReport.Write(logFolder, e.ExceptionObject as Exception, "unhandled exception");
            Console.Error.WriteLine("slapduel crashed" + (path is null ? "" : "; report written to " + path));
        };

        try
        {
            return new WindowSession(game, options, dataFolder, logFolder).Run();
        }
        catch (Exception e)
        {
            var path = CrashReport.Write(logFolder, e, "desktop host");
            Console.Error.WriteLine("slapduel stopped on an error: " + e.Message + (path is null ? "" : " (report: " + path + ")"));
            return ExitFailure;
        }
    }

    /// <summary>How long ago the process started, in milliseconds.</summary>
    internal static double SinceLaunchMs()
    {
        using var p = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the system gives the process start in local time
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
    }
}
