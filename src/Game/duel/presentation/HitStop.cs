using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>
/// The mega slap's frozen instant and slow beat, for the two fighters' poses only: their animators (and every rule
/// hanging on them) run on as ever, while the pose shown lags behind — held still, then slow, then catching up well
/// before the slap's own clip ends. Measured on real time.
/// </summary>
public sealed class HitStop
{
    /// <summary>Seconds the poses stand still at the impact.</summary>
    public const float FreezeSeconds = 0.07f;

    /// <summary>Seconds of slow motion after the freeze.</summary>
    public const float SlowSeconds = 0.25f;

    /// <summary>Pose speed during the slow beat.</summary>
    public const float SlowRate = 0.35f;

    /// <summary>Seconds the poses take to catch up with their animators again.</summary>
    public const float CatchUpSeconds = 0.25f;

    /// <summary>Seconds from the impact until the poses are back in step.</summary>
    public const float TotalSeconds = FreezeSeconds + SlowSeconds + CatchUpSeconds;

    // the lag the slow beat builds up, shed again over the catch-up
    private const float PeakLag = FreezeSeconds + SlowSeconds * (1f - SlowRate);

    private Animator? _attacker, _victim;
    private float _start = float.NegativeInfinity;

    /// <summary>The current world's hit-stop.</summary>
    public static HitStop Current => Runtime.Current.Services.GetOrCreate<HitStop>();

    /// <summary>True while the poses lag.</summary>
    public bool Running => Time.unscaledTime - _start < TotalSeconds;

    /// <summary>Starts the freeze for both fighters now (nothing when motion effects are off).</summary>
    public void Begin(Animator? attacker, Animator? victim)
    {
        if (!FeelSwitch.Current.Motion) return;
        _attacker = attacker;
        _victim = victim;
        _start = Time.unscaledTime;
    }

    /// <summary>Seconds the pose of this animator's model lags behind it, and the pose's speed now (1 when not involved).</summary>
    public float LagOf(Animator? animator, out float rate)
    {
        rate = 1f;
        if (animator is null || !(ReferenceEquals(animator, _attacker) || ReferenceEquals(animator, _victim))) return 0f;
        return LagAt(Time.unscaledTime - _start, out rate);
    }

    /// <summary>The lag and pose speed a given number of real seconds after the impact.</summary>
    public static float LagAt(float seconds, out float rate)
    {
        rate = 1f;
        if (!(seconds >= 0f) || seconds >= TotalSeconds) return 0f;
        if (seconds < FreezeSeconds)
        {
            rate = 0f;
            return seconds;
        }
        seconds -= FreezeSeconds;
        if (seconds < SlowSeconds)
        {
            rate = SlowRate;
            return FreezeSeconds + seconds * (1f - SlowRate);
        }
        seconds -= SlowSeconds;
        rate = 1f + PeakLag / CatchUpSeconds;
        return PeakLag * (1f - seconds / CatchUpSeconds);
    }
}
