namespace SlapDuel.Core;

/// <summary>The fighter classes.</summary>
public enum CharacterType
{
    Player = 0,
    Enemy = 1,
    Bonus = 2,
}
