using System.Globalization;
using System.Text.Json;

namespace SlapDuel.Engine;

/// <summary>
/// The desktop preferences store: one JSON file replaced atomically on every change (temp file, flush to disk, rename,
/// then the folder flushed), so a crash or power cut mid-write leaves the old or the new file, never half of one.
/// A write that fails is logged and remembered in <see cref="WriteError"/>; it never throws into the caller.
/// </summary>
public sealed class FilePreferencesStore : MemoryPreferencesStore
{
    private readonly string _path;
    private string? _writeError;
    private int _writeFailures;
    private string? _unreadable;

    /// <summary>
    /// Opens (or starts) the store at a path. An unreadable file is moved aside and an empty store begins; entries of
    /// the wrong type are set aside one by one under "KEY.corrupt" and the rest is kept.
    /// </summary>
    public FilePreferencesStore(string path)
    {
        _path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // the first write (the check at start) fails too and reports it
        }
        if (File.Exists(path)) Read();
    }

    /// <summary>The store's file.</summary>
    public string FilePath => _path;

    /// <inheritdoc />
    public override string? WriteError => _writeError;

    /// <inheritdoc />
    public override int WriteFailures => _writeFailures;

    /// <summary>
    /// Proves the store can write: the whole store goes through the temp file and the rename once. Null when it
    /// could, else the reason.
    /// </summary>
    public string? ProveWritable() => TryWrite() ? null : _writeError;

    private void Read()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a save that exists but cannot be read must not be written over with an empty store
            _unreadable = "the file " + _path + " cannot be read (" + e.Message + ")";
            Log.Error("preferences " + _unreadable + "; nothing is written over it");
            return;
        }
        var setAside = new List<KeyValuePair<string, string>>();
        try
        {
            ReadEntries(bytes, setAside);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Strings.Clear();
            Ints.Clear();
            var aside = KeepAside(true);
            Log.Error("preferences file could not be read (" + e.Message + "); " + (aside is null ? "it could not be moved aside" : "kept as " + aside) + ", starting empty");
            return;
        }
        if (setAside.Count == 0) return;

        var copy = KeepAside(false);
        foreach (var (key, raw) in setAside)
        {
            var backup = key + ".corrupt";
            for (var n = 2; HasKey(backup); n++) backup = key + ".corrupt" + n;
            Strings[backup] = raw;
            Log.Error("preferences entry " + key + " held " + raw + ", not a value of its kind; kept under " + backup +
                      (copy is null ? "" : ", the whole file as " + copy));
        }
        TryWrite();
    }

    private void ReadEntries(byte[] bytes, List<KeyValuePair<string, string>> setAside)
    {
        // a byte-order mark from an editor is no reason to lose a save
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("store root is not an object");
        if (Section(root, "strings", setAside) is { } s)
        {
            foreach (var p in s.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) Strings[p.Name] = p.Value.GetString()!;
                else setAside.Add(new(p.Name, p.Value.GetRawText()));
            }
        }
        if (Section(root, "ints", setAside) is { } i)
        {
            foreach (var p in i.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) Ints[p.Name] = v;
                else setAside.Add(new(p.Name, p.Value.GetRawText()));
            }
        }
    }

    private static JsonElement? Section(JsonElement root, string name, List<KeyValuePair<string, string>> setAside)
    {
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind == JsonValueKind.Object) return section;
        setAside.Add(new(name, section.GetRawText()));
        return null;
    }

    // the original file goes to a time-stamped name next to it (moved when nothing of it is kept, else copied)
    private string? KeepAside(bool move)
    {
#pragma warning disable RS0030 // the set-aside copy of a corrupt save is named after the machine's time
        var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        try
        {
            if (move) File.Move(_path, aside);
            else File.Copy(_path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("preferences file could not be kept aside: " + e.Message);
            return null;
        }
    }

    /// <inheritdoc />
    protected override void Persist() => TryWrite();

    private bool TryWrite()
    {
        var temp = _path + ".tmp";
        try
        {
            if (_unreadable is not null) throw new IOException(_unreadable);
            WriteFile(temp);
            File.Move(temp, _path, true);
            DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(_path))!);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            var first = _writeError is null;
            _writeError = e.Message;
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception cleanup) when (IsWriteFailure(cleanup))
            {
                // the next write replaces it
            }
            if (first)
            {
                // one line per run of failures, not one per write
                _writeFailures++;
                Log.Error("preferences could not be written to " + _path + ": " + e.Message + "; progress is not being saved");
            }
            return false;
        }
        if (_writeError is not null) Log.Info("preferences are written to " + _path + " again");
        _writeError = null;
        return true;
    }

    private void WriteFile(string temp)
    {
        using var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("strings");
            foreach (var kv in Strings) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("ints");
            foreach (var kv in Ints) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        fs.Flush(true);
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
