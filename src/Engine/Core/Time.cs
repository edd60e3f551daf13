namespace SlapDuel.Engine;

/// <summary>Frame and game time of the current world.</summary>
public static class Time
{
    /// <summary>Frame time in scaled seconds.</summary>
    public static float deltaTime => Runtime.Current.DeltaTime;

    /// <summary>Frame time in real seconds.</summary>
    public static float unscaledDeltaTime => Runtime.Current.UnscaledDeltaTime;

    /// <summary>Scale of game time; 0 freezes scaled time.</summary>
    public static float timeScale
    {
        get => Runtime.Current.TimeScale;
        set => Runtime.Current.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)Runtime.Current.TimeSinceStart;

    /// <summary>Real seconds since start.</summary>
    public static float unscaledTime => (float)Runtime.Current.UnscaledTimeSinceStart;

    /// <summary>Frames since start.</summary>
    public static int frameCount => Runtime.Current.FrameCount;
}
