namespace SlapDuel.Core;

/// <summary>The state of the game shared by every mode; Paused is defined but never entered.</summary>
public enum GameState
{
    None = 0,
    Menu = 1,
    Started = 2,
    Paused = 3,
    LevelSuccess = 4,
    LevelFail = 5,
}
