using System.Globalization;
using System.Text;

namespace SlapDuel.Engine;

/// <summary>
/// Writes log lines, each with its date and time, to a file kept under a size cap: a line that would take the file past
/// the cap first turns it into the one ".1" backup (replacing the last) and starts a new file. Lines are buffered and
/// reach the disk on warnings, errors, <see cref="Flush"/> and close; warnings and errors go to the console too.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size cap of the log file.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly int NewLineBytes = Encoding.UTF8.GetByteCount(Environment.NewLine);

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private readonly Func<DateTime> _clock;
    private StreamWriter? _writer;
    private long _length;
    private bool _disposed;

    /// <summary>
    /// Opens (appends to) the log file and writes <paramref name="startLine"/>, which also heads every file a rotation
    /// starts; a file that cannot be opened leaves only the console.
    /// </summary>
    public FileLogSink(string path, string? startLine = null, long maxBytes = DefaultMaxBytes, Func<DateTime>? clock = null)
    {
        FilePath = path;
        StartText = startLine;
        _maxBytes = Math.Max(1, maxBytes);
#pragma warning disable RS0030 // log lines carry the machine's local time
        _clock = clock ?? (() => DateTime.Now);
#pragma warning restore RS0030
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                Open(FileMode.Append);
                // a file left over the cap by an earlier run is rotated before this run writes to it
                if (_length >= _maxBytes) Rotate();
                else if (startLine is not null) Append(LogLevel.Info, startLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("log file " + path + " could not be opened: " + e.Message);
                _writer = null;
            }
        }
    }

    /// <summary>The log file's path.</summary>
    public string FilePath { get; }

    /// <summary>The backup a rotation leaves.</summary>
    public string BackupPath => FilePath + ".1";

    /// <summary>The line written at the head of each file, or null.</summary>
    public string? StartText { get; }

    /// <summary>The line a host writes first: which build of which game, with what seed, on which folders.</summary>
    public static string StartLine(string game, string version, int seed, string dataFolder, string logFolder) =>
        game + " " + version + " starting: seed " + seed.ToString(CultureInfo.InvariantCulture) + ", data in " + dataFolder + ", logs in " + logFolder;

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        string line;
        lock (_gate)
        {
            line = Append(level, text);
            // an error is often the last thing a run says: make sure it is on the disk
            if (level != LogLevel.Info) FlushLocked();
        }
        if (level != LogLevel.Info) Console.Error.WriteLine(line);
    }

    /// <summary>Pushes buffered lines to the disk.</summary>
    public void Flush()
    {
        lock (_gate) FlushLocked();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            FlushLocked();
            _writer?.Dispose();
            _writer = null;
        }
    }

    private string Append(LogLevel level, string text)
    {
        var line = _clock().ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Level(level) + " " + text;
        if (_writer is null) return line;
        var bytes = Encoding.UTF8.GetByteCount(line) + NewLineBytes;
        if (_length > 0 && _length + bytes > _maxBytes)
        {
            Rotate();
            if (_writer is null) return line;
        }
        try
        {
            _writer.WriteLine(line);
            _length += bytes;
        }
        catch (IOException)
        {
            // a full disk must not stop the game
        }
        return line;
    }

    private static string Level(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        _ => "ERROR",
    };

    private void Rotate()
    {
        try
        {
            _writer?.Dispose();
            _writer = null;
            File.Move(FilePath, BackupPath, overwrite: true);
            Open(FileMode.Create);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the old file stays in use (another program may hold it): try again after another cap's worth
            try
            {
                Open(FileMode.Append);
                _length = 0;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                _writer = null;
                return;
            }
        }
        if (StartText is not null) Append(LogLevel.Info, StartText);
    }

    private void Open(FileMode mode)
    {
        var stream = new FileStream(FilePath, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(false));
        _length = stream.Length;
    }

    private void FlushLocked()
    {
        try
        {
            _writer?.Flush();
        }
        catch (IOException)
        {
            // as above: the disk may be full
        }
    }
}
