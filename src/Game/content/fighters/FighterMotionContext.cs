namespace SlapDuel.Content;

/// <summary>Where a motion is: how far through its clip, for how long it has run, and which variant.</summary>
public readonly struct FighterMotionContext
{
    /// <summary>Makes a context.</summary>
    public FighterMotionContext(float t, float seconds, float clock, int variant, float phase)
    {
        T = t;
        Seconds = seconds;
        Clock = clock;
        Variant = variant;
        Phase = phase;
    }

    /// <summary>Fraction of the clip, 0..1 (wrapped for looping clips).</summary>
    public float T { get; }

    /// <summary>Seconds since the state began.</summary>
    public float Seconds { get; }

    /// <summary>The poser's running clock in seconds, for breathing and other motion that never restarts.</summary>
    public float Clock { get; }

    /// <summary>Variant number, from 1.</summary>
    public int Variant { get; }

    /// <summary>A per-fighter offset 0..1, so two fighters never breathe in step.</summary>
    public float Phase { get; }
}
