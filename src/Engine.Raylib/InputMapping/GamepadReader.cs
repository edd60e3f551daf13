using Raylib_cs;

namespace SlapDuel.Engine.Raylib.InputMapping;

/// <summary>The buttons of every connected gamepad this frame, taken together (any pad may play).</summary>
internal readonly struct GamepadReader
{
    private const int MaxPads = 4;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] Map =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown), (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    private readonly int _held;
    private readonly int _pressed;

    private GamepadReader(int held, int pressed)
    {
        _held = held;
        _pressed = pressed;
    }

    /// <summary>Reads the pads.</summary>
    public static GamepadReader Read()
    {
        int held = 0, pressed = 0;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!RL.IsGamepadAvailable(pad)) continue;
            foreach (var (button, rb) in Map)
            {
                if (RL.IsGamepadButtonDown(pad, rb)) held |= 1 << (int)button;
                if (RL.IsGamepadButtonPressed(pad, rb)) pressed |= 1 << (int)button;
            }
        }
        return new GamepadReader(held, pressed);
    }

    /// <summary>True when the button went down on some pad this frame.</summary>
    public bool Pressed(PadButton button) => (_pressed & (1 << (int)button)) != 0;

    /// <summary>Hands the held buttons to the engine's input.</summary>
    public void Feed(InputState input)
    {
        foreach (var (button, _) in Map) input.SetPad(button, (_held & (1 << (int)button)) != 0);
    }
}
