namespace SlapDuel.Tools.SoundBuilder;

/// <summary>The first three formant frequencies (Hz) of a vowel, an adult average.</summary>
internal readonly record struct Vowel(double F1, double F2, double F3)
{
    /// <summary>"ah" as in father.</summary>
    public static readonly Vowel Ah = new(780, 1200, 2500);

    /// <summary>"a" as in cat: the nucleus of "yeah".</summary>
    public static readonly Vowel Ae = new(680, 1720, 2450);

    /// <summary>"ee": the onset of "yeah".</summary>
    public static readonly Vowel Ee = new(300, 2250, 2950);

    /// <summary>"eh" as in hey.</summary>
    public static readonly Vowel Eh = new(560, 1850, 2550);

    /// <summary>"oo" as in woo.</summary>
    public static readonly Vowel Oo = new(330, 820, 2300);

    /// <summary>"aw" as in awww.</summary>
    public static readonly Vowel Aw = new(600, 920, 2450);

    /// <summary>"oh".</summary>
    public static readonly Vowel Oh = new(480, 820, 2450);

    /// <summary>Straight-line blend from a (t = 0) to b (t = 1).</summary>
    public static Vowel Lerp(Vowel a, Vowel b, double t) =>
        new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);

    /// <summary>All formants scaled (shorter vocal tracts sit higher).</summary>
    public Vowel Scaled(double k) => new(F1 * k, F2 * k, F3 * k);
}
