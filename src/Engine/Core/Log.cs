namespace SlapDuel.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The log: a pluggable sink and an on/off switch for informational lines. Both belong to the current world when
/// there is one (each test's host reads its own lines), else to the process-wide defaults. Warnings and errors always
/// reach the sink.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink _defaultSink = new ConsoleLogSink();
    private static volatile bool _defaultEnabled = true;

    /// <summary>When false informational lines are dropped (the game switches them off for a run); warnings and errors still go out.</summary>
    public static bool Enabled
    {
        get => Runtime.TryGetCurrent(out var world) ? world.LogEnabled : _defaultEnabled;
        set
        {
            if (Runtime.TryGetCurrent(out var world)) world.LogEnabled = value;
            else _defaultEnabled = value;
        }
    }

    /// <summary>Where lines go: the world's own sink, else the process-wide one; swap in a <see cref="MemoryLogSink"/> in tests.</summary>
    public static ILogSink Sink
    {
        get
        {
            if (Runtime.TryGetCurrent(out var world) && world.LogSink is { } own) return own;
            lock (Gate) return _defaultSink;
        }
        set
        {
            if (Runtime.TryGetCurrent(out var world)) world.LogSink = value;
            else DefaultSink = value;
        }
    }

    /// <summary>The process-wide sink, used by code running outside any world and by worlds without a sink of their own.</summary>
    public static ILogSink DefaultSink
    {
        get { lock (Gate) return _defaultSink; }
        set { lock (Gate) _defaultSink = value ?? new ConsoleLogSink(); }
    }

    /// <summary>Writes an informational line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an exception as an error line.</summary>
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    /// <summary>Writes a line at the given level; informational lines only while the log is switched on.</summary>
    public static void Write(LogLevel level, string text)
    {
        ILogSink sink;
        if (Runtime.TryGetCurrent(out var world))
        {
            if (level == LogLevel.Info && !world.LogEnabled) return;
            sink = world.LogSink ?? DefaultSink;
        }
        else
        {
            if (level == LogLevel.Info && !_defaultEnabled) return;
            sink = DefaultSink;
        }
        sink.Write(level, text);
    }
}
