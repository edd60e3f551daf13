using System.Diagnostics;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// Paces an interactive window's frames: the host's full rate, lower when the game asks for it (a menu where nothing
/// moves fast), a few frames a second without the focus, none while minimized. Every frame still gets the real time
/// that passed since the one before, so a slow screen's tweens take the same seconds.
/// </summary>
internal sealed class FramePacer : IDisposable
{
    public const int FullRate = 60;
    public const int UnfocusedRate = 1;

    /// <summary>How often a minimized window looks at its events, so a restore is seen at once.</summary>
    public const int MinimizedPollRate = 10;

    /// <summary>Milliseconds of the beat left to the swap.</summary>
    public const int SwapSlackMs = 2;

    /// <summary>A frame that stalled (a drag of the window, a breakpoint) longer than this must not fling the game forward.</summary>
    public const float MaxStall = 0.1f;

    // nothing sets it: waiting on it with a time-out is how the loop sleeps without spinning
    private readonly ManualResetEventSlim _never = new(false, 0);
    private long _lastFrame = -1;
    private long _due = -1;
    private long _interval = 1;
    private int _rate = FullRate;

    /// <summary>The rate for a frame: the game's wish within the host's full rate, a trickle when the window is in the background.</summary>
    public static int RateFor(int requested, bool focused)
    {
        var rate = requested > 0 ? Math.Min(requested, FullRate) : FullRate;
        return focused ? rate : Math.Min(rate, UnfocusedRate);
    }

    /// <summary>The world's step for a frame that came <paramref name="elapsed"/> seconds after the last one at <paramref name="rate"/>.</summary>
    public static float DeltaFor(double elapsed, int rate)
    {
        // a slow rate's frames are long by design; only a stall beyond the frame's own length is cut
        var max = Math.Max(MaxStall, 1.5f / Math.Max(1, rate));
        return (float)Math.Clamp(elapsed, 0.0, max);
    }

    /// <summary>
    /// When the frame after one due at <paramref name="due"/> is due, <paramref name="now"/> being when that one starts.
    /// Frames keep to a fixed beat so waits that wake a little late do not add up; a frame late by more than a beat
    /// starts a new beat instead of a burst of catch-up frames, and a faster rate (focus back) starts at once.
    /// </summary>
    public static long NextDue(long due, long now, long interval)
    {
        var start = due < 0 || now - due > interval || due - now > interval ? now : due;
        return start + interval;
    }

    /// <summary>The frame's rate (its beat) and the world's step for it: the real time since the last frame began.</summary>
    public float BeginFrame(int rate)
    {
        _interval = Stopwatch.Frequency / Math.Max(1, rate);
        _rate = rate;
        var now = Stopwatch.GetTimestamp();
        var first = _lastFrame < 0;
        var dt = first ? 1f / FullRate : DeltaFor((double)(now - _lastFrame) / Stopwatch.Frequency, rate);
        // a beat longer than the new rate's (the focus came back) is cut short
        if (first || _due - now > _interval) _due = now;
        _due = NextDue(_due, now, _interval);
        _lastFrame = now;
        return dt;
    }

    /// <summary>
    /// Waits out the rest of the beat. Called as the frame is finished and before the events are polled, so whatever
    /// the player did during the wait is read by the very next frame.
    /// </summary>
    public void WaitForBeat()
    {
        // the swap that follows may wait for the screen's refresh: leave it the last moment of the beat, or a frame
        // that is just in time would miss the refresh and wait for the next one
        var until = _due - Stopwatch.Frequency * SwapSlackMs / 1000;
        // a timed wait may come back a little early: wait again for what is left
        for (var left = until - Stopwatch.GetTimestamp(); left > 0; left = until - Stopwatch.GetTimestamp())
            Sleep((double)left / Stopwatch.Frequency);
    }

    /// <summary>The rate the current frame keeps to.</summary>
    public int Rate => _rate;

    /// <summary>A minimized window's pause between two looks at its events; the next frame after it starts afresh.</summary>
    public void WhileMinimized()
    {
        var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / MinimizedPollRate;
        for (var left = until - Stopwatch.GetTimestamp(); left > 0; left = until - Stopwatch.GetTimestamp())
            Sleep((double)left / Stopwatch.Frequency);
        // the game's time does not run on while nobody can see it
        _lastFrame = -1;
    }

    private void Sleep(double seconds)
    {
        // the wait counts whole milliseconds: round up, the beat absorbs the rest
        var ms = (int)Math.Ceiling(seconds * 1000.0);
        if (ms > 0) _never.Wait(ms);
    }

    public void Dispose() => _never.Dispose();
}
