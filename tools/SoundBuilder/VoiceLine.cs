namespace SlapDuel.Tools.SoundBuilder;

/// <summary>One crowd member's utterance: when, how high, which vowels, how loud.</summary>
/// <param name="Start">Onset in seconds.</param>
/// <param name="Seconds">Length in seconds.</param>
/// <param name="BaseHz">Voice pitch before the contour.</param>
/// <param name="Pitch">Pitch multiplier over normalised time 0..1.</param>
/// <param name="From">Vowel at the onset.</param>
/// <param name="To">Vowel it moves to.</param>
/// <param name="MorphTime">Fraction of the utterance the vowel move takes.</param>
/// <param name="TractScale">Formant scale of this speaker (about 1.0 to 1.2).</param>
/// <param name="Level">Loudness.</param>
/// <param name="Breath">Share of breath noise in the source, 0..1; 1 is a whisper or roar with no pitch.</param>
/// <param name="Attack">Rise time in seconds.</param>
/// <param name="Release">Fall time in seconds at the end.</param>
internal sealed record VoiceLine(
    double Start,
    double Seconds,
    double BaseHz,
    Func<double, double> Pitch,
    Vowel From,
    Vowel To,
    double MorphTime,
    double TractScale,
    double Level,
    double Breath,
    double Attack,
    double Release);
