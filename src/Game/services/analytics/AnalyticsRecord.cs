namespace SlapDuel.Services;

/// <summary>The events sent so far, kept in memory (tests read it); a long run keeps the most recent ones.</summary>
public sealed class AnalyticsRecord
{
    /// <summary>Events kept at most; the oldest go first.</summary>
    public const int Capacity = 10_000;

    private readonly List<(string Id, Dictionary<string, string> Params)> _events = new();

    /// <summary>A snapshot of the events in order, each with a copy of its parameters.</summary>
    public IReadOnlyList<(string Id, Dictionary<string, string> Params)> Events
    {
        get { lock (_events) return _events.ToArray(); }
    }

    /// <summary>The ids in order.</summary>
    public IReadOnlyList<string> Ids
    {
        get { lock (_events) return _events.Select(e => e.Id).ToArray(); }
    }

    /// <summary>The parameters of the last event with the id, or null.</summary>
    public Dictionary<string, string>? Last(string id)
    {
        lock (_events)
        {
            for (var i = _events.Count - 1; i >= 0; i--)
                if (_events[i].Id == id) return _events[i].Params;
        }
        return null;
    }

    /// <summary>How many events with the id were sent.</summary>
    public int Count(string id)
    {
        lock (_events) return _events.Count(e => e.Id == id);
    }

    private readonly List<string> _notices = new();

    /// <summary>The level-progress notices in order: "startLevel:5", "finishLevel:4", "failedLevel:5".</summary>
    public IReadOnlyList<string> Notices
    {
        get { lock (_events) return _notices.ToArray(); }
    }

    internal void AddNotice(string notice)
    {
        lock (_events)
        {
            if (_notices.Count >= Capacity) _notices.RemoveRange(0, Capacity / 10);
            _notices.Add(notice);
        }
    }

    internal void Add(string id, IReadOnlyDictionary<string, string> map)
    {
        var copy = new Dictionary<string, string>(map);
        lock (_events)
        {
            if (_events.Count >= Capacity) _events.RemoveRange(0, Capacity / 10);
            _events.Add((id, copy));
        }
    }

    /// <summary>Forgets every event.</summary>
    public void Clear()
    {
        lock (_events)
        {
            _events.Clear();
            _notices.Clear();
        }
    }
}
