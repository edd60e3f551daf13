using System.Globalization;
using System.Text.Json;

namespace SlapDuel.Engine;

/// <summary>
/// The desktop preferences store: one JSON file replaced atomically on every change (temp file, flush to disk, rename),
/// so a crash mid-write leaves the old or the new file, never half of one.
/// </summary>
public sealed class FilePreferencesStore : MemoryPreferencesStore
{
    private readonly string _path;

    /// <summary>Opens (or starts) the store at a path; an unreadable file is moved aside and an empty store begins.</summary>
    public FilePreferencesStore(string path)
    {
        _path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) Read();
    }

    /// <summary>The store's file.</summary>
    public string FilePath => _path;

    private void Read()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("store root is not an object");
            if (root.TryGetProperty("strings", out var s))
                foreach (var p in s.EnumerateObject()) Strings[p.Name] = p.Value.GetString() ?? "";
            if (root.TryGetProperty("ints", out var i))
                foreach (var p in i.EnumerateObject()) Ints[p.Name] = p.Value.GetInt32();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            Strings.Clear();
            Ints.Clear();
#pragma warning disable RS0030 // the set-aside copy of a corrupt save is named after the machine's time
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
            try
            {
                File.Move(_path, aside);
                Log.Error("preferences file could not be read (" + e.Message + "); kept as " + aside + ", starting empty");
            }
            catch (IOException moveError)
            {
                Log.Error("preferences file could not be read nor moved aside: " + moveError.Message);
            }
        }
    }

    /// <inheritdoc />
    protected override void Persist()
    {
        var temp = _path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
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
        File.Move(temp, _path, true);
    }
}
