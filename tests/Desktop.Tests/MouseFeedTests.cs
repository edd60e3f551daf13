using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Raylib.InputMapping;

namespace SlapDuel.Tests;

/// <summary>The window's left button into the engine's touches, with the button events counted between frames.</summary>
public sealed class MouseFeedTests
{
    private static readonly Vector2 At = new(100f, 200f);

    // (pressed at the frame, held at the frame, presses and releases since the last frame) per frame → the phases seen
    public static TheoryData<(bool Pressed, bool Down, int Presses, int Releases)[], TouchPhase[]> Clicks => new()
    {
        // a whole click between two frames: the window's state shows nothing, the counts do
        { [(false, false, 1, 1), (false, false, 0, 0), (false, false, 0, 0)], [TouchPhase.Began, TouchPhase.Ended] },
        // an ordinary click over three frames
        { [(true, true, 1, 0), (false, true, 0, 0), (false, false, 0, 1)], [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended] },
        // held, then let go and pressed again between two frames: two touches
        { [(true, true, 1, 0), (false, true, 1, 1), (false, true, 0, 0), (false, false, 0, 1)], [TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void EveryPressGivesATouchThatBeginsAndEnds((bool Pressed, bool Down, int Presses, int Releases)[] frames, TouchPhase[] expected)
    {
        using var host = new HeadlessHost(1);
        var input = new RaylibInput();
        var seen = new List<TouchPhase>();
        void Collect()
        {
            foreach (var t in host.Runtime.Input.Touches) seen.Add(t.phase);
        }
        foreach (var (pressed, down, presses, releases) in frames)
        {
            input.FeedMouse(host.Runtime.Input, At, pressed, down, presses, releases);
            host.Step();
            Collect();
        }
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            Collect();
        }
        Assert.Equal(expected, seen);
    }
}
