namespace SlapDuel.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The run-wide log: one on/off switch and a pluggable sink that tests can read.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink _sink = new ConsoleLogSink();

    /// <summary>When false every line is dropped (the game switches the log off for a run).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; swap in a <see cref="MemoryLogSink"/> in tests.</summary>
    public static ILogSink Sink
    {
        get { lock (Gate) { return _sink; } }
        set { lock (Gate) { _sink = value ?? new ConsoleLogSink(); } }
    }

    /// <summary>Writes an informational line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an exception as an error line.</summary>
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, context + ": " + e);

    /// <summary>Writes a line at the given level, unless the log is switched off.</summary>
    public static void Write(LogLevel level, string text)
    {
        if (!Enabled) return;
        ILogSink sink;
        lock (Gate) sink = _sink;
        sink.Write(level, text);
    }
}
