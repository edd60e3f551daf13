namespace SlapDuel.Tools.SoundBuilder;

/// <summary>The knobs of one slap variant.</summary>
/// <param name="Seconds">Clip length.</param>
/// <param name="CrackHz">Centre of the bright skin crack.</param>
/// <param name="CrackDecay">Time constant of the crack (s); longer is splashier.</param>
/// <param name="SmackHz">Centre of the fleshy mid-band smack.</param>
/// <param name="SmackLevel">Level of the smack against the crack.</param>
/// <param name="BodyHz">Pitch of the resonant body thwack.</param>
/// <param name="BodyDecay">Time constant of the body (s).</param>
/// <param name="BodyLevel">Level of the body.</param>
/// <param name="Flam">Delay (s) of a second, weaker transient (fingers landing after the palm); 0 for none.</param>
/// <param name="Sub">Level of a low thump under the hit (heavy slaps).</param>
/// <param name="Drive">Soft saturation amount; 1 is clean.</param>
/// <param name="Room">Level of the short room reflections.</param>
/// <param name="Seed">Random seed of the noise.</param>
internal sealed record SlapRecipe(
    double Seconds,
    double CrackHz,
    double CrackDecay,
    double SmackHz,
    double SmackLevel,
    double BodyHz,
    double BodyDecay,
    double BodyLevel,
    double Flam,
    double Sub,
    double Drive,
    double Room,
    ulong Seed);
