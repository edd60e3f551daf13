namespace SlapDuel.Engine;

/// <summary>
/// The splash a window shows before the first scene: a vertical gradient, a disc with a ring round it, and a bar below.
/// </summary>
public readonly record struct SplashColours(Color Top, Color Bottom, Color Ring, Color Disc, Color Bar)
{
    /// <summary>Quiet greys, for a game that names no colours of its own.</summary>
    public static SplashColours Plain => new(Color.Hex("#50525A"), Color.Hex("#2A2B30"), Color.Hex("#1A1B1F"), Color.Hex("#D8DAE0"), Color.Hex("#1A1B1FC8"));
}
