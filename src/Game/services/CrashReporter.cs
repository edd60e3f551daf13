using System.Globalization;
using System.Text;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>Writes a report file for an exception nothing caught.</summary>
public static class CrashReporter
{
    // the handler is the process's (an app-domain event); the id and the switch are the world's
    private static int _handlerInstalled;

    /// <summary>The application id reports carry ("" outside a world).</summary>
    public static string AppId
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<Settings>()?.AppId ?? "" : "";
        private set => Runtime.Current.Services.GetOrCreate<Settings>().AppId = value;
    }

    /// <summary>When true reports are also written to the log.</summary>
    public static bool DebugMode
    {
        get => Runtime.TryGetCurrent(out var world) && world.Services.Get<Settings>()?.DebugMode == true;
        private set => Runtime.Current.Services.GetOrCreate<Settings>().DebugMode = value;
    }

    /// <summary>Switches the reporter's own diagnostics.</summary>
    public static void SetDebugMode(bool on) => DebugMode = on;

    /// <summary>Starts the reporter with the application id.</summary>
    public static void Init(string appId) => AppId = appId;

    /// <summary>Installs the handler for exceptions nothing caught (once per process).</summary>
    public static void EnableUncaughtExceptionHandler()
    {
        if (Interlocked.Exchange(ref _handlerInstalled, 1) == 1) return;
        // the engine's one handler: a host that also reports crashes goes through it, so one crash makes one file
        CrashHandler.Install();
        // a crash on a thread that never saw the world still reports with the world's id and folder
        var world = Runtime.Current;
        CrashHandler.Writer = (e, _) =>
        {
            if (!Runtime.HasCurrent) Runtime.Current = world;
            return Write(e);
        };
    }

    /// <summary>Writes one report; returns its path, or null when it could not be written.</summary>
    public static string? Write(Exception? e)
    {
        try
        {
            Directory.CreateDirectory(GameSettings.CrashReportFolder);
#pragma warning disable RS0030 // a crash report carries the machine's time, whatever clock the game was given
            var path = Path.Combine(GameSettings.CrashReportFolder, "crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
            var text = new StringBuilder()
                .AppendLine("app: " + AppId)
                .AppendLine("time (UTC): " + DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture))
#pragma warning restore RS0030
                .AppendLine("runtime: " + Environment.Version)
                .AppendLine()
                .AppendLine(e?.ToString() ?? "unknown error")
                .ToString();
            File.WriteAllText(path, text);
            if (DebugMode) Log.Error("crash report written: " + path);
            return path;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private sealed class Settings
    {
        public string AppId = "";
        public bool DebugMode;
    }
}
