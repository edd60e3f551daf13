namespace SlapDuel.Engine.Animation;

/// <summary>A move from one state (or from any state) to another when its conditions hold.</summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(string? source, AnimatorState destination, AnimatorCondition[] conditions, bool hasExitTime,
        float exitTime, float duration, float offset, bool canTransitionToSelf)
    {
        this.source = source;
        this.destination = destination;
        Conditions = conditions;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
        this.duration = duration;
        this.offset = offset;
        this.canTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>Name of the source state, or null for an any-state transition.</summary>
    public string? source { get; }

    /// <summary>The state moved to.</summary>
    public AnimatorState destination { get; }

    /// <summary>Every condition must hold (none: only the exit time counts).</summary>
    public IReadOnlyList<AnimatorCondition> conditions => Conditions;

    /// <summary>When true the transition is only taken in the frame the source's normalized time passes <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; }

    /// <summary>Normalized time of the source; below 1 it recurs on every pass of the clip.</summary>
    public float exitTime { get; }

    /// <summary>Seconds the pose blends from the old state to the new one; 0 cuts at once.</summary>
    public float duration { get; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; }

    /// <summary>For any-state transitions: may re-enter the state it leads to while already in it.</summary>
    public bool canTransitionToSelf { get; }

    internal readonly AnimatorCondition[] Conditions;

    /// <summary>True when the transition tests a trigger parameter, which firing consumes.</summary>
    internal bool ConsumesTriggers;

    /// <inheritdoc />
    public override string ToString() => (source ?? "Any State") + " -> " + destination.name;
}
