namespace SlapDuel.Tools.SoundBuilder;

/// <summary>
/// A vowel-like voice: a band-limited sawtooth (the glottis) with vibrato, jitter and breath noise, through three
/// parallel formant band-passes that follow the vowel.
/// </summary>
internal static class FormantVoice
{
    private const int RetuneEvery = 32;

    /// <summary>Mixes one utterance into the clip.</summary>
    public static void Render(SampleBuffer clip, VoiceLine v, Rng rng)
    {
        var rate = clip.Rate;
        var start = clip.IndexOf(v.Start);
        var n = (int)(v.Seconds * rate);
        var f1 = new Biquad();
        var f2 = new Biquad();
        var f3 = new Biquad();
        var tilt = Biquad.LowPass(2600 * v.TractScale, 0.6, rate);
        var vibratoHz = rng.Range(4.5, 6.5);
        var vibratoDepth = rng.Range(0.008, 0.022);
        var vibratoPhase = rng.Range(0, DMath.TwoPi);
        double phase = rng.Next(), jitter = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            if (i % RetuneEvery == 0)
            {
                var m = v.MorphTime <= 0 ? 1 : Math.Min(1, t / v.MorphTime);
                // ease the vowel move so it glides rather than steps
                m = m * m * (3 - 2 * m);
                var vowel = Vowel.Lerp(v.From, v.To, m).Scaled(v.TractScale);
                f1.SetBandPass(vowel.F1, vowel.F1 / 90, rate);
                f2.SetBandPass(vowel.F2, vowel.F2 / 120, rate);
                f3.SetBandPass(vowel.F3, vowel.F3 / 170, rate);
                jitter = 0.97 * jitter + 0.03 * rng.Noise();
            }
            var seconds = (double)i / rate;
            var vibrato = 1 + vibratoDepth * DMath.Sin(DMath.TwoPi * vibratoHz * seconds + vibratoPhase);
            var hz = v.BaseHz * v.Pitch(t) * vibrato * (1 + 0.02 * jitter);
            var dt = hz / rate;
            var saw = 2 * phase - 1 - PolyBlep(phase, dt);
            phase += dt;
            if (phase >= 1) phase -= 1;
            var source = tilt.Process((1 - v.Breath) * saw + v.Breath * 0.7 * rng.Noise());
            var voiced = 1.0 * f1.Process(source) + 0.6 * f2.Process(source) + 0.25 * f3.Process(source);
            clip.Add(start + i, v.Level * Envelope(i, n, v.Attack * rate, v.Release * rate) * voiced);
        }
    }

    private static double Envelope(int i, int n, double attack, double release)
    {
        var up = attack <= 0 ? 1 : Math.Min(1, i / attack);
        var down = release <= 0 ? 1 : Math.Min(1, (n - i) / release);
        // smoothstep both ends: a straight ramp clicks at the corners
        return up * up * (3 - 2 * up) * down * down * (3 - 2 * down);
    }

    // removes the aliasing of the saw's jump
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
