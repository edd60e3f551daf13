namespace SlapDuel.Content;

/// <summary>Which float parameter picks a state's variant.</summary>
internal enum FighterVariantSource
{
    Fixed,
    SlapNum,
    HappyAfterSlap,
    SadAfterSlap,
    GetSlapped,
    Provocation,
    Victory,
    Rand,
}
