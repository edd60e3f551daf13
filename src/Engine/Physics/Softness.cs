namespace SlapDuel.Engine.Physics;

/// <summary>Turns a stiffness and damping ratio into the terms of a soft constraint for a sub-step.</summary>
/// <remarks>A soft constraint behaves like a damped spring, so a large error is pulled back smoothly instead of in one
/// violent kick; that is what keeps deep overlaps and stretched joints from exploding.</remarks>
internal readonly struct Softness
{
    /// <summary>Soft constraint terms as given.</summary>
    public Softness(float biasRate, float massScale, float impulseScale)
    {
        BiasRate = biasRate;
        MassScale = massScale;
        ImpulseScale = impulseScale;
    }

    /// <summary>Velocity asked for per unit of error.</summary>
    public float BiasRate { get; }

    /// <summary>Share of the rigid impulse used.</summary>
    public float MassScale { get; }

    /// <summary>Share of the impulse so far taken back, the spring's give.</summary>
    public float ImpulseScale { get; }

    /// <summary>A rigid constraint with no error correction.</summary>
    public static Softness Rigid => new(0f, 1f, 0f);

    /// <summary>Terms for a spring of the given frequency and damping ratio over a sub-step of h seconds.</summary>
    public static Softness Make(float hertz, float dampingRatio, float h)
    {
        if (hertz <= 0f) return Rigid;
        float omega = 2f * MathF.PI * hertz;
        float a1 = 2f * dampingRatio + h * omega;
        float a2 = h * omega * a1;
        float a3 = 1f / (1f + a2);
        return new Softness(omega / a1, a2 * a3, a3);
    }
}
