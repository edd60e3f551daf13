/*
 * Pins down when clip events reach the components beside an animator. Small controllers are built
 * with events at normalized times, then moved either by whole host frames or by Advance, and the
 * receiver's recorded calls are compared. Looping, long steps, several receivers, a receiver that
 * throws, one that changes state and a missing method are covered.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

public sealed class AnimatorClipEventTests : IDisposable
{
    /// <summary>
    /// Four frames of 0.25 make one pass of a one-second clip, and 0.25 is exact in binary, so
    /// event times fall right on frame borders.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public void Dispose() => _host.Dispose();

    private static Animator OneState(float eventTime, bool loop, string method = "OnSlapHit") =>
        Machines.Make(AnimatorController.Create("Clip")
            .BaseLayer(l => l.State("Clip", 1f, s => s.Loop(loop).Event(eventTime, method)))
            .Build());

    [Fact]
    public void SlapEventFiresInTheFrameTheHandLands()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Play("Slap");
        _host.Step(4);
        // frames cover [0, .25), [.25, .5), [.5, .75), [.75, 1): the event at .5 belongs to frame 3
        Assert.Equal(new[] { "hit@3" }, a.Receiver().Calls);
    }

    /// <summary>
    /// A looping step covers its start but not its end. Over 3 seconds an event at 0 fires at 0, 1
    /// and 2, while one at 1 fires only at 1 and 2. A clip that does not loop still fires its event
    /// at 1. Two steps of 2.5 cross 0.5 and 1.5, then 2.5, 3.5 and 4.5, making five.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.25f, 12, 3)]
    [InlineData(0f, true, 0.25f, 12, 3)]
    [InlineData(1f, true, 0.25f, 12, 2)]
    [InlineData(0.5f, true, 0.5f, 6, 3)]
    [InlineData(0.5f, true, 2.5f, 2, 5)]
    [InlineData(0.5f, true, 0.3f, 10, 3)]
    [InlineData(0.5f, false, 0.25f, 12, 1)]
    [InlineData(1f, false, 0.25f, 12, 1)]
    [InlineData(0.5f, false, 5f, 1, 1)]
    public void EventFiresOncePerPass(float eventTime, bool loop, float step, int steps, int expected)
    {
        var a = OneState(eventTime, loop);
        for (var i = 0; i < steps; i++) a.Advance(step);
        Assert.Equal(expected, a.Receiver().Calls.Count);
    }

    [Fact]
    public void ArgumentsReachEveryComponentWithTheMethod()
    {
        var a = Machines.Make(AnimatorController.Create("Walk")
            .BaseLayer(l => l.State("Walk", 1f, s => s.Loop().Event(0.25f, "Step", "left").Event(0.75f, "Step", "right").Event(0.9f, "Count", 7)))
            .Build());
        var second = a.gameObject.AddComponent<EventReceiver>();
        // One step crosses all three events, so they must arrive in time order, with string and
        // integer arguments intact.
        a.Advance(1f);
        var expected = new[] { "step:left", "step:right", "count:7" };
        Assert.Equal(expected, a.Receiver().Calls);
        Assert.Equal(expected, second.Calls);
    }

    [Fact]
    public void ThrowingReceiverIsLoggedAndTheNextEventsStillFire()
    {
        var a = Machines.Make(AnimatorController.Create("Bad")
            .BaseLayer(l => l.State("Bad", 1f, s => s.Event(0.25f, "Boom").Event(0.5f, "OnSlapHit")))
            .Build(), "brawler");
        _host.Step(4);
        Assert.Single(a.Receiver().Calls);
        var error = Assert.Single(_host.LogSink.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.Contains("EventReceiver.Boom on 'brawler'", error);
        Assert.Contains("boom", error);
    }

    [Fact]
    public void ReceiverThatMovesTheMachineCutsTheRestOfThePass()
    {
        var a = Machines.Make(AnimatorController.Create("Cut")
            .BaseLayer(l => l
                .State("Slap", 1f, s => s.Event(0.25f, "OnSlapHit").Event(0.5f, "Step", "late").To("Idle", t => t.ExitTime(0.9f)))
                .State("Idle", 1f, s => s.Loop())
                .State("Hurt", 1f, s => s.Loop()))
            .Build());
        // The step of 1 would also cross the event at 0.5 and the exit at 0.9. Once the first
        // event plays Hurt, neither may act, or the machine would end in Idle.
        a.Receiver().Hit = () => a.Play("Hurt");
        a.Advance(1f);
        Assert.Equal("Hurt", a.State());
        // Advance moves the animator without a host frame, so the call is stamped with frame 0.
        Assert.Equal(new[] { "hit@0" }, a.Receiver().Calls);
    }

    [Fact]
    public void MissingReceiverWarnsOnce()
    {
        var a = OneState(0.5f, true, "Nobody");
        // Four seconds in all, so the event comes round four times but warns once.
        for (var i = 0; i < 8; i++) a.Advance(0.5f);
        var warning = Assert.Single(_host.LogSink.Lines, l => l.Level == LogLevel.Warning).Text;
        Assert.Contains("clip event 'Nobody' of Base Layer.Clip", warning);
    }
}
