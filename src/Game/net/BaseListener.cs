namespace SlapDuel.Net;

/// <summary>A list of (key, parameter) callbacks told of every change, in the order they were added.</summary>
public class BaseListener : IDisposable
{
    /// <summary>The callbacks; none once disposed.</summary>
    protected List<DelegateMsgMethod>? mListeners = new();

    /// <summary>Finalising a listener disposes it.</summary>
    ~BaseListener()
    {
        Dispose();
    }

    /// <summary>The callbacks in the order they were added.</summary>
    public IReadOnlyList<DelegateMsgMethod> Listeners => (IReadOnlyList<DelegateMsgMethod>?)mListeners ?? Array.Empty<DelegateMsgMethod>();

    /// <summary>Clears and drops the list.</summary>
    public virtual void Dispose()
    {
        mListeners?.Clear();
        mListeners = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Calls every callback with (key, param).</summary>
    public virtual void Dispatch(object? key, object? param)
    {
        if (mListeners == null || mListeners.Count == 0) return;
        // a callback may add or remove listeners while we walk
        var snapshot = mListeners.ToArray();
        foreach (var listener in snapshot) listener(key, param);
    }

    /// <summary>Adds a callback at the end.</summary>
    public virtual void Add(DelegateMsgMethod listener)
    {
        (mListeners ??= new()).Add(listener);
    }

    /// <summary>Removes the first entry equal to the callback.</summary>
    public virtual void Remove(DelegateMsgMethod listener)
    {
        mListeners?.Remove(listener);
    }

    /// <summary>Removes every callback.</summary>
    public void Clear() => mListeners?.Clear();
}
