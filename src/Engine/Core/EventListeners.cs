namespace SlapDuel.Engine;

/// <summary>
/// Listener storage shared by the typed events: (owner, method) pairs in subscription order, copied on write so a raise
/// never allocates and listeners may subscribe, unsubscribe or raise again while being called.
/// </summary>
public sealed class EventListeners<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _items = [];

    /// <summary>The listeners at this moment, in subscription order.</summary>
    public TDelegate[] Snapshot => _items;

    /// <summary>Number of listeners.</summary>
    public int Count => _items.Length;

    /// <summary>Adds a listener; its owner is the delegate's target.</summary>
    public void Add(TDelegate listener)
    {
        var next = new TDelegate[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the last listener with the same owner and method.</summary>
    public bool Remove(TDelegate listener)
    {
        for (var i = _items.Length - 1; i >= 0; i--)
        {
            if (!Same(_items[i], listener)) continue;
            var next = new TDelegate[_items.Length - 1];
            Array.Copy(_items, 0, next, 0, i);
            Array.Copy(_items, i + 1, next, i, _items.Length - i - 1);
            _items = next;
            return true;
        }
        return false;
    }

    /// <summary>Removes every listener owned by the object.</summary>
    public void RemoveOwner(object owner) => _items = _items.Where(d => !ReferenceEquals(d.Target, owner)).ToArray();

    /// <summary>Forgets every listener.</summary>
    public void Clear() => _items = [];

    /// <summary>True when the listener's owner is a destroyed engine object (it is skipped).</summary>
    public static bool IsDead(Delegate d) => d.Target is EngineObject { IsDestroyed: true };

    private static bool Same(Delegate a, Delegate b) => ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;
}

/// <summary>An event a template copy can carry over, its listeners redirected to the copy's objects.</summary>
internal interface ICopyableEvent
{
    /// <summary>A new event with the listeners the remap keeps (null drops one), in order.</summary>
    object CopyWith(Func<Delegate, Delegate?> remap);
}

/// <summary>An event without arguments.</summary>
public sealed class GameEvent : ICopyableEvent
{
    private readonly EventListeners<Action> _listeners = new();

    object ICopyableEvent.CopyWith(Func<Delegate, Delegate?> remap)
    {
        var copy = new GameEvent();
        foreach (var l in _listeners.Snapshot)
            if (remap(l) is Action kept) copy._listeners.Add(kept);
        return copy;
    }

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Subscribes an (owner, method) pair.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the pair.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener of an owner.</summary>
    public void RemoveOwner(object owner) => _listeners.RemoveOwner(owner);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in subscription order, skipping destroyed owners.</summary>
    public void Invoke()
    {
        foreach (var l in _listeners.Snapshot)
        {
            if (EventListeners<Action>.IsDead(l)) continue;
            l();
        }
    }
}

/// <summary>An event with one argument.</summary>
public sealed class GameEvent<T> : ICopyableEvent
{
    private readonly EventListeners<Action<T>> _listeners = new();

    object ICopyableEvent.CopyWith(Func<Delegate, Delegate?> remap)
    {
        var copy = new GameEvent<T>();
        foreach (var l in _listeners.Snapshot)
            if (remap(l) is Action<T> kept) copy._listeners.Add(kept);
        return copy;
    }

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Subscribes an (owner, method) pair.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the pair.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener of an owner.</summary>
    public void RemoveOwner(object owner) => _listeners.RemoveOwner(owner);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in subscription order, skipping destroyed owners.</summary>
    public void Invoke(T value)
    {
        foreach (var l in _listeners.Snapshot)
        {
            if (EventListeners<Action<T>>.IsDead(l)) continue;
            l(value);
        }
    }
}

/// <summary>An event with two arguments.</summary>
public sealed class GameEvent<T1, T2> : ICopyableEvent
{
    private readonly EventListeners<Action<T1, T2>> _listeners = new();

    object ICopyableEvent.CopyWith(Func<Delegate, Delegate?> remap)
    {
        var copy = new GameEvent<T1, T2>();
        foreach (var l in _listeners.Snapshot)
            if (remap(l) is Action<T1, T2> kept) copy._listeners.Add(kept);
        return copy;
    }

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Subscribes an (owner, method) pair.</summary>
    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    /// <summary>Removes the pair.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener of an owner.</summary>
    public void RemoveOwner(object owner) => _listeners.RemoveOwner(owner);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in subscription order, skipping destroyed owners.</summary>
    public void Invoke(T1 a, T2 b)
    {
        foreach (var l in _listeners.Snapshot)
        {
            if (EventListeners<Action<T1, T2>>.IsDead(l)) continue;
            l(a, b);
        }
    }
}
