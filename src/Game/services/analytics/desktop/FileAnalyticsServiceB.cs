namespace SlapDuel.Services;

/// <summary>
/// The desktop's second analytics service: one JSON line per event in "analytics_b.jsonl" of the data folder,
/// {"ts","id"} with a "map" member only when the game sent parameters.
/// </summary>
public sealed class FileAnalyticsServiceB : IAnalyticsServiceB, IDisposable
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "analytics_b.jsonl";

    private readonly JsonLinesFile _file;

    /// <summary>Writes to the file in the folder.</summary>
    public FileAnalyticsServiceB(string folder) => _file = new JsonLinesFile(Path.Combine(folder, FileName));

    /// <summary>The file written.</summary>
    public string FilePath => _file.Path;

    /// <inheritdoc />
    public void OnEvent(string eventId, IReadOnlyDictionary<string, object>? param) => _file.Append(EventLine.Build(w =>
    {
        w.WriteString("id", eventId);
        if (param is null) return;
        w.WriteStartObject("map");
        foreach (var (k, v) in param)
        {
            switch (v)
            {
                case null: w.WriteNull(k); break;
                case bool b: w.WriteBoolean(k, b); break;
                case int i: w.WriteNumber(k, i); break;
                case long l: w.WriteNumber(k, l); break;
                case double d: w.WriteNumber(k, d); break;
                default: w.WriteString(k, Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }));

    /// <inheritdoc />
    public void OnQuit() => Flush(TimeSpan.FromSeconds(2));

    /// <summary>Waits until every line so far is written.</summary>
    public bool Flush(TimeSpan timeout) => _file.Flush(timeout);

    /// <inheritdoc />
    public void Dispose() => _file.Dispose();
}
