namespace SlapDuel.Tools.SoundBuilder;

/// <summary>
/// The short cues around the duel: the mega slap's boom, the perfect slap's sparkle, a button's click, a coin's
/// ding, a popup's bloop, and the victory and defeat jingles.
/// </summary>
internal static class CueSynth
{
    private static readonly Partial[] Bell = [new(1, 1, 0.5), new(2.76, 0.45, 0.18), new(5.4, 0.2, 0.07), new(8.9, 0.08, 0.03)];
    private static readonly Partial[] Coin = [new(1, 1, 0.16), new(1.5, 0.7, 0.12), new(3, 0.25, 0.05)];
    private static readonly Partial[] Brass = [new(1, 1, 0.9), new(2, 0.7, 0.7), new(3, 0.45, 0.5), new(4, 0.25, 0.35), new(5, 0.12, 0.25)];

    /// <summary>The mega slap's boom: a sub drop, a noise whoosh falling through a low-pass and a short ring.</summary>
    public static SampleBuffer MegaBoom(int rate, ulong seed)
    {
        var clip = new SampleBuffer(1.0, rate);
        var rng = new Rng(seed);
        var n = clip.Length;
        var lowPass = Biquad.LowPass(4000, 0.9, rate);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            // the drop: 110 Hz sliding to 38 Hz, a fast rise and a long tail
            phase += DMath.TwoPi * (38 + 72 * DMath.Exp(-t / 0.12)) / rate;
            var sub = DMath.Sin(phase) * Math.Min(1, t / 0.002) * DMath.Exp(-t / 0.32);
            // the whoosh: the low-pass closes from 4 kHz to 300 Hz
            lowPass.SetLowPass(300 + 3700 * DMath.Exp(-t / 0.09), 0.9, rate);
            var air = lowPass.Process(rng.Noise()) * Math.Min(1, t / 0.004) * DMath.Exp(-t / 0.16);
            clip.Add(i, DMath.Tanh(1.6 * sub) * 0.9 + air * 0.55);
        }
        return Finish(clip, 0.001, 0.12);
    }

    /// <summary>The perfect slap's sparkle: a fast rising bell arpeggio with a shimmer of high notes over it.</summary>
    public static SampleBuffer PerfectSparkle(int rate, ulong seed)
    {
        var clip = new SampleBuffer(1.3, rate);
        var rng = new Rng(seed);
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (var k = 0; k < notes.Length; k++)
            Tones.Play(clip, clip.IndexOf(k * 0.055), DMath.NoteHz(notes[k]), Bell, 0.002, clip.IndexOf(0.5), 0.2, 0.5 + 0.08 * k);
        for (var k = 0; k < 14; k++)
        {
            var at = clip.IndexOf(0.2 + rng.Range(0, 0.6));
            Tones.Play(clip, at, DMath.NoteHz(96 + rng.Int(0, 12)), Bell, 0.001, clip.IndexOf(0.12), 0.08, rng.Range(0.08, 0.18));
        }
        return Finish(clip, 0.002, 0.2);
    }

    /// <summary>A button press: a short woody pop.</summary>
    public static SampleBuffer Click(int rate, ulong seed)
    {
        var clip = new SampleBuffer(0.09, rate);
        var rng = new Rng(seed);
        var band = Biquad.BandPass(2400, 1.4, rate);
        double phase = 0;
        for (var i = 0; i < clip.Length; i++)
        {
            var t = (double)i / rate;
            phase += DMath.TwoPi * (900 - 350 * Math.Min(1, t / 0.03)) / rate;
            var env = Math.Min(1, t / 0.0008) * DMath.Exp(-t / 0.016);
            clip.Add(i, env * (0.8 * DMath.Sin(phase) + 0.6 * band.Process(rng.Noise())));
        }
        return Finish(clip, 0.0005, 0.02);
    }

    /// <summary>One coin counted: a bright two-note ding.</summary>
    public static SampleBuffer CoinTick(int rate)
    {
        var clip = new SampleBuffer(0.26, rate);
        Tones.Play(clip, 0, DMath.NoteHz(93), Coin, 0.001, clip.IndexOf(0.05), 0.02, 0.6);
        Tones.Play(clip, clip.IndexOf(0.045), DMath.NoteHz(100), Coin, 0.001, clip.IndexOf(0.16), 0.04, 0.8);
        return Finish(clip, 0.0005, 0.04);
    }

    /// <summary>A popup opening: a soft rising bloop.</summary>
    public static SampleBuffer PopupOpen(int rate)
    {
        var clip = new SampleBuffer(0.28, rate);
        double phase = 0;
        for (var i = 0; i < clip.Length; i++)
        {
            var t = (double)i / rate;
            var k = Math.Min(1, t / 0.16);
            phase += DMath.TwoPi * (330 + 520 * k * k * (3 - 2 * k)) / rate;
            var env = Math.Min(1, t / 0.012) * DMath.Exp(-t / 0.09);
            clip.Add(i, env * (DMath.Sin(phase) + 0.25 * DMath.Sin(2 * phase)));
        }
        return Finish(clip, 0.002, 0.05);
    }

    /// <summary>The victory jingle: a bouncy run up the C major chord to a held, bright chord with a bell on top.</summary>
    public static SampleBuffer Victory(int rate)
    {
        var clip = new SampleBuffer(2.2, rate);
        (double At, int Note, double Length)[] run = [(0, 67, 0.12), (0.12, 72, 0.12), (0.24, 76, 0.12), (0.36, 79, 0.22), (0.62, 76, 0.1), (0.74, 84, 1.1)];
        foreach (var (at, note, length) in run)
        {
            Tones.Lead(clip, clip.IndexOf(at), note, clip.IndexOf(length), 0.7);
            Tones.Play(clip, clip.IndexOf(at), DMath.NoteHz(note - 12), Brass, 0.012, clip.IndexOf(length), 0.06, 0.35);
        }
        foreach (var note in new[] { 60, 64, 67, 72 })
            Tones.Marimba(clip, clip.IndexOf(0.74), note, clip.IndexOf(1.1), 0.45);
        Tones.Bass(clip, clip.IndexOf(0.74), 36, clip.IndexOf(1.1), 0.6);
        Tones.Play(clip, clip.IndexOf(0.74), DMath.NoteHz(96), Bell, 0.002, clip.IndexOf(0.9), 0.2, 0.25);
        return Finish(clip, 0.002, 0.3);
    }

    /// <summary>The defeat jingle: a sad brass "wah wah wah wahhh" falling by semitones, the last note wobbling.</summary>
    public static SampleBuffer Defeat(int rate)
    {
        var clip = new SampleBuffer(2.0, rate);
        (double At, double Length, int Note)[] wahs = [(0, 0.3, 58), (0.34, 0.3, 57), (0.68, 0.3, 56), (1.02, 0.85, 55)];
        foreach (var (at, length, note) in wahs)
        {
            var start = clip.IndexOf(at);
            var n = clip.IndexOf(length);
            var hz = DMath.NoteHz(note);
            var low = Biquad.LowPass(600, 1.2, rate);
            double phase = 0;
            for (var i = 0; i < n; i++)
            {
                var t = (double)i / rate;
                var wobble = length > 0.5 ? 1 + 0.025 * DMath.Sin(DMath.TwoPi * 6 * Math.Max(0, t - 0.15)) : 1;
                phase += DMath.TwoPi * hz * wobble / rate;
                // the mute opening and closing: the filter rises then falls over each note
                var open = DMath.Sin(Math.PI * Math.Min(1, t / length));
                low.SetLowPass(350 + 1500 * open, 1.2, rate);
                var saw = 0.0;
                for (var h = 1; h <= 6; h++) saw += DMath.Sin(h * phase) / h;
                var env = Math.Min(1, t / 0.02) * Math.Min(1, (length - t) / 0.05);
                clip.Add(start + i, env * low.Process(saw));
            }
        }
        return Finish(clip, 0.002, 0.2);
    }

    private static SampleBuffer Finish(SampleBuffer clip, double fadeIn, double fadeOut)
    {
        clip.RemoveDc();
        clip.Normalise(0.89);
        clip.Fade(fadeIn, fadeOut);
        return clip;
    }
}
