using System.Globalization;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>Writes log lines to a file (and warnings and errors to the console too), flushing each line.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    /// <summary>Opens (appends to) the log file; a file that cannot be opened leaves only the console.</summary>
    public FileLogSink(string path)
    {
        FilePath = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("log file " + path + " could not be opened: " + e.Message);
        }
    }

    /// <summary>The log file's path.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
#pragma warning disable RS0030 // log lines carry the machine's local time
        var line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level.ToString().ToUpperInvariant() + " " + text;
#pragma warning restore RS0030
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine(line);
            }
            catch (IOException)
            {
                // a full disk must not stop the game
            }
        }
        if (level != LogLevel.Info) Console.Error.WriteLine(line);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }
}
