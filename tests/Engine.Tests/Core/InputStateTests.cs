/*
 * Checks that input arriving between frames is spread over the frames that follow, so that no edge
 * is lost. Tests feed touches and keys to the host, step it, and read what the game would see
 * through Input. The last test compares the quick AnyKeyHeldOrReleased answer with asking for
 * every key.
 */
using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

/// <summary>A press and release that both fall between two frames still reaches the game.</summary>
public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string Phases() => string.Join(",", Input.touches.Select(t => t.fingerId + ":" + t.phase));

    [Fact]
    public void A_finger_down_and_up_before_one_frame_gives_a_began_frame_then_an_ended_frame()
    {
        var at = new Vector2(100, 200);
        _host.TouchDown(at);
        _host.TouchUp(at);
        // a second finger tapping in the same frame keeps its own events
        _host.TouchDown(at, finger: 1);
        _host.TouchUp(at, finger: 1);
        var frames = new List<string>();
        // Both events wait before the first step: it shows Began, the second shows the held-back
        // Ended, and by the third the touches are gone.
        for (var i = 0; i < 3; i++)
        {
            _host.Step();
            frames.Add(Phases());
        }
        Assert.Equal(new[] { "0:Began,1:Began", "0:Ended,1:Ended", "" }, frames);
    }

    [Fact]
    public void A_key_pressed_and_released_between_frames_reads_down_for_one_frame()
    {
        // One call stands for press and release, yet the key must read as held for a whole frame.
        _host.Runtime.Input.PressKey(Key.Enter);
        _host.Step();
        Assert.True(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKey(Key.Enter));
        _host.Step();
        Assert.False(Input.GetKeyDown(Key.Enter) || Input.GetKey(Key.Enter));

        // a held key: one down edge, held frames, one up edge
        _host.Runtime.Input.SetKey(Key.Space, true);
        _host.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        _host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        _host.Runtime.Input.SetKey(Key.Space, false);
        _host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }

    [Fact]
    public void Any_key_held_or_released_agrees_with_asking_every_key_frame_by_frame()
    {
        var input = _host.Runtime.Input;
        // The frame of a release counts too, though the key is no longer held then.
        void Check() => Assert.Equal(Enum.GetValues<Key>().Any(k => input.GetKey(k) || input.GetKeyUp(k)), input.AnyKeyHeldOrReleased);
        // Each action is followed by one step. The empty ones give a tap or release a frame in
        // which to fade, and Escape is left held for the muted part below.
        Action[] between =
        [
            () => { },
            () => input.PressKey(Key.Enter),
            () => { },
            () => input.SetKey(Key.Left, true),
            () => { },
            () => input.SetKey(Key.Left, false),
            () => { },
            () => { input.SetKey(Key.Up, true); input.SetKey(Key.Up, false); },
            () => input.SetKey(Key.Escape, true),
            () => { },
        ];
        foreach (var act in between)
        {
            act();
            _host.Step();
            Check();
        }
        // a replay hides the held key from the game
        input.Mute();
        // No step has run since Mute, so both answers have to change at once.
        Check();
        // Let go while muted; the two steps cover the release frame and the one after it.
        input.SetKey(Key.Escape, false);
        _host.Step();
        Check();
        _host.Step();
        Check();
    }
}
