namespace SlapDuel.Engine.Animation;

/// <summary>
/// What a renderer needs to pose one layer: the current state and where in its clip, and during a blended transition the
/// state being left, where in its clip, and how far the blend has come.
/// </summary>
public readonly struct AnimatorLayerPose
{
    internal AnimatorLayerPose(AnimatorState? state, double time, AnimatorState? previous, double previousTime, float blend, float layerWeight)
    {
        this.state = state;
        normalizedTime = (float)time;
        clipTime = ClipSeconds(state, time);
        previousState = previous;
        previousNormalizedTime = (float)previousTime;
        previousClipTime = ClipSeconds(previous, previousTime);
        this.blend = blend;
        this.layerWeight = layerWeight;
    }

    /// <summary>The state being played; null without a controller.</summary>
    public AnimatorState? state { get; }

    /// <summary>Name of the state being played ("" without a controller).</summary>
    public string stateName => state?.name ?? "";

    /// <summary>Normalized time of the state, growing past 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds into the clip to sample: wrapped for looping clips, held at the end otherwise.</summary>
    public float clipTime { get; }

    /// <summary>The state being blended out, or null when no blend is running.</summary>
    public AnimatorState? previousState { get; }

    /// <summary>Normalized time of the state being blended out.</summary>
    public float previousNormalizedTime { get; }

    /// <summary>Seconds into the clip of the state being blended out.</summary>
    public float previousClipTime { get; }

    /// <summary>Weight of the current state, 0 to 1; the previous state gets the rest. 1 when no blend is running.</summary>
    public float blend { get; }

    /// <summary>Weight of the whole layer.</summary>
    public float layerWeight { get; }

    /// <summary>True while a blended transition is running.</summary>
    public bool inTransition => previousState is not null;

    private static float ClipSeconds(AnimatorState? s, double t)
    {
        if (s is null) return 0f;
        var pass = s.loop ? t - Math.Floor(t) : Math.Clamp(t, 0.0, 1.0);
        return (float)(pass * s.length);
    }
}
