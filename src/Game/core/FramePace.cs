using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Tells the host how fast the game must draw: a duel (its meter, slaps and ragdolls) at full rate; the menus and
/// their popups, where nothing moves fast, at <see cref="MenuRate"/> while the player is at them, and at
/// <see cref="IdleMenuRate"/> once nobody has touched anything for <see cref="IdleAfterSeconds"/>, so a menu left on
/// screen does not keep a core busy. The first touch brings the menu rate back on the next frame. Lives on the game
/// manager, so it follows the player through every scene.
/// </summary>
public sealed class FramePace : Component
{
    /// <summary>Frames per second for a menu in use (button rebounds, popups fading in and out).</summary>
    public const int MenuRate = 30;

    /// <summary>Frames per second for a menu nobody touches: the title fighter's idle sway still reads as motion.</summary>
    public const int IdleMenuRate = 10;

    /// <summary>Real seconds without input after which a menu counts as idle.</summary>
    public const float IdleAfterSeconds = 2f;

    private Vector2 _pointer;
    private double _lastInput = double.NegativeInfinity;

    /// <summary>The rate the game wants (0: the host's full rate), given whether a duel is on and the seconds since the last input.</summary>
    public static int RateFor(bool inDuel, double secondsSinceInput) =>
        inDuel ? 0 : secondsSinceInput < IdleAfterSeconds ? MenuRate : IdleMenuRate;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var now = Runtime.Current.UnscaledTimeSinceStart;
        if (HadInput()) _lastInput = now;
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        Application.targetFrameRate = RateFor(stage is not null && IsAlive(stage), now - _lastInput);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Application.targetFrameRate = 0;

    // any touch, pointer move, key, typed text or wheel turn this frame
    private bool HadInput()
    {
        var input = Runtime.Current.Input;
        var moved = input.PointerPosition != _pointer;
        _pointer = input.PointerPosition;
        return moved || input.Touches.Count > 0 || input.TypedText.Length > 0 || input.Wheel != 0f || input.AnyKeyHeldOrReleased;
    }
}
