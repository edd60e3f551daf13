using System.Globalization;
using System.Text;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>Writes a report file for an exception nothing caught.</summary>
public static class CrashReporter
{
    private static bool _handlerInstalled;

    /// <summary>The application id reports carry.</summary>
    public static string AppId { get; private set; } = "";

    /// <summary>When true reports are also written to the log.</summary>
    public static bool DebugMode { get; private set; }

    /// <summary>Switches the reporter's own diagnostics.</summary>
    public static void SetDebugMode(bool on) => DebugMode = on;

    /// <summary>Starts the reporter with the application id.</summary>
    public static void Init(string appId) => AppId = appId;

    /// <summary>Installs the handler for exceptions nothing caught (once per process).</summary>
    public static void EnableUncaughtExceptionHandler()
    {
        if (_handlerInstalled) return;
        _handlerInstalled = true;
        // the engine's one handler: a host that also reports crashes goes through it, so one crash makes one file
        CrashHandler.Install();
        CrashHandler.Writer = (e, _) => Write(e);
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
}
