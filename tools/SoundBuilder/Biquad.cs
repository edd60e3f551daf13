namespace SlapDuel.Tools.SoundBuilder;

/// <summary>Second-order filter (the usual audio cookbook forms); coefficients can be retuned while running.</summary>
internal sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>Low-pass at hz with resonance q.</summary>
    public static Biquad LowPass(double hz, double q, int rate) => new Biquad().SetLowPass(hz, q, rate);

    /// <summary>High-pass at hz with resonance q.</summary>
    public static Biquad HighPass(double hz, double q, int rate) => new Biquad().SetHighPass(hz, q, rate);

    /// <summary>Band-pass centred on hz with 0 dB peak gain; higher q rings longer.</summary>
    public static Biquad BandPass(double hz, double q, int rate) => new Biquad().SetBandPass(hz, q, rate);

    /// <summary>Retunes as a low-pass.</summary>
    public Biquad SetLowPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a high-pass.</summary>
    public Biquad SetHighPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a band-pass.</summary>
    public Biquad SetBandPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double hz, double q, int rate)
    {
        // keep clear of nyquist so glides and formant shifts stay stable
        hz = Math.Clamp(hz, 10, rate * 0.45);
        var w = DMath.TwoPi * hz / rate;
        return (DMath.Cos(w), DMath.Sin(w) / (2 * q));
    }

    private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}
