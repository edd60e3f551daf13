/*
 * Exercises coroutines, delayed calls and the main-thread queue on a headless host, where time and
 * queued work advance only when a test steps it. The Runner's iterators add a mark before and
 * after their waits, so the content and order of Marks tell which waits have ended. The queue
 * tests record in a list what ran, and check it between single steps.
 */
using System.Collections;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Component
    {
        public readonly List<string> Marks = new();

        /// <summary>
        /// The first mark is set before any frame is stepped, because StartCoroutine runs the body
        /// up to its first yield at once.
        /// </summary>
        public IEnumerator Scaled()
        {
            Marks.Add("scaled start");
            yield return new WaitForSeconds(1f);
            Marks.Add("scaled done");
        }

        public IEnumerator Unscaled()
        {
            yield return new WaitForSecondsRealtime(1f);
            Marks.Add("unscaled done");
        }

        public IEnumerator Nested()
        {
            // Yielding an iterator makes the outer routine wait until the inner one has finished,
            // so "after nested" can only follow "scaled done".
            yield return Scaled();
            Marks.Add("after nested");
        }
    }

    private static Runner Make() => (Runner)new GameObject("r").AddComponent(new Runner());

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroWhileUnscaledRun()
    {
        var r = Make();
        r.StartCoroutine(r.Scaled());
        r.StartCoroutine(r.Unscaled());
        Assert.Equal(new[] { "scaled start" }, r.Marks);
        // The scaled wait gains nothing from the next two seconds. It then gets 0.9 s, still short
        // of 1 s, and ends within the further 0.2 s.
        Time.timeScale = 0f;
        _host.StepSeconds(2f);
        Assert.Equal(new[] { "scaled start", "unscaled done" }, r.Marks);
        Time.timeScale = 1f;
        _host.StepSeconds(0.9f);
        Assert.DoesNotContain("scaled done", r.Marks);
        _host.StepSeconds(0.2f);
        Assert.Contains("scaled done", r.Marks);
    }

    [Fact]
    public void RoutinesAndDelayedCallsStopWithTheirOwner()
    {
        var r = Make();
        r.StartCoroutine(r.Nested());
        var called = 0;
        r.Invoke(() => called++, 0.5f);
        // Both the nested wait and the 0.5 s call are still pending here, and three seconds would
        // be enough for either. Only the mark set at the start may remain.
        EngineObject.Destroy(r.gameObject);
        _host.StepSeconds(3f);
        Assert.Equal(new[] { "scaled start" }, r.Marks);
        Assert.Equal(0, called);
    }

    [Fact]
    public void NestedRoutineAndWaitUntilAndDelayedCallByName()
    {
        var r = Make();
        var flag = false;
        r.StartCoroutine(r.Nested());
        // The lambda reads the captured variable anew on each check, so setting flag later in the
        // test releases the wait.
        r.StartCoroutine(WaitFlag(r, () => flag));
        _host.StepSeconds(1.1f);
        Assert.Equal(new[] { "scaled start", "scaled done", "after nested" }, r.Marks);
        flag = true;
        _host.Step();
        Assert.Contains("flag", r.Marks);
        var delayed = (Delayed)r.gameObject.AddComponent(new Delayed());
        // Fire is private and is found by its name. Stepping 0.3 s passes the 0.25 s delay, and
        // the call must then have run once and no longer be pending.
        delayed.Invoke("Fire", 0.25f);
        Assert.True(delayed.IsInvoking("Fire"));
        _host.StepSeconds(0.3f);
        Assert.Equal(1, delayed.Fired);
        Assert.False(delayed.IsInvoking("Fire"));
    }

    private static IEnumerator WaitFlag(Runner r, Func<bool> flag)
    {
        yield return new WaitUntil(flag);
        r.Marks.Add("flag");
    }

    private sealed class Delayed : Component
    {
        public int Fired;
        private void Fire() => Fired++;
    }

    [Fact]
    public void MainThreadQueueRunsNextFrameFromAnyThread()
    {
        var ran = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            // The list has no lock, which works because the threads only enqueue; the actions run
            // on the thread that steps the host. Four threads with 100 actions each give the 400
            // expected below.
            for (var k = 0; k < 100; k++) MainThreadDispatcher.Enqueue(() => ran.Add(Environment.CurrentManagedThreadId));
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Empty(ran);
        _host.Step();
        Assert.Equal(400, ran.Count);
        Assert.All(ran, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void WorkQueuedWhileTheQueueDrainsRunsInTheNextFrameAndIsNotLost()
    {
        var ran = new List<string>();
        void Pass(int n)
        {
            ran.Add("pass " + n);
            // The pass queues its successor while the queue is being drained, and the chain ends
            // at pass 3.
            if (n < 3) MainThreadDispatcher.Enqueue(() => Pass(n + 1));
        }
        MainThreadDispatcher.Enqueue(() => Pass(1));
        MainThreadDispatcher.Enqueue(() => ran.Add("queued before the frame"));

        _host.Step();
        // If a drain also took work added during it, pass 2 would already be here, and a callback
        // that kept queueing itself could hold up the frame forever.
        Assert.Equal(new[] { "pass 1", "queued before the frame" }, ran);
        _host.Step();
        Assert.Equal("pass 2", ran[^1]);
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "pass 1", "queued before the frame", "pass 2", "pass 3" }, ran);
    }
}
