namespace SlapDuel.Engine.Animation;

/// <summary>One layer of a controller: its own state machine with a default state and any-state transitions.</summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name, float defaultWeight, AnimatorState[] states, int defaultState, AnimatorStateTransition[] anyState)
    {
        this.name = name;
        this.defaultWeight = defaultWeight;
        States = states;
        DefaultState = defaultState;
        AnyState = anyState;
        var byName = new Dictionary<string, int>(states.Length, StringComparer.Ordinal);
        var byHash = new Dictionary<int, int>(states.Length * 2);
        for (var i = 0; i < states.Length; i++)
        {
            byName[states[i].name] = i;
            byName[states[i].fullPath] = i;
            byHash[states[i].shortNameHash] = i;
            byHash[states[i].fullPathHash] = i;
        }
        _byName = byName;
        _byHash = byHash;
    }

    private readonly Dictionary<string, int> _byName;
    private readonly Dictionary<int, int> _byHash;

    /// <summary>The layer's name; the first layer is "Base Layer".</summary>
    public string name { get; }

    /// <summary>Blend weight the layer starts with (the first layer always counts fully).</summary>
    public float defaultWeight { get; }

    /// <summary>Every state of the layer.</summary>
    public IReadOnlyList<AnimatorState> states => States;

    /// <summary>The state a fresh or restarted animator is in.</summary>
    public AnimatorState defaultState => States[DefaultState];

    /// <summary>Transitions tried from whatever state the layer is in, before that state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => AnyState;

    internal readonly AnimatorState[] States;
    internal readonly int DefaultState;
    internal readonly AnimatorStateTransition[] AnyState;

    /// <summary>Index of a state by name or full path, or -1.</summary>
    public int FindState(string stateName) => _byName.TryGetValue(stateName, out var i) ? i : -1;

    /// <summary>Index of a state by the hash of its name or full path, or -1.</summary>
    public int FindState(int hash) => _byHash.TryGetValue(hash, out var i) ? i : -1;

    /// <inheritdoc />
    public override string ToString() => name;
}
