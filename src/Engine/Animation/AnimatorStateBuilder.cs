namespace SlapDuel.Engine.Animation;

/// <summary>Describes one state while a controller is being built.</summary>
public sealed class AnimatorStateBuilder
{
    internal readonly List<AnimationClipEvent> Events = new();
    internal readonly List<Func<StateMachineBehaviour>> Behaviours = new();
    internal bool LoopValue;
    internal float SpeedValue = 1f;
    internal string? SpeedParameterName;
    internal string? TagValue;

    private readonly AnimatorLayerBuilder _layer;

    internal AnimatorStateBuilder(AnimatorLayerBuilder layer, string name, float length)
    {
        _layer = layer;
        Name = name;
        Length = length;
    }

    internal string Name { get; }
    internal float Length { get; }

    /// <summary>Makes the clip start over at its end.</summary>
    public AnimatorStateBuilder Loop(bool loop = true)
    {
        LoopValue = loop;
        return this;
    }

    /// <summary>Play rate of the clip.</summary>
    public AnimatorStateBuilder Speed(float speed)
    {
        SpeedValue = speed;
        return this;
    }

    /// <summary>Multiplies the play rate by a float parameter.</summary>
    public AnimatorStateBuilder SpeedParameter(string floatParameter)
    {
        SpeedParameterName = floatParameter;
        return this;
    }

    /// <summary>Labels the state.</summary>
    public AnimatorStateBuilder Tag(string tag)
    {
        TagValue = tag;
        return this;
    }

    /// <summary>Calls a method by name on the animated object each time a pass of the clip reaches the normalized time.</summary>
    public AnimatorStateBuilder Event(float normalizedTime, string methodName, object? argument = null)
    {
        Events.Add(new AnimationClipEvent(normalizedTime, methodName, argument));
        return this;
    }

    /// <summary>Attaches a behaviour; every animator gets its own instance.</summary>
    public AnimatorStateBuilder Behaviour<T>() where T : StateMachineBehaviour, new() => Behaviour(static () => new T());

    /// <summary>Attaches a behaviour made by a factory (for behaviours with settings); called once per animator.</summary>
    public AnimatorStateBuilder Behaviour(Func<StateMachineBehaviour> factory)
    {
        Behaviours.Add(factory ?? throw new ArgumentNullException(nameof(factory)));
        return this;
    }

    /// <summary>Adds a transition from this state; a state's transitions are tried in the order added.</summary>
    public AnimatorStateBuilder To(string destination, Action<AnimatorTransitionBuilder>? build = null)
    {
        _layer.Transition(Name, destination, build);
        return this;
    }
}
