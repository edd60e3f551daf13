using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>The moving indicator inside a power meter: its value is 1 at the centre and falls towards the ends.</summary>
public abstract class BasePointer : Component
{
    /// <summary>Asked when the indicator arrives at the centre; returning true stops it there.</summary>
    public Func<bool>? OnCenterArrived;

    /// <summary>The leg time of <see cref="duration"/> before any speed change.</summary>
    public const float DefaultDuration = 0.75f;

    /// <summary>Seconds one leg of the ring indicator's travel takes; the needles scale their own legs by it.</summary>
    public float duration = DefaultDuration;

    /// <summary>Stopped since it was last swung or reset.</summary>
    protected bool hasStopped;

    /// <summary>Starts moving.</summary>
    public virtual void Swing() => hasStopped = false;

    /// <summary>Stops where it is.</summary>
    public virtual void Stop() => hasStopped = true;

    /// <summary>The power for the current position.</summary>
    public virtual float GetValue() => 0f;

    /// <summary>Goes back to the start position.</summary>
    public virtual void Reset() => hasStopped = false;

    /// <summary>True when stopped since the last swing or reset.</summary>
    public bool HasStopped() => hasStopped;
}
