namespace SlapDuel.Engine;

/// <summary>
/// One world's services by type: the managers, settings and seams that would otherwise be process-wide statics, so
/// two worlds (parallel tests) never share state. Safe from any thread; ending the world disposes what the registry
/// made itself (installed services belong to whoever installed them).
/// </summary>
public sealed class ServiceRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _items = new();
    // what the registry made, in creation order, so a clear disposes later services before the earlier ones they use
    private readonly List<object> _made = new();

    /// <summary>The service of the type, or null.</summary>
    public T? Get<T>() where T : class
    {
        lock (_gate) return _items.TryGetValue(typeof(T), out var v) ? (T)v : null;
    }

    /// <summary>The service of the type, made with its parameterless constructor on first use.</summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        lock (_gate)
        {
            if (_items.TryGetValue(typeof(T), out var v)) return (T)v;
            var made = new T();
            _items[typeof(T)] = made;
            _made.Add(made);
            return made;
        }
    }

    /// <summary>The service of the type, made by <paramref name="make"/> on first use (under the registry's lock).</summary>
    public T GetOrCreate<T>(Func<T> make) where T : class
    {
        lock (_gate)
        {
            if (_items.TryGetValue(typeof(T), out var v)) return (T)v;
            var made = make();
            // the maker may itself have registered one (re-entrant start-up); the first one stays
            if (_items.TryGetValue(typeof(T), out v)) return (T)v;
            _items[typeof(T)] = made;
            _made.Add(made);
            return made;
        }
    }

    /// <summary>Installs (or with null removes) the service of the type. A replaced service is not disposed.</summary>
    public void Set<T>(T? value) where T : class
    {
        lock (_gate)
        {
            if (_items.Remove(typeof(T), out var old)) _made.Remove(old);
            if (value is not null) _items[typeof(T)] = value;
        }
    }

    /// <summary>Removes the service of the type (not disposed); true when there was one.</summary>
    public bool Remove<T>() where T : class
    {
        lock (_gate)
        {
            if (!_items.Remove(typeof(T), out var old)) return false;
            _made.Remove(old);
            return true;
        }
    }

    /// <summary>How many services are held.</summary>
    public int Count
    {
        get { lock (_gate) return _items.Count; }
    }

    /// <summary>Forgets every service, disposing the disposable ones it made, newest first; a failing dispose is logged.</summary>
    public void Clear()
    {
        object[] held;
        lock (_gate)
        {
            held = _made.ToArray();
            _items.Clear();
            _made.Clear();
        }
        for (var i = held.Length - 1; i >= 0; i--)
        {
            if (held[i] is not IDisposable d) continue;
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                Log.Error("disposing " + held[i].GetType().Name + " threw: " + e);
            }
        }
    }
}
