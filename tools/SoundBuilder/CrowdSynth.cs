namespace SlapDuel.Tools.SoundBuilder;

/// <summary>Crowd reactions: a cheer ("yeah!", "woo!", "hey!", claps) and a disappointed, falling "awww".</summary>
internal static class CrowdSynth
{
    /// <summary>A cheering crowd that swells in, holds and fades: about 2.8 s.</summary>
    public static SampleBuffer Cheer(int rate, ulong seed)
    {
        const double length = 2.8;
        var clip = new SampleBuffer(length, rate);
        var rng = new Rng(seed);

        for (var i = 0; i < 40; i++)
        {
            var r = rng.Fork();
            var female = r.Chance(0.45);
            var baseHz = female ? r.Range(210, 330) : r.Range(110, 175);
            var start = i < 28 ? r.Range(0, 0.45) : r.Range(0.6, 1.4);
            var seconds = r.Range(0.55, 1.5);
            var (from, to, pitch) = r.Int(0, 3) switch
            {
                // "yeah!": up fast, slight fall at the end
                0 => (Vowel.Ee, Vowel.Ae, Contour(r.Range(0.9, 1.0), r.Range(1.15, 1.35), r.Range(0.95, 1.1))),
                // "woo!": a big rise that holds
                1 => (Vowel.Oo, Vowel.Oo, Contour(r.Range(0.8, 0.9), r.Range(1.35, 1.6), r.Range(1.2, 1.4))),
                // "hey!" / "ahh!"
                _ => (Vowel.Eh, Vowel.Ah, Contour(r.Range(0.95, 1.05), r.Range(1.1, 1.25), r.Range(0.85, 0.95))),
            };
            FormantVoice.Render(clip, new VoiceLine(
                start, Math.Min(seconds, length - start), baseHz, pitch, from, to, 0.25,
                female ? r.Range(1.12, 1.22) : r.Range(0.97, 1.06), r.Range(0.5, 1.0), r.Range(0.1, 0.3),
                r.Range(0.04, 0.12), r.Range(0.2, 0.4)), r);
        }

        Roar(clip, rng.Fork(), 0.55, [Vowel.Ah, Vowel.Eh, Vowel.Oh]);

        // twenty clappers, each at their own pace, starting a little after the shout
        for (var c = 0; c < 20; c++)
        {
            var r = rng.Fork();
            var period = r.Range(0.2, 0.3);
            for (var t = r.Range(0.2, 0.5); t < length - 0.5; t += period * r.Range(0.92, 1.08))
                Clap.Render(clip, t, r.Range(0.25, 0.5), r);
        }

        Whistle(clip, rng.Fork(), 0.25);
        ShapeAndFinish(clip, 0.25, 0.9);
        return clip;
    }

    /// <summary>A disappointed crowd: many voices sliding down on "aww", about 2.1 s.</summary>
    public static SampleBuffer Awe(int rate, ulong seed)
    {
        const double length = 2.1;
        var clip = new SampleBuffer(length, rate);
        var rng = new Rng(seed);
        for (var i = 0; i < 32; i++)
        {
            var r = rng.Fork();
            var female = r.Chance(0.45);
            var baseHz = female ? r.Range(200, 300) : r.Range(100, 160);
            var start = r.Range(0, 0.22);
            var seconds = Math.Min(r.Range(1.3, 1.85), length - start);
            var top = r.Range(1.15, 1.35);
            var bottom = r.Range(0.68, 0.8);
            // a short lift, then the long slide down
            double Pitch(double t) => t < 0.12 ? 1 + (top - 1) * t / 0.12 : top + (bottom - top) * Ease((t - 0.12) / 0.88);
            FormantVoice.Render(clip, new VoiceLine(
                start, seconds, baseHz, Pitch, Vowel.Ah, r.Chance(0.5) ? Vowel.Aw : Vowel.Oh, 0.7,
                female ? r.Range(1.12, 1.22) : r.Range(0.97, 1.06), r.Range(0.55, 1.0), r.Range(0.12, 0.3),
                r.Range(0.08, 0.16), r.Range(0.45, 0.7)), r);
        }
        Roar(clip, rng.Fork(), 0.25, [Vowel.Aw, Vowel.Oh]);
        ShapeAndFinish(clip, 0.08, 0.6);
        return clip;
    }

    // the murmur under the voices: unpitched noise through vowel formants, loudness drifting
    private static void Roar(SampleBuffer clip, Rng rng, double level, Vowel[] vowels)
    {
        var seconds = (double)clip.Length / clip.Rate;
        foreach (var vowel in vowels)
        {
            var r = rng.Fork();
            FormantVoice.Render(clip, new VoiceLine(
                0, seconds, 100, _ => 1, vowel, vowel, 0, r.Range(1.0, 1.15), level, 1.0, 0.2, 0.5), r);
        }
    }

    // one fan whistling "wheet-whoo": a pure tone that rises, then falls
    private static void Whistle(SampleBuffer clip, Rng rng, double level)
    {
        var rate = clip.Rate;
        var start = clip.IndexOf(rng.Range(0.35, 0.55));
        var n = (int)(0.75 * rate);
        var lo = rng.Range(1700, 2000);
        var hi = lo * 1.45;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            var hz = t < 0.4 ? lo + (hi - lo) * Ease(t / 0.4) : hi + (lo * 0.85 - hi) * Ease((t - 0.4) / 0.6);
            phase += DMath.TwoPi * hz / rate;
            // the gap between the two notes
            var gate = Math.Clamp(Math.Abs(t - 0.42) / 0.04, 0, 1);
            var env = Math.Min(1, t / 0.05) * Math.Min(1, (1 - t) / 0.15) * gate;
            clip.Add(start + i, level * env * DMath.Sin(phase));
        }
    }

    private static void ShapeAndFinish(SampleBuffer clip, double swell, double fade)
    {
        // the whole crowd swells in and dies away, on top of each voice's own envelope
        var up = clip.IndexOf(swell);
        var down = clip.IndexOf(fade);
        for (var i = 0; i < clip.Length; i++)
        {
            var g = 1.0;
            if (i < up) g *= Ease((double)i / up);
            if (i > clip.Length - down) g *= Ease((double)(clip.Length - i) / down);
            clip.Samples[i] *= g;
        }
        clip.RemoveDc();
        clip.Normalise(0.89);
        clip.Fade(0.005, 0.03);
    }

    private static Func<double, double> Contour(double start, double peak, double end) =>
        t => t < 0.3 ? start + (peak - start) * Ease(t / 0.3) : peak + (end - peak) * Ease((t - 0.3) / 0.7);

    private static double Ease(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
