namespace SlapDuel.Engine.Animation;

/// <summary>Describes one layer while a controller is being built: states, the default state and transitions.</summary>
public sealed class AnimatorLayerBuilder
{
    internal readonly List<AnimatorStateBuilder> States = new();
    internal readonly List<AnimatorTransitionBuilder> Transitions = new();
    internal readonly List<AnimatorTransitionBuilder> AnyState = new();
    internal string? DefaultName;
    internal float WeightValue = 1f;

    internal AnimatorLayerBuilder(string name) => Name = name;

    internal string Name { get; }

    /// <summary>Adds a state with its clip length in seconds; the first state added is the default unless one is named.</summary>
    public AnimatorLayerBuilder State(string name, float length, Action<AnimatorStateBuilder>? build = null)
    {
        var s = new AnimatorStateBuilder(this, name, length);
        build?.Invoke(s);
        States.Add(s);
        return this;
    }

    /// <summary>Names the state a fresh or restarted animator starts in.</summary>
    public AnimatorLayerBuilder Default(string state)
    {
        DefaultName = state;
        return this;
    }

    /// <summary>Starting blend weight of the layer.</summary>
    public AnimatorLayerBuilder Weight(float weight)
    {
        WeightValue = weight;
        return this;
    }

    /// <summary>Adds a transition between two states; a state's transitions are tried in the order added.</summary>
    public AnimatorLayerBuilder Transition(string from, string to, Action<AnimatorTransitionBuilder>? build = null)
    {
        var t = new AnimatorTransitionBuilder(from, to);
        build?.Invoke(t);
        Transitions.Add(t);
        return this;
    }

    /// <summary>Adds a transition that may leave any state; these are tried first, in the order added.</summary>
    public AnimatorLayerBuilder FromAny(string to, Action<AnimatorTransitionBuilder>? build = null)
    {
        var t = new AnimatorTransitionBuilder(null, to);
        build?.Invoke(t);
        AnyState.Add(t);
        return this;
    }
}
