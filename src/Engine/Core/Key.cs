/*
 * Identifies keys by consecutive values from zero, which InputState uses as array indexes, so a
 * gap would push later keys out of range.
 */
namespace SlapDuel.Engine;

/// <summary>Keyboard keys the game and the host use.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    PageUp,
    PageDown,
    Home,
    End,
    Delete,
    F1,
    F2,
    F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// Digit0 is 44, right after Z at 43.
    /// </summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftShift,
    LeftControl,
    RightShift,
}
