namespace SlapDuel.Core;

/// <summary>Which side attacks: side 1 (Player) or side 2 (Enemy).</summary>
public enum GameTurn
{
    None = 0,
    Player = 1,
    Enemy = 2,
}
