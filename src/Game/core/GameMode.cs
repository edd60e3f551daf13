namespace SlapDuel.Core;

/// <summary>The ways a duel is played.</summary>
public enum GameMode
{
    Level = 0,
    PVP = 1,
    LocalPVP = 2,
    Online = 3,
}
