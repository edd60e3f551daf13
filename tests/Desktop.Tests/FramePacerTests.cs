using SlapDuel.Engine.Raylib.Hosting;

namespace SlapDuel.Tests;

public sealed class FramePacerTests
{
    [Theory]
    // requested, focused -> rate
    [InlineData(0, true, FramePacer.FullRate)]
    [InlineData(30, true, 30)]
    [InlineData(240, true, FramePacer.FullRate)]
    [InlineData(0, false, FramePacer.UnfocusedRate)]
    [InlineData(30, false, FramePacer.UnfocusedRate)]
    [InlineData(1, false, 1)]
    public void TheGameChoosesWithinTheFullRateAndTheBackgroundTrickles(int requested, bool focused, int rate) =>
        Assert.Equal(rate, FramePacer.RateFor(requested, focused));

    [Theory]
    // seconds since the last frame, rate -> the world's step
    [InlineData(1.0 / 60, 60, 1.0 / 60)]
    [InlineData(1.0 / 30, 30, 1.0 / 30)]
    [InlineData(0.5, FramePacer.UnfocusedRate, 0.5)]
    // a stall beyond the frame's own length is cut, at full rate to the old tenth of a second
    [InlineData(2.0, 60, FramePacer.MaxStall)]
    [InlineData(3.0, 2, 0.75)]
    public void EachFrameGetsTheRealTimeThatPassedUpToAStall(double elapsed, int rate, double step) =>
        Assert.Equal(step, FramePacer.DeltaFor(elapsed, rate), 5);

    [Theory]
    // due, now, interval -> next due
    [InlineData(-1, 500, 100, 600)]
    // on time or a little late: the beat holds
    [InlineData(1000, 1000, 100, 1100)]
    [InlineData(1000, 1030, 100, 1100)]
    // more than a beat late: a new beat, no burst of catch-up frames
    [InlineData(1000, 1250, 100, 1350)]
    // the old beat was far ahead (the rate just went up): start now
    [InlineData(5000, 1000, 100, 1100)]
    public void FramesKeepToABeat(long due, long now, long interval, long next) =>
        Assert.Equal(next, FramePacer.NextDue(due, now, interval));

    [Fact]
    public void AWholeBeatIsWaitedOutAndMeasured()
    {
        using var pacer = new FramePacer();
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        Assert.Equal(1f / 60f, pacer.BeginFrame(20));
        pacer.WaitForBeat();
        var step = pacer.BeginFrame(20);
        var waited = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalSeconds;
        // a 20 fps beat is 50 ms from the first frame's start, less what is left to the swap; the step is the real
        // time that passed (within the stall cut)
        var least = 0.05 - FramePacer.SwapSlackMs / 1000.0 - 1e-4;
        Assert.InRange(waited, least, 10.0);
        Assert.InRange(step, (float)least, 0.075f);
    }
}
