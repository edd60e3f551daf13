namespace SlapDuel.Tools.SoundBuilder;

/// <summary>The drum kit of the background track: a round kick, a clap-snare and a bright hat.</summary>
internal static class Drums
{
    /// <summary>A kick: a sine sweeping down from 160 Hz with a tiny click on top.</summary>
    public static void Kick(SampleBuffer clip, int start, double level)
    {
        var rate = clip.Rate;
        var n = (int)(0.3 * rate);
        var k = DMath.DecayPerSample(0.11, rate);
        var sweepK = DMath.DecayPerSample(0.03, rate);
        double env = 1, sweep = 1, phase = 0;
        for (var i = 0; i < n; i++)
        {
            phase += DMath.TwoPi * (50 + 110 * sweep) / rate;
            var tail = Math.Min(1, (n - i) / (0.03 * rate));
            var rise = Math.Min(1, i / (0.001 * rate));
            clip.Add(start + i, level * env * tail * rise * DMath.Sin(phase));
            env *= k;
            sweep *= sweepK;
        }
    }

    /// <summary>A toy snare: a band of noise with a short 190 Hz body.</summary>
    public static void Snare(SampleBuffer clip, int start, double level, Rng rng)
    {
        var rate = clip.Rate;
        var n = (int)(0.14 * rate);
        var band = Biquad.BandPass(1800, 0.8, rate);
        var noiseK = DMath.DecayPerSample(0.04, rate);
        var toneK = DMath.DecayPerSample(0.03, rate);
        double noiseEnv = 1, toneEnv = 1;
        for (var i = 0; i < n; i++)
        {
            var tail = Math.Min(1, (n - i) / (0.02 * rate));
            var rise = Math.Min(1, i / (0.0008 * rate));
            var tone = 0.5 * toneEnv * DMath.Sin(DMath.TwoPi * 190 * i / rate);
            clip.Add(start + i, level * tail * rise * (1.8 * noiseEnv * band.Process(rng.Noise()) + tone));
            noiseEnv *= noiseK;
            toneEnv *= toneK;
        }
    }

    /// <summary>A hi-hat: high-passed noise, closed (short) or open (longer).</summary>
    public static void Hat(SampleBuffer clip, int start, double level, bool open, Rng rng)
    {
        var rate = clip.Rate;
        var n = (int)((open ? 0.16 : 0.05) * rate);
        var high = Biquad.HighPass(7000, 0.8, rate);
        var k = DMath.DecayPerSample(open ? 0.05 : 0.012, rate);
        var env = 1.0;
        for (var i = 0; i < n; i++)
        {
            var tail = Math.Min(1, (n - i) / (0.01 * rate));
            clip.Add(start + i, level * env * tail * high.Process(rng.Noise()));
            env *= k;
        }
    }
}
