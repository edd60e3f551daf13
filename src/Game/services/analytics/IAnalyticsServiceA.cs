namespace SlapDuel.Services;

/// <summary>The first analytics service: events as a bare id or an id with a text map, level progress and the application's pause, resume and quit.</summary>
public interface IAnalyticsServiceA
{
    /// <summary>An event without parameters.</summary>
    void OnEvent(string eventId);

    /// <summary>An event with a non-empty text map.</summary>
    void OnEvent(string eventId, IReadOnlyDictionary<string, string> param);

    /// <summary>A level was started.</summary>
    void StartLevel(string level);

    /// <summary>A level was won.</summary>
    void FinishLevel(string level);

    /// <summary>A level was lost.</summary>
    void FailLevel(string level);

    /// <summary>The application went to the background.</summary>
    void OnPause();

    /// <summary>The application came back.</summary>
    void OnResume();

    /// <summary>The application quits; written data must reach its store.</summary>
    void OnQuit();
}
