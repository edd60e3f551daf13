using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Raylib.Hosting;
using SlapDuel.Services;

namespace SlapDuel.Tests;

/// <summary>When the test assembly is run as a program it acts as a child process for the crash and click tests.</summary>
public static class ChildProcessEntry
{
    /// <summary>
    /// "crash FOLDER host|game": sets up crash reports as a desktop run does (with the game's reporter too, or not), then
    /// crashes. "click X Y": clicks the virtual screen once there, press and release together, once a button shows.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "click") return XTestClicker.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        if (args.Length != 3 || args[0] != "crash") return 2;
        var folder = args[1];
        using var log = new FileLogSink(Path.Combine(folder, "crashy.log"), "start");
        DesktopHost.InstallCrashReports(new CrashyEntry(), folder, log);
        // the game's start-up runs inside a world, as in a desktop run
        using var world = new Runtime();
        if (args[2] == "game")
        {
            // what the game's start-up component does
            GameSettings.CrashReportFolder = folder;
            CrashReporter.Init("crash-test");
            CrashReporter.EnableUncaughtExceptionHandler();
        }
        var worker = new Thread(() => throw new InvalidOperationException("the ring collapsed"));
        worker.Start();
        worker.Join();
        return 0;
    }

    private sealed class CrashyEntry : IGameEntry
    {
        public string Title => "Crashy";

        public string DataFolderName => "crashy";

        public string FirstScene => "none";

        public void Register(HostContext context)
        {
        }
    }
}
