namespace SlapDuel.Tools.SoundBuilder;

/// <summary>
/// A slap: a broadband noise crack with a near-instant attack, a fleshy mid smack, and a short resonant body
/// "thwack" whose pitch drops as it rings out; heavy variants add a low thump, saturation and a little room.
/// </summary>
internal static class SlapSynth
{
    /// <summary>Renders one slap.</summary>
    public static SampleBuffer Render(SlapRecipe r, int rate)
    {
        var clip = new SampleBuffer(r.Seconds, rate);
        var rng = new Rng(r.Seed);
        var crack = new double[clip.Length];
        var weight = new double[clip.Length];

        Transient(crack, 0, 1.0, r, rate, rng.Fork());
        if (r.Flam > 0) Transient(crack, (int)(r.Flam * rate), 0.55, r with { CrackHz = r.CrackHz * 1.15 }, rate, rng.Fork());
        Body(weight, r, rate, rng.Fork());
        if (r.Sub > 0) Thump(weight, r, rate);

        // saturate only the weight: a driven body sounds heavier, a driven crack would just sound broken
        if (r.Drive > 1)
        {
            var peak = 0.0;
            foreach (var s in weight) peak = Math.Max(peak, Math.Abs(s));
            var norm = DMath.Tanh(r.Drive);
            for (var i = 0; i < weight.Length; i++) weight[i] = peak * DMath.Tanh(r.Drive * weight[i] / peak) / norm;
        }

        var dry = new double[clip.Length];
        for (var i = 0; i < dry.Length; i++) dry[i] = crack[i] + weight[i];
        for (var i = 0; i < dry.Length; i++) clip.Samples[i] = dry[i];
        if (r.Room > 0) AddRoom(clip, dry, r.Room, rate);

        clip.RemoveDc();
        clip.Normalise(0.89);
        // the attack stays sharp: a fade of a fraction of a millisecond only removes the step at sample zero
        clip.Fade(0.0003, Math.Min(0.04, r.Seconds * 0.2));
        return clip;
    }

    private static void Transient(double[] buf, int start, double level, SlapRecipe r, int rate, Rng rng)
    {
        var crackBand = Biquad.BandPass(r.CrackHz, 0.9, rate);
        var air = Biquad.HighPass(1800, 0.7, rate);
        var smackBand = Biquad.BandPass(r.SmackHz, 1.4, rate);
        var attack = (int)(0.0004 * rate);
        var crackK = DMath.DecayPerSample(r.CrackDecay, rate);
        var smackK = DMath.DecayPerSample(r.CrackDecay * 2.6, rate);
        double crackEnv = 1, smackEnv = 1;
        var n = Math.Min(buf.Length - start, (int)(r.CrackDecay * 14 * rate));
        for (var i = 0; i < n; i++)
        {
            var rise = i < attack ? (double)i / attack : 1;
            var noise = rng.Noise();
            // broadband crack: a resonant band plus the open top end, so it reads as skin, not a click
            var crack = 1.4 * crackBand.Process(noise) + 0.6 * air.Process(noise);
            var smack = smackBand.Process(noise);
            buf[start + i] += level * rise * (crack * crackEnv + r.SmackLevel * smack * smackEnv);
            crackEnv *= crackK;
            smackEnv *= smackK;
        }
    }

    private static void Body(double[] buf, SlapRecipe r, int rate, Rng rng)
    {
        // a resonator struck by a short noise burst, plus a tone gliding down onto the body pitch
        var resonator = Biquad.BandPass(r.BodyHz, 5, rate);
        var k = DMath.DecayPerSample(r.BodyDecay, rate);
        var glideK = DMath.DecayPerSample(0.012, rate);
        var excite = (int)(0.003 * rate);
        double env = 1, glide = 1, phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var hit = i < excite ? rng.Noise() * (1 - (double)i / excite) : 0;
            var ring = resonator.Process(hit) * 9;
            var hz = r.BodyHz * (1 + 0.7 * glide);
            phase += DMath.TwoPi * hz / rate;
            var rise = Math.Min(1, i / (0.0015 * rate));
            var tone = DMath.Sin(phase) * env * rise;
            buf[i] += r.BodyLevel * (0.45 * tone + 0.55 * ring);
            env *= k;
            glide *= glideK;
        }
    }

    private static void Thump(double[] buf, SlapRecipe r, int rate)
    {
        var k = DMath.DecayPerSample(r.BodyDecay * 1.6, rate);
        var glideK = DMath.DecayPerSample(0.03, rate);
        double env = 1, glide = 1, phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            phase += DMath.TwoPi * (55 + 45 * glide) / rate;
            var rise = Math.Min(1, i / (0.002 * rate));
            buf[i] += r.Sub * DMath.Sin(phase) * env * rise;
            env *= k;
            glide *= glideK;
        }
    }

    private static void AddRoom(SampleBuffer clip, double[] dry, double level, int rate)
    {
        // a few early reflections, darker and weaker each time, then a short damped tail
        double[] delays = [0.011, 0.017, 0.023, 0.031, 0.043, 0.059];
        var gain = level;
        for (var d = 0; d < delays.Length; d++, gain *= 0.72)
        {
            var offset = (int)(delays[d] * rate);
            var dark = Biquad.LowPass(4200 - d * 500, 0.7, rate);
            for (var i = 0; i + offset < clip.Length; i++) clip.Samples[i + offset] += gain * dark.Process(dry[i]);
        }
    }
}
