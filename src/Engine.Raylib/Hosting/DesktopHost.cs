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
        var program = game.DataFolderName;
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(program + ": " + e.Message);
            Console.Error.WriteLine("Try --help for the list of options.");
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage(program));
            return 0;
        }
        if (!options.Headless && DisplayCheck.Problem(game.Title, program) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitFailure;
        }

        string dataFolder = "", logFolder = "";
        string? problem = null;
        DataFolderLock? folderLock = null;
        try
        {
            dataFolder = HostPaths.DataFolder(program, options.DataDir);
            logFolder = HostPaths.LogFolder(program, options.DataDir);
            Directory.CreateDirectory(dataFolder);
            // one game per data folder: a second copy would mix its start-up and log into the first one's
            folderLock = DataFolderLock.TryTake(dataFolder, out problem);
            if (folderLock is not null) Directory.CreateDirectory(logFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot use the data folder: " + e.Message;
        }
        if (problem is not null)
        {
            folderLock?.Dispose();
            Console.Error.WriteLine(program + ": " + problem);
            if (options.Headless) return ExitFailure;
            return ShowProblem(game, options, dataFolder, logFolder, problem);
        }

        using var held = folderLock;
        using var logSink = new FileLogSink(Path.Combine(logFolder, program + ".log"),
            FileLogSink.StartLine(game.Title, game.Version, options.Seed, dataFolder, logFolder));
        Log.Sink = logSink;
        InstallCrashReports(game, logFolder, logSink);

        try
        {
            return options.Headless
                ? new HeadlessSession(game, options, dataFolder, logFolder).Run()
                : new WindowSession(game, options, dataFolder, logFolder).Run();
        }
        catch (Exception e)
        {
            var path = CrashHandler.Report(e, "desktop host");
            // an error line goes to the console as well as the file
            logSink.Write(LogLevel.Error, program + " stopped on an error: " + e.Message + (path is null ? "" : " (report: " + path + ")"));
            return ExitFailure;
        }
    }

    // the window says why in words (the console already did); the command fails whatever the window does
    private static int ShowProblem(IGameEntry game, HostOptions options, string dataFolder, string logFolder, string problem)
    {
        try
        {
            new WindowSession(game, options, dataFolder, logFolder, problem).Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(game.DataFolderName + ": the window could not show the problem: " + e.Message);
        }
        return ExitFailure;
    }

    /// <summary>
    /// Crash reports go through the engine's one handler: the host's own writer until the game sets its reporter's,
    /// so a crash makes one file whoever installed what. The log (and with it the console) hears of it before the
    /// process ends.
    /// </summary>
    public static void InstallCrashReports(IGameEntry game, string logFolder, ILogSink log)
    {
        CrashHandler.Install();
        var title = game.Title;
        var program = game.DataFolderName;
        CrashHandler.Writer = (e, where) => CrashReport.Write(logFolder, e, where, title);
        CrashHandler.Unhandled = (e, path) =>
            log.Write(LogLevel.Error, program + " crashed: " + (e?.Message ?? "unknown error") + (path is null ? "" : "; report written to " + path));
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
