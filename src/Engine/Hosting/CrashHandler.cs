namespace SlapDuel.Engine;

/// <summary>
/// The process's one place that writes crash reports. Exceptions nothing caught arrive through a single handler,
/// installed once however many parts ask; the host's last-chance catch reports through it too. The part that knows
/// most about the run (the game, once it starts its reporter) sets the writer; each crash is written once.
/// </summary>
public static class CrashHandler
{
    private static readonly object Gate = new();
    private static bool _installed;
    private static Func<Exception?, string, string?>? _writer;
    private static Action<Exception?, string?>? _unhandled;
    private static Exception? _lastException;
    private static string? _lastPath;

    /// <summary>Installs the handler for exceptions nothing caught, once per process; later calls do nothing.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed) return;
            _installed = true;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var error = e.ExceptionObject as Exception;
            var path = Report(error, "unhandled exception");
            Action<Exception?, string?>? told;
            lock (Gate) told = _unhandled;
            told?.Invoke(error, path);
        };
    }

    /// <summary>Writes a report: takes the exception and where it was caught, returns the file's path or null.</summary>
    public static Func<Exception?, string, string?>? Writer
    {
        get { lock (Gate) return _writer; }
        set { lock (Gate) _writer = value; }
    }

    /// <summary>Told after the report of an exception nothing caught, with its path (the process is about to end).</summary>
    public static Action<Exception?, string?>? Unhandled
    {
        get { lock (Gate) return _unhandled; }
        set { lock (Gate) _unhandled = value; }
    }

    /// <summary>Writes the report of one crash through the writer; the same exception reported again keeps its first file.</summary>
    public static string? Report(Exception? e, string where)
    {
        lock (Gate)
        {
            if (e is not null && ReferenceEquals(e, _lastException)) return _lastPath;
            string? path;
            try
            {
                path = _writer?.Invoke(e, where);
            }
            catch (Exception failed) when (failed is not OutOfMemoryException)
            {
                // a writer that throws here would hide the crash it was told about
                path = null;
            }
            _lastException = e;
            _lastPath = path;
            return path;
        }
    }
}
