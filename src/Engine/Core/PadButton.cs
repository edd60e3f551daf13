namespace SlapDuel.Engine;

/// <summary>The gamepad buttons the game can read (any connected pad counts).</summary>
public enum PadButton
{
    /// <summary>The bottom face button: tap/slap and confirm.</summary>
    A,

    /// <summary>The right face button: back.</summary>
    B,

    /// <summary>The start button: pause.</summary>
    Start,

    /// <summary>D-pad up.</summary>
    Up,

    /// <summary>D-pad down.</summary>
    Down,

    /// <summary>D-pad left.</summary>
    Left,

    /// <summary>D-pad right.</summary>
    Right,
}
