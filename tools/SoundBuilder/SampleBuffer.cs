namespace SlapDuel.Tools.SoundBuilder;

/// <summary>A mono clip being mixed; a looping buffer wraps what runs past its end back to its start.</summary>
internal sealed class SampleBuffer
{
    /// <summary>Creates a silent buffer of the given length in seconds.</summary>
    public SampleBuffer(double seconds, int rate, bool loops = false)
        : this((int)Math.Round(seconds * rate), rate, loops)
    {
    }

    /// <summary>Creates a silent buffer of the given length in samples.</summary>
    public SampleBuffer(int length, int rate, bool loops)
    {
        Samples = new double[length];
        Rate = rate;
        Loops = loops;
    }

    /// <summary>The samples, nominally in [-1, 1] once normalised.</summary>
    public double[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int Rate { get; }

    /// <summary>True when writes past the end wrap to the start (a seamless loop).</summary>
    public bool Loops { get; }

    /// <summary>Length in samples.</summary>
    public int Length => Samples.Length;

    /// <summary>Sample index of a time in seconds.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds v at index i; past the end it wraps (looping) or is dropped.</summary>
    public void Add(int i, double v)
    {
        if (i < 0) return;
        if (i >= Samples.Length)
        {
            if (!Loops) return;
            i %= Samples.Length;
        }
        Samples[i] += v;
    }

    /// <summary>Scales the clip so its largest magnitude becomes peak.</summary>
    public void Normalise(double peak)
    {
        var max = 0.0;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max == 0) return;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Raised-cosine fade in over the first and fade out over the last given seconds.</summary>
    public void Fade(double inSeconds, double outSeconds)
    {
        var fin = Math.Min(IndexOf(inSeconds), Samples.Length);
        for (var i = 0; i < fin; i++) Samples[i] *= 0.5 - 0.5 * DMath.Cos(Math.PI * i / fin);
        var fout = Math.Min(IndexOf(outSeconds), Samples.Length);
        for (var i = 0; i < fout; i++) Samples[Samples.Length - 1 - i] *= 0.5 - 0.5 * DMath.Cos(Math.PI * i / fout);
    }

    /// <summary>Removes any constant offset, so the clip centres on zero.</summary>
    public void RemoveDc()
    {
        var sum = 0.0;
        foreach (var s in Samples) sum += s;
        var mean = sum / Samples.Length;
        for (var i = 0; i < Samples.Length; i++) Samples[i] -= mean;
    }
}
