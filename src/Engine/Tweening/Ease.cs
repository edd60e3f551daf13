/*
 * Turns a tween's linear progress into curved progress. Tween calls Evaluate whenever it renders
 * and hands both the eased and the raw value to Render; Tweener feeds the eased one to its lerp,
 * while Sequence places its children by the raw one. The functions keep no state, so any point can
 * be evaluated in any order, as yoyo loops need.
 */
namespace SlapDuel.Engine.Tweening;

/// <summary>Easing curves; <see cref="Unset"/> means the default, out-quadratic.</summary>
public enum Ease
{
    /// <summary>
    /// First, so it has value 0 and default(Ease) means Unset.
    /// </summary>
    Unset,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
}

/// <summary>The easing functions: progress 0..1 in, eased progress out.</summary>
public static class Easing
{
    /// <summary>The ease used when none is set.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Evaluates an ease at t in 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            // Shares the OutQuad branch directly; Evaluate does not read Default.
            case Ease.Unset:
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            // Without the guard, t = 0 would give 2^-10, about 0.001, instead of 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
            {
                const float s = 1.70158f;
                // Dips below 0 until t is about 0.63 (t = 0.5 gives about -0.088), so lerps must
                // accept values outside 0..1.
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                const float s = 1.70158f;
                var u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // Four parabolas that meet at 1: at t = 1/d the first gives n/d² = 1, and the second gives
        // 0.25 + 0.75.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        // Centres the last arc, which ends at 0.015625 + 0.984375 = 1.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
