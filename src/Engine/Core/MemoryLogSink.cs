namespace SlapDuel.Engine;

/// <summary>Keeps every line in memory, texts exactly as logged; for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    /// <summary>A snapshot of every line so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>The texts of every line so far.</summary>
    public IReadOnlyList<string> Texts
    {
        get { lock (_lines) return _lines.Select(l => l.Text).ToArray(); }
    }

    /// <summary>True when some line contains the fragment.</summary>
    public bool Contains(string fragment)
    {
        lock (_lines) return _lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Forgets every line.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
