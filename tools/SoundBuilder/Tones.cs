namespace SlapDuel.Tools.SoundBuilder;

/// <summary>The pitched instruments of the background track: toy piano, marimba and a bouncy bass.</summary>
internal static class Tones
{
    private static readonly Partial[] ToyPiano = [new(1, 1, 0.55), new(2, 0.35, 0.25), new(3, 0.12, 0.12), new(5.4, 0.05, 0.04)];
    private static readonly Partial[] Glock = [new(1, 1, 0.35), new(2.76, 0.3, 0.08)];
    private static readonly Partial[] MarimbaBar = [new(1, 1, 0.2), new(3.93, 0.22, 0.04), new(9.2, 0.06, 0.015)];
    private static readonly Partial[] SquareBass = [new(1, 1, 0.25), new(3, 0.3, 0.15), new(5, 0.12, 0.08)];

    /// <summary>A melody note: toy piano with a glockenspiel an octave up for sparkle.</summary>
    public static void Lead(SampleBuffer clip, int start, int midi, int gate, double level)
    {
        Play(clip, start, DMath.NoteHz(midi), ToyPiano, 0.003, gate, 0.04, level);
        Play(clip, start, DMath.NoteHz(midi + 12), Glock, 0.001, gate, 0.03, level * 0.22);
    }

    /// <summary>A chord note on the off-beat.</summary>
    public static void Marimba(SampleBuffer clip, int start, int midi, int gate, double level) =>
        Play(clip, start, DMath.NoteHz(midi), MarimbaBar, 0.002, gate, 0.03, level);

    /// <summary>A bass note: odd harmonics of a soft square, plucked.</summary>
    public static void Bass(SampleBuffer clip, int start, int midi, int gate, double level) =>
        Play(clip, start, DMath.NoteHz(midi), SquareBass, 0.004, gate, 0.025, level);

    /// <summary>Mixes a note of decaying partials: attack, then each partial's decay, cut by a short release after the gate.</summary>
    public static void Play(SampleBuffer clip, int start, double hz, Partial[] partials, double attack, int gate, double release, double level)
    {
        var rate = clip.Rate;
        var up = attack * rate;
        var rel = (int)(release * rate);
        foreach (var p in partials)
        {
            if (hz * p.Ratio > rate * 0.45) continue;
            var k = DMath.DecayPerSample(p.Decay, rate);
            var step = DMath.TwoPi * hz * p.Ratio / rate;
            var env = p.Level * level;
            for (var i = 0; i < gate + rel; i++)
            {
                var g = i < up ? i / up : 1;
                if (i >= gate)
                {
                    var r = 1 - (double)(i - gate) / rel;
                    g *= r * r * (3 - 2 * r);
                }
                clip.Add(start + i, env * g * DMath.Sin(step * i));
                env *= k;
            }
        }
    }
}
