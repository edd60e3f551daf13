namespace SlapDuel.Tools.SoundBuilder;

/// <summary>One sine component of a tone: frequency ratio to the fundamental, level and decay time (s).</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);
