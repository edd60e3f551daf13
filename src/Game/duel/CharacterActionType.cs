namespace SlapDuel.Duel;

/// <summary>The kinds of fighter movement that come in variants; 9 and 10 are never requested.</summary>
public enum CharacterActionType
{
    NormalSlap = 1,
    MegaSlap = 2,
    NormalGetSlapped = 3,
    MegaGetSlapped = 4,
    SadAfterSlap = 5,
    HappyAfterSlap = 6,
    Provocation = 7,
    Victory = 8,
    ReadyForSlap = 9,
    WaitForGetSlapped = 10,
}
