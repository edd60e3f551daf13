namespace SlapDuel.Services;

/// <summary>
/// The desktop's first analytics service: one JSON line per call in "analytics_a.jsonl" of the data folder. Events are
/// {"ts","type":"event","id"} with "params" only when the map is not empty; level notices carry "type":"level", the
/// "status" (start, finish, fail) and the "level"; the application's pause, resume and quit carry "type":"app".
/// </summary>
public sealed class FileAnalyticsServiceA : IAnalyticsServiceA, IDisposable
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "analytics_a.jsonl";

    private readonly JsonLinesFile _file;

    /// <summary>Writes to the file in the folder.</summary>
    public FileAnalyticsServiceA(string folder) => _file = new JsonLinesFile(Path.Combine(folder, FileName));

    /// <summary>The file written.</summary>
    public string FilePath => _file.Path;

    /// <inheritdoc />
    public void OnEvent(string eventId) => _file.Append(EventLine.Build(w =>
    {
        w.WriteString("type", "event");
        w.WriteString("id", eventId);
    }));

    /// <inheritdoc />
    public void OnEvent(string eventId, IReadOnlyDictionary<string, string> param) => _file.Append(EventLine.Build(w =>
    {
        w.WriteString("type", "event");
        w.WriteString("id", eventId);
        EventLine.WriteMap(w, "params", param);
    }));

    /// <inheritdoc />
    public void StartLevel(string level) => Level("start", level);

    /// <inheritdoc />
    public void FinishLevel(string level) => Level("finish", level);

    /// <inheritdoc />
    public void FailLevel(string level) => Level("fail", level);

    /// <inheritdoc />
    public void OnPause() => App("pause");

    /// <inheritdoc />
    public void OnResume() => App("resume");

    /// <inheritdoc />
    public void OnQuit()
    {
        App("quit");
        Flush(TimeSpan.FromSeconds(2));
    }

    /// <summary>Waits until every line so far is written.</summary>
    public bool Flush(TimeSpan timeout) => _file.Flush(timeout);

    /// <inheritdoc />
    public void Dispose() => _file.Dispose();

    private void Level(string status, string level) => _file.Append(EventLine.Build(w =>
    {
        w.WriteString("type", "level");
        w.WriteString("status", status);
        w.WriteString("level", level);
    }));

    private void App(string status) => _file.Append(EventLine.Build(w =>
    {
        w.WriteString("type", "app");
        w.WriteString("status", status);
    }));
}
