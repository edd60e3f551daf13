namespace SlapDuel;

/// <summary>The single entry point for analytics events: an id and an optional map of text parameters.</summary>
public static class StatUtil
{
    private static readonly Dictionary<string, string> Empty = new();

    /// <summary>Every event sent this run, in order (tests read it).</summary>
    public static AnalyticsRecord Record { get; } = new();

    /// <summary>Sends an event without parameters.</summary>
    public static void onEvent(string eventId) => onEvent(eventId, null);

    /// <summary>Sends an event with parameters; a missing map counts as empty.</summary>
    public static void onEvent(string eventId, Dictionary<string, string>? param)
    {
        var map = param ?? Empty;
        Record.Add(eventId, map);
        foreach (var service in Services) service.OnEvent(eventId, map);
    }

    /// <summary>Where events go besides the in-memory record.</summary>
    public static List<IAnalyticsService> Services { get; } = new();
}

/// <summary>An analytics backend.</summary>
public interface IAnalyticsService
{
    /// <summary>Takes one event.</summary>
    void OnEvent(string eventId, IReadOnlyDictionary<string, string> param);
}

/// <summary>The events sent so far, kept in memory.</summary>
public sealed class AnalyticsRecord
{
    private readonly List<(string Id, Dictionary<string, string> Params)> _events = new();

    /// <summary>The events in order, each with a copy of its parameters.</summary>
    public IReadOnlyList<(string Id, Dictionary<string, string> Params)> Events => _events;

    /// <summary>The ids in order.</summary>
    public IEnumerable<string> Ids => _events.Select(e => e.Id);

    internal void Add(string id, Dictionary<string, string> map) => _events.Add((id, new Dictionary<string, string>(map)));

    /// <summary>Forgets every event.</summary>
    public void Clear() => _events.Clear();
}
