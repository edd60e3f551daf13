using System.Collections.Concurrent;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// Appends text lines to one file from a background thread, so callers on the frame loop never wait for the disk.
/// A write error is logged once and later lines are dropped; nothing is thrown to the caller.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly BlockingCollection<object> _queue = new();
    private readonly Thread _thread;
    private bool _failed;

    /// <summary>Opens (appends to) the file, creating its folder, and starts the writer thread.</summary>
    public JsonLinesFile(string path)
    {
        Path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "jsonl " + System.IO.Path.GetFileName(path) };
        _thread.Start();
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>Queues one line (without its line break); returns at once.</summary>
    public void Append(string line)
    {
        if (_queue.IsAddingCompleted) return;
        try
        {
            _queue.Add(line);
        }
        catch (InvalidOperationException)
        {
            // closed meanwhile: the line is dropped, as after a write error
        }
    }

    /// <summary>Waits until every line queued so far is on disk, at most the timeout; false when it ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (_queue.IsAddingCompleted) return !_thread.IsAlive || _thread.Join(timeout);
        // not disposed here: after a time-out the writer thread may still set it
        var done = new ManualResetEventSlim();
        try
        {
            _queue.Add(done);
        }
        catch (InvalidOperationException)
        {
            return _thread.Join(timeout);
        }
        return done.Wait(timeout);
    }

    /// <summary>Writes what is queued and stops the thread (waits at most 2 s).</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        StreamWriter? writer = null;
        try
        {
            foreach (var item in _queue.GetConsumingEnumerable())
            {
                if (item is string line)
                {
                    writer ??= Open();
                    if (writer is null) continue;
                    try
                    {
                        writer.Write(line);
                        writer.Write('\n');
                        if (_queue.Count == 0) writer.Flush();
                    }
                    catch (IOException e)
                    {
                        Fail(e);
                        writer = null;
                    }
                }
                else if (item is ManualResetEventSlim done)
                {
                    try
                    {
                        writer?.Flush();
                    }
                    catch (IOException e)
                    {
                        Fail(e);
                    }
                    done.Set();
                }
            }
        }
        finally
        {
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // the disk went away while closing; nothing more can be done
            }
        }
    }

    private StreamWriter? Open()
    {
        if (_failed) return null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            return new StreamWriter(stream, new System.Text.UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return null;
        }
    }

    private void Fail(Exception e)
    {
        if (_failed) return;
        _failed = true;
        Log.Warning("event file " + Path + " cannot be written, later lines are dropped: " + e.Message);
    }
}
