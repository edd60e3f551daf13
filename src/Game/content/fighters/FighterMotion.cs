namespace SlapDuel.Content;

/// <summary>The families of movement the poser knows; each has numbered variants.</summary>
public enum FighterMotion
{
    Idle,
    Ready,
    Slap,
    MegaSlap,
    GetSlapped,
    MegaGetSlapped,
    Happy,
    Sad,
    Provoke,
    Victory,
}
