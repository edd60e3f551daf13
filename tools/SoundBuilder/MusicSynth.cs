namespace SlapDuel.Tools.SoundBuilder;

/// <summary>
/// The background track: 16 bars at 150 beats a minute in C major (25.6 s), drums, oom-pah bass and marimba
/// chords under a toy-piano tune. Every note ends before the last sixteenth, so the end meets the start in
/// silence and the file loops without a click.
/// </summary>
internal static class MusicSynth
{
    private const int StepsPerBar = 16;

    // one chord per bar: bass root and the three chord notes
    private static readonly (int Root, int[] Notes)[] Chords =
    [
        C, G, Am, F, C, G, F, G,
        F, G, Em, Am, F, G, C, G,
    ];

    private static (int, int[]) C => (36, [60, 64, 67]);
    private static (int, int[]) G => (43, [59, 62, 67]);
    private static (int, int[]) Am => (45, [57, 60, 64]);
    private static (int, int[]) F => (41, [57, 60, 65]);
    private static (int, int[]) Em => (40, [55, 59, 64]);

    // (step, midi note, length in steps) per bar
    private static readonly (int Step, int Note, int Length)[][] Tune =
    [
        [(0, 72, 2), (2, 76, 2), (4, 79, 2), (6, 76, 2), (8, 84, 4), (12, 79, 4)],
        [(0, 71, 2), (2, 74, 2), (4, 79, 2), (6, 74, 2), (8, 83, 4), (12, 81, 2), (14, 79, 2)],
        [(0, 69, 2), (2, 72, 2), (4, 76, 2), (6, 81, 2), (8, 79, 2), (10, 76, 2), (12, 72, 2), (14, 76, 2)],
        [(0, 77, 4), (4, 76, 2), (6, 74, 2), (8, 72, 4), (12, 69, 2), (14, 72, 2)],
        [(0, 72, 2), (2, 76, 2), (4, 79, 2), (6, 76, 2), (8, 84, 4), (12, 79, 4)],
        [(0, 74, 2), (2, 79, 2), (4, 83, 2), (6, 86, 2), (8, 84, 2), (10, 83, 2), (12, 81, 4)],
        [(0, 81, 2), (2, 79, 2), (4, 77, 2), (6, 76, 2), (8, 74, 4), (12, 72, 2), (14, 74, 2)],
        [(0, 79, 6), (8, 71, 2), (10, 74, 2), (12, 67, 4)],
        [(0, 81, 3), (3, 79, 3), (6, 77, 2), (8, 84, 4), (12, 81, 4)],
        [(0, 83, 3), (3, 81, 3), (6, 79, 2), (8, 86, 4), (12, 83, 4)],
        [(0, 79, 2), (2, 76, 2), (4, 79, 2), (6, 83, 2), (8, 88, 4), (12, 86, 2), (14, 83, 2)],
        [(0, 84, 4), (4, 81, 2), (6, 76, 2), (8, 81, 6), (14, 83, 2)],
        [(0, 84, 2), (2, 81, 2), (4, 77, 2), (6, 81, 2), (8, 84, 2), (10, 86, 2), (12, 84, 2), (14, 81, 2)],
        [(0, 83, 2), (2, 79, 2), (4, 74, 2), (6, 79, 2), (8, 83, 2), (10, 84, 2), (12, 86, 4)],
        [(0, 88, 4), (4, 86, 2), (6, 84, 2), (8, 79, 4), (12, 76, 2), (14, 79, 2)],
        [(0, 74, 4), (4, 71, 2), (6, 74, 2), (8, 79, 8)],
    ];

    // bass: (step, interval above the root) — root on the beat, octave jumps in between
    // shortens notes near the end so they finish, release included, half a step before the seam
    private static int Gate(SampleBuffer clip, int start, int wanted, int step) =>
        Math.Min(wanted, clip.Length - step / 2 - start - clip.IndexOf(0.05));

    private static readonly (int Step, int Interval)[] BassLine =
        [(0, 0), (3, 0), (4, 12), (6, 0), (8, 7), (10, 12), (12, 0), (14, 7)];

    /// <summary>Renders the loop.</summary>
    public static SampleBuffer Bgm(int rate, ulong seed)
    {
        var step = rate * 60 / 150 / 4;
        var bars = Chords.Length;
        var clip = new SampleBuffer(bars * StepsPerBar * step, rate, loops: true);
        var rng = new Rng(seed);
        var drums = rng.Fork();

        for (var bar = 0; bar < bars; bar++)
        {
            var at = bar * StepsPerBar * step;
            var last = bar == bars - 1;
            var (root, chord) = Chords[bar];

            Drums.Kick(clip, at, 0.85);
            Drums.Kick(clip, at + 8 * step, 0.85);
            if (bar % 4 == 2) Drums.Kick(clip, at + 14 * step, 0.7);
            if (bar % 4 == 1) Drums.Kick(clip, at + 10 * step, 0.6);
            Drums.Snare(clip, at + 4 * step, 0.55, drums);
            Drums.Snare(clip, at + 12 * step, 0.55, drums);
            if (bar == 7)
                for (var s = 13; s < 16; s++) Drums.Snare(clip, at + s * step, 0.25 + 0.1 * (s - 13), drums);
            if (last) Drums.Snare(clip, at + 13 * step, 0.3, drums);
            for (var s = 0; s < StepsPerBar; s++)
            {
                var open = s == 14 && !last;
                Drums.Hat(clip, at + s * step, s % 2 == 0 ? 0.22 : 0.09, open, drums);
            }

            foreach (var (s, interval) in BassLine)
                Tones.Bass(clip, at + s * step, root + interval, Gate(clip, at + s * step, (int)(1.6 * step), step), 0.5);

            for (var s = 2; s < StepsPerBar; s += 4)
                foreach (var note in chord)
                    Tones.Marimba(clip, at + s * step, note, Gate(clip, at + s * step, (int)(1.5 * step), step), 0.2);

            foreach (var (s, note, length) in Tune[bar])
                Tones.Lead(clip, at + s * step, note, Gate(clip, at + s * step, length * step - step / 4, step), 0.42);
        }

        clip.RemoveDc();
        clip.Normalise(0.85);
        // the arrangement already meets silence at the seam; these only round off the last few samples
        clip.Fade(0.002, 0.002);
        return clip;
    }
}
