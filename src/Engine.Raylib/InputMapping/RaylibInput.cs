using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SlapDuel.Engine.Raylib.InputMapping;

/// <summary>
/// Feeds the window's mouse, keyboard and gamepads into the engine's input each frame: the left button is finger 0,
/// Space, Enter and the pad's A tap the middle of the play area (or the screen's default button), Escape and B are the
/// back key, Start the pause key, the d-pad goes to the input's pad buttons, typed characters and the wheel go
/// to text inputs and scroll views. Backspace and Delete repeat while held.
/// </summary>
public sealed class RaylibInput
{
    private readonly StringBuilder _typed = new();
    private bool _mouseDown;
    private int _keyTapFinger = -1;
    private Vector2 _keyTapAt;

    /// <summary>Where a Space/Enter tap lands, as a fraction of the screen (the play area's middle).</summary>
    public Vector2 TapPoint { get; set; } = new(0.5f, 0.55f);

    /// <summary>
    /// True while a text input has the keyboard: then Space types a space, Enter submits and Escape leaves the field,
    /// without also tapping the play area or going back.
    /// </summary>
    public Func<bool>? TextInputFocused { get; set; }

    /// <summary>Where the game wants a Space/Enter tap this frame (a screen's default button), or null for <see cref="TapPoint"/>.</summary>
    public Func<Vector2?>? KeyTapPoint { get; set; }

    /// <summary>True in the frame F11 was pressed (the host toggles full screen).</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>Reads the window's input for this frame into the world's input state.</summary>
    public void Poll(InputState input, int screenWidth, int screenHeight)
    {
        var (presses, releases) = MouseButtonHook.Take();
        FeedMouse(input, RL.GetMousePosition(), RL.IsMouseButtonPressed(MouseButton.Left), RL.IsMouseButtonDown(MouseButton.Left), presses, releases);
        var pad = GamepadReader.Read();

        // a keyboard tap is down for one frame and up the next, on a finger the mouse is not using
        if (_keyTapFinger >= 0)
        {
            input.FingerUp(_keyTapFinger, _keyTapAt);
            _keyTapFinger = -1;
        }
        var typing = TextInputFocused?.Invoke() ?? false;
        var confirm = RL.IsKeyPressed(KeyboardKey.Space) || RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter) || pad.Pressed(PadButton.A);
        if (!typing && confirm)
        {
            _keyTapFinger = _mouseDown ? 1 : 0;
            _keyTapAt = KeyTapPoint?.Invoke() ?? Centre(screenWidth, screenHeight);
            input.FingerDown(_keyTapFinger, _keyTapAt);
        }

        foreach (var (key, rk) in KeyMap.Pairs) input.SetKey(key, RL.IsKeyDown(rk));
        pad.Feed(input);
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);
        if (RL.IsKeyPressedRepeat(KeyboardKey.Delete)) input.PressKey(Key.Delete);
        FullscreenPressed = RL.IsKeyPressed(KeyboardKey.F11);
        if (!typing && (RL.IsKeyPressed(KeyboardKey.Escape) || pad.Pressed(PadButton.B))) Application.PressBack();
        if (!typing && pad.Pressed(PadButton.Start)) Application.PressPause();

        _typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 32 && c != 127) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) input.Type(_typed.ToString());

        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);
    }

    /// <summary>
    /// The left button into finger 0. Besides the button's state at this frame it takes the presses and releases that
    /// arrived since the last one, so a click made entirely between two frames still gives a touch that begins and ends.
    /// </summary>
    internal void FeedMouse(InputState input, Vector2 mouse, bool pressedNow, bool downNow, int presses, int releases)
    {
        if (_mouseDown && releases > 0 && presses > 0 && downNow)
        {
            // released and pressed again between frames: two touches, not one long one
            input.FingerUp(0, mouse);
            input.FingerDown(0, mouse);
            return;
        }
        if (!_mouseDown && (pressedNow || presses > 0))
        {
            _mouseDown = true;
            input.FingerDown(0, mouse);
            if (downNow) return;
        }
        if (_mouseDown && !downNow)
        {
            _mouseDown = false;
            input.FingerUp(0, mouse);
        }
        else if (_mouseDown) input.FingerMove(0, mouse);
        else input.MovePointer(mouse);
    }

    private Vector2 Centre(int w, int h) => new(w * TapPoint.X, h * TapPoint.Y);
}
