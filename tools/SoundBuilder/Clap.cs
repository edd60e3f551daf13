namespace SlapDuel.Tools.SoundBuilder;

/// <summary>A hand clap: two or three noise bursts within a few milliseconds, band-passed, with a quick tail.</summary>
internal static class Clap
{
    /// <summary>Mixes one clap at the given time.</summary>
    public static void Render(SampleBuffer clip, double at, double level, Rng rng)
    {
        var rate = clip.Rate;
        var start = clip.IndexOf(at);
        var band = Biquad.BandPass(rng.Range(950, 2100), rng.Range(1.1, 1.8), rate);
        var bursts = rng.Int(2, 4);
        var spacing = rng.Range(0.0015, 0.0035) * rate;
        var k = DMath.DecayPerSample(rng.Range(0.006, 0.012), rate);
        var n = (int)(0.09 * rate);
        var env = 0.0;
        for (var i = 0; i < n; i++)
        {
            // each burst restarts the envelope; the last one decays into the tail
            if (i < bursts * spacing && i % (int)spacing == 0) env = 1;
            clip.Add(start + i, level * env * band.Process(rng.Noise()) * 2.2);
            env *= k;
        }
    }
}
