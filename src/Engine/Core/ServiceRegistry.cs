using System.Runtime.CompilerServices;

namespace SlapDuel.Engine;

/// <summary>
/// One world's services by type: the managers, settings and seams that would otherwise be process-wide statics, so
/// two worlds (parallel tests) never share state. Safe from any thread; ending the world disposes what the registry
/// made itself (installed services belong to whoever installed them).
/// </summary>
public sealed class ServiceRegistry
{
    private readonly object _gate = new();
    // one slot per service type (see ServiceSlot<T>): the frame reads services hundreds of times, so a read takes no
    // lock and hashes nothing; writers change the slots under the gate and publish a grown array whole
    private object?[] _slots = new object?[64];
    private int _count;
    // what the registry made, in creation order, so a clear disposes later services before the earlier ones they use
    private readonly List<object> _made = new();

    /// <summary>The service of the type, or null.</summary>
    public T? Get<T>() where T : class
    {
        var slots = Volatile.Read(ref _slots);
        var i = ServiceSlot<T>.Index;
        // a slot only ever holds a T, so the cast needs no check
        return (uint)i < (uint)slots.Length ? Unsafe.As<T>(Volatile.Read(ref slots[i])) : null;
    }

    /// <summary>The service of the type, made with its parameterless constructor on first use.</summary>
    public T GetOrCreate<T>() where T : class, new() => Get<T>() ?? GetOrCreate(static () => new T());

    /// <summary>The service of the type, made by <paramref name="make"/> on first use (under the registry's lock).</summary>
    public T GetOrCreate<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } held) return held;
        lock (_gate)
        {
            if (Get<T>() is { } v) return v;
            var made = make();
            // the maker may itself have registered one (re-entrant start-up); the first one stays
            if (Get<T>() is { } early) return early;
            Put(ServiceSlot<T>.Index, made);
            _made.Add(made);
            return made;
        }
    }

    /// <summary>Installs (or with null removes) the service of the type. A replaced service is not disposed.</summary>
    public void Set<T>(T? value) where T : class
    {
        lock (_gate)
        {
            if (Get<T>() is { } old) _made.Remove(old);
            Put(ServiceSlot<T>.Index, value);
        }
    }

    /// <summary>Removes the service of the type (not disposed); true when there was one.</summary>
    public bool Remove<T>() where T : class
    {
        lock (_gate)
        {
            if (Get<T>() is not { } old) return false;
            Put(ServiceSlot<T>.Index, null);
            _made.Remove(old);
            return true;
        }
    }

    /// <summary>How many services are held.</summary>
    public int Count
    {
        get { lock (_gate) return _count; }
    }

    /// <summary>Forgets every service, disposing the disposable ones it made, newest first; a failing dispose is logged.</summary>
    public void Clear()
    {
        object[] held;
        lock (_gate)
        {
            held = _made.ToArray();
            Volatile.Write(ref _slots, new object?[_slots.Length]);
            _count = 0;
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

    // under the gate
    private void Put(int index, object? value)
    {
        var slots = _slots;
        if (index >= slots.Length)
        {
            var grown = new object?[Math.Max(index + 1, slots.Length * 2)];
            Array.Copy(slots, grown, slots.Length);
            Volatile.Write(ref _slots, grown);
            slots = grown;
        }
        if (slots[index] is null && value is not null) _count++;
        else if (slots[index] is not null && value is null) _count--;
        Volatile.Write(ref slots[index], value);
    }
}
