namespace SlapDuel.Tools.SoundBuilder;

/// <summary>
/// Sine, cosine and exponential from plain arithmetic, so the synthesised clips come out bit-identical on every
/// machine (the runtime's Math.Sin and Math.Exp may differ in the last bit between platforms).
/// </summary>
internal static class DMath
{
    /// <summary>Two pi.</summary>
    public const double TwoPi = 2 * Math.PI;

    private const double HalfPi = Math.PI / 2;
    private const double Ln2 = 0.69314718055994530942;

    /// <summary>Sine of x (radians), accurate to about 1e-11.</summary>
    public static double Sin(double x)
    {
        var r = x - Math.Round(x / TwoPi) * TwoPi;
        if (r > HalfPi) r = Math.PI - r;
        else if (r < -HalfPi) r = -Math.PI - r;
        var r2 = r * r;
        // taylor series to x^17, plenty on [-pi/2, pi/2]
        var p = 1.0 / 355687428096000.0;
        p = p * r2 - 1.0 / 1307674368000.0;
        p = p * r2 + 1.0 / 6227020800.0;
        p = p * r2 - 1.0 / 39916800.0;
        p = p * r2 + 1.0 / 362880.0;
        p = p * r2 - 1.0 / 5040.0;
        p = p * r2 + 1.0 / 120.0;
        p = p * r2 - 1.0 / 6.0;
        p = p * r2 + 1.0;
        return p * r;
    }

    /// <summary>Cosine of x (radians).</summary>
    public static double Cos(double x) => Sin(x + HalfPi);

    /// <summary>e to the power x, relative error about 1e-15; clamped to a finite range.</summary>
    public static double Exp(double x)
    {
        if (x < -700) return 0;
        if (x > 700) x = 700;
        var k = Math.Round(x / Ln2);
        var r = x - k * Ln2;
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 14; n++)
        {
            term = term * r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>Hyperbolic tangent, for soft saturation.</summary>
    public static double Tanh(double x)
    {
        if (x > 20) return 1;
        if (x < -20) return -1;
        var e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(double midi) => 440.0 * Exp((midi - 69) / 12.0 * Ln2);

    /// <summary>Per-sample multiplier that makes a level fall to 1/e in tau seconds.</summary>
    public static double DecayPerSample(double tau, int rate) => Exp(-1.0 / (tau * rate));
}
