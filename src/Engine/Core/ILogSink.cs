namespace SlapDuel.Engine;

/// <summary>Receives log lines; implementations must be safe to call from any thread.</summary>
public interface ILogSink
{
    /// <summary>Takes one line, exactly as logged.</summary>
    void Write(LogLevel level, string text);
}
