using SlapDuel.Engine;

namespace SlapDuel.Ad;

/// <summary>
/// A callback waiting for a video to close, with the object it belongs to. When that owner has been destroyed the
/// callback is stale and is dropped instead of called; a callback runs at most once.
/// </summary>
public sealed class PendingAdCallback
{
    private readonly Action<string> _callback;
    private bool _done;

    /// <summary>Wraps a callback; <paramref name="owner"/> null means it belongs to nothing that can go away.</summary>
    public PendingAdCallback(Action<string> callback, EngineObject? owner)
    {
        _callback = callback;
        Owner = owner;
        OwnerName = owner is null ? "" : SafeName(owner);
    }

    /// <summary>The object the callback belongs to, or none.</summary>
    public EngineObject? Owner { get; }

    /// <summary>The owner's name when the callback was made (for the log).</summary>
    public string OwnerName { get; }

    /// <summary>True when the owner is gone.</summary>
    public bool IsStale => Owner is not null && !EngineObject.IsAlive(Owner);

    /// <summary>True once it ran.</summary>
    public bool Done => _done;

    /// <summary>Calls the callback unless it already ran or is stale; true when it ran.</summary>
    public bool TryInvoke(string adId)
    {
        if (_done || IsStale) return false;
        _done = true;
        _callback(adId);
        return true;
    }

    /// <summary>The owner a callback implies: the engine object its method belongs to.</summary>
    public static EngineObject? OwnerOf(Delegate callback) => callback.Target as EngineObject;

    private static string SafeName(EngineObject o)
    {
        try
        {
            return o.name;
        }
        catch (InvalidOperationException)
        {
            return o.GetType().Name;
        }
    }
}
