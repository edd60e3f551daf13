namespace SlapDuel.Engine.Animation;

/// <summary>One state of a layer: a clip of some length, how it plays, its clip events, behaviours and outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string layerName, string name, int index, float length, bool loop, float speed, string? speedParameter,
        string? tag, AnimationClipEvent[] events, Func<StateMachineBehaviour>[] behaviours)
    {
        this.name = name;
        Index = index;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
        speedParameterName = speedParameter;
        this.tag = tag ?? "";
        Events = events;
        BehaviourFactories = behaviours;
        fullPath = layerName + "." + name;
        shortNameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(fullPath);
        tagHash = Animator.StringToHash(this.tag);
    }

    /// <summary>The state's name, unique in its layer.</summary>
    public string name { get; }

    /// <summary>Layer name, a dot and the state's name ("Base Layer.Idle").</summary>
    public string fullPath { get; }

    /// <summary>Hash of <see cref="name"/>.</summary>
    public int shortNameHash { get; }

    /// <summary>Hash of <see cref="fullPath"/>.</summary>
    public int fullPathHash { get; }

    /// <summary>A free label several states may share ("" when none).</summary>
    public string tag { get; }

    /// <summary>Hash of <see cref="tag"/>.</summary>
    public int tagHash { get; }

    /// <summary>Length of the clip in seconds at speed 1.</summary>
    public float length { get; }

    /// <summary>The clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool loop { get; }

    /// <summary>Play rate of the clip.</summary>
    public float speed { get; }

    /// <summary>Float parameter the speed is multiplied by, or null.</summary>
    public string? speedParameterName { get; }

    /// <summary>Clip events in time order.</summary>
    public IReadOnlyList<AnimationClipEvent> events => Events;

    /// <summary>Transitions out of this state in the order they are tried.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => Transitions;

    /// <summary>Number of behaviours each animator gets for this state.</summary>
    public int behaviourCount => BehaviourFactories.Length;

    internal readonly int Index;
    internal readonly AnimationClipEvent[] Events;
    internal readonly Func<StateMachineBehaviour>[] BehaviourFactories;
    internal AnimatorStateTransition[] Transitions = Array.Empty<AnimatorStateTransition>();
    internal int SpeedParameterIndex = -1;

    /// <inheritdoc />
    public override string ToString() => fullPath;
}
