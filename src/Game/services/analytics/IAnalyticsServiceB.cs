namespace SlapDuel.Services;

/// <summary>The second analytics service: events with a map of text keys to values, or with no map at all.</summary>
public interface IAnalyticsServiceB
{
    /// <summary>An event; <paramref name="param"/> is null when the game sent no parameters.</summary>
    void OnEvent(string eventId, IReadOnlyDictionary<string, object>? param);

    /// <summary>The application quits; written data must reach its store.</summary>
    void OnQuit();
}
