namespace SlapDuel.Tools.SoundBuilder;

/// <summary>Small seeded random source (SplitMix64): the same seed gives the same clip everywhere.</summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    /// <summary>Next 64 random bits.</summary>
    public ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    /// <summary>Uniform integer in [lo, hi).</summary>
    public int Int(int lo, int hi) => lo + (int)(Next() * (hi - lo));

    /// <summary>White noise sample in [-1, 1).</summary>
    public double Noise() => 2 * Next() - 1;

    /// <summary>True with probability p.</summary>
    public bool Chance(double p) => Next() < p;

    /// <summary>A new source split off this one, so adding a layer does not shift the others' numbers.</summary>
    public Rng Fork() => new(NextBits());
}
