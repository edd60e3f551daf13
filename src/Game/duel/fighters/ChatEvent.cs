using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// The event an opponent fighter raises at a chat moment (<see cref="ChatScene"/>); the taunt chat view listens.
/// Listeners are (owner, method) pairs called in subscription order; a destroyed owner is skipped.
/// </summary>
public sealed class ChatEvent : ICloneable
{
    private readonly EventListeners<Action<ChatScene>> _listeners = new();

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Subscribes an (owner, method) pair.</summary>
    public void AddListener(Action<ChatScene> listener) => _listeners.Add(listener);

    /// <summary>Removes the pair.</summary>
    public void RemoveListener(Action<ChatScene> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Tells the listeners about a moment.</summary>
    public void Invoke(ChatScene scene)
    {
        foreach (var l in _listeners.Snapshot)
        {
            if (EventListeners<Action<ChatScene>>.IsDead(l)) continue;
            l(scene);
        }
    }

    // a copied fighter starts unheard: whoever listens to it subscribes to the copy itself
    object ICloneable.Clone() => new ChatEvent();
}
