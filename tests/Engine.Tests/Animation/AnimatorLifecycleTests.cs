/*
 * Follows animators through the host's frame loop: their place between Update and LateUpdate, and
 * what happens when they are deactivated, disabled, copied, or run with time stopped. State
 * behaviours write to Recorder.Journal, which is shared and so is cleared before each test, and
 * Slapper drives an animator from inside a frame. Most tests step the host at 0.25 seconds a frame
 * and compare the state, normalized time or journal. The last one measures allocations on the
 * test's thread.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

/// <summary>
/// WarmFramesAllocateNothing needs this collection; in a parallel one, other tests could fill
/// shared caches at the wrong moment and change its byte count.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class AnimatorLifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public AnimatorLifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sets the trigger in Update of one chosen frame and notes the state in each LateUpdate, so
    /// the list shows whether the animator stepped between the two.
    /// </summary>
    private sealed class Slapper : Component
    {
        public Animator? Target;
        public int OnFrame;
        public readonly List<string> SeenLate = new();

        protected internal override void Update()
        {
            if (Time.frameCount == OnFrame) Target!.SetTrigger("StartSlap");
        }

        protected internal override void LateUpdate() => SeenLate.Add(Target!.State());
    }

    /// <summary>
    /// Receives the clip events by only counting them. A receiver that stored strings in a list
    /// would allocate and spoil the measurement.
    /// </summary>
    private sealed class Tally : Component
    {
        public int Steps;
        public int Hits;
        public void Step(string foot) => Steps++;
        public void OnSlapHit() => Hits++;
    }

    [Fact]
    public void AnimatorsStepAfterTheEveryFrameCallsAndUpdateBehavioursOncePerFrame()
    {
        var a = Machines.Make(Machines.Fighter());
        var s = new GameObject("driver").AddComponent<Slapper>();
        s.Target = a;
        s.OnFrame = 3;
        _host.Step(5);
        // the trigger set in frame 3's Update is taken in frame 3's animator step, seen by that frame's late pass
        Assert.Equal(new[] { "Idle", "Idle", "Slap", "Slap", "Slap" }, s.SeenLate);
        // Idle is updated in frames 1 and 2, and Slap in frames 3 to 5. The total of five shows
        // that the frame with the switch updates one state, not both.
        Assert.Equal(2, a.GetBehaviours<Recorder>()[0].Updates);
        Assert.Equal(3, a.GetBehaviours<Recorder>()[1].Updates);
        Assert.Equal(5, Recorder.Journal.Count(e => e.StartsWith("update:")));
    }

    [Fact]
    public void ReactivatedObjectRestartsFromTheDefaultStateWithDefaultParameters()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Play("Slap");
        a.SetFloat("Power", 0.7f);
        a.SetInteger("Round", 2);
        a.SetTrigger("StartSlap");
        _host.Step(2);
        Recorder.Journal.Clear();

        a.gameObject.SetActive(false);
        _host.Step(3);
        a.gameObject.SetActive(true);
        // Read before any further frame, so the reset must already be visible when SetActive
        // returns.
        Assert.Equal("Idle", a.State());
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(1f, a.GetFloat("Power"));
        Assert.Equal(0, a.GetInteger("Round"));
        // The trigger set before the deactivation must not survive it, or the machine would slap
        // as soon as it came back.
        Assert.False(a.GetBool("StartSlap"));
        // the state it was in is dropped without an exit call; the default state is entered on the next update
        Assert.Empty(Recorder.Journal);
        _host.Step();
        Assert.Equal(new[] { "enter:Idle", "update:Idle" }, Recorder.Journal);

        // the same through a parent, and not at all when asked to keep the state
        var parent = new GameObject("parent");
        a.transform.SetParent(parent.transform);
        a.Play("Tired");
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal("Idle", a.State());
        a.keepAnimatorStateOnDisable = true;
        a.Play("Tired");
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal("Tired", a.State());
    }

    [Fact]
    public void DisabledAnimatorIsFrozenAndResumesWhereItStood()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Play("Slap");
        _host.Step();
        a.enabled = false;
        // A parameter set while the animator is disabled is kept, and the first frame after
        // enabling acts on it by going to Victory.
        a.SetBool("IsOpponentDead", true);
        _host.Step(8);
        // Neither host frames nor a direct Advance may move a disabled animator: its time stays at
        // the 0.25 of its single active frame, short of the hit event at 0.5.
        a.Advance(1f);
        Assert.Equal("Slap", a.State());
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Empty(a.Receiver().Calls);
        Assert.Equal(1, a.GetBehaviours<Recorder>()[1].Updates);

        a.enabled = true;
        _host.Step();
        Assert.Equal("Victory", a.State());
    }

    [Fact]
    public void ThrowingBehaviourIsLoggedAndTheFrameGoesOn()
    {
        var bad = Machines.Make(Machines.Fighter(), "bad");
        // Throws in each of the three frames, giving three errors. The clip time still reaches 3 *
        // 0.25 = 0.75, so the exception costs the behaviour call but not the animator's step.
        bad.GetBehaviour<Recorder>()!.OnUpdate = (_, _) => throw new InvalidOperationException("kaput");
        var good = Machines.Make(Machines.Fighter(), "good");
        var s = new GameObject("driver").AddComponent<Slapper>();
        s.Target = good;
        s.OnFrame = 2;
        _host.Step(3);

        var errors = _host.LogSink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains("Recorder.OnStateUpdate on 'bad' (state Base Layer.Idle)", errors[0]);
        Assert.Contains("kaput", errors[0]);
        // the other animator and the late pass still ran every frame
        Assert.Equal(new[] { "Idle", "Slap", "Slap" }, s.SeenLate);
        Assert.Equal(0.75f, bad.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void UnscaledAnimatorsIgnoreTheTimeScale()
    {
        var scaled = Machines.Make(Machines.Fighter(), "scaled");
        var unscaled = Machines.Make(Machines.Fighter(), "unscaled");
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        // With scaled time stopped, two frames still bring 2 * 0.25 = 0.5 of unscaled time.
        Time.timeScale = 0f;
        _host.Step(2);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void CopiesRunTheirOwnMachineWithTheirOwnBehaviours()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Play("Tired");
        a.SetFloat("Power", 0.3f);
        // The source is in Tired with Power at 0.3, yet the copy starts in the default state with
        // the default Power of 1: the definition carries over, the running state does not.
        var copy = EngineObject.Instantiate(a);
        Assert.Equal("Idle", copy.State());
        Assert.Equal(1f, copy.GetFloat("Power"));
        Assert.NotSame(a.GetBehaviour<Recorder>(), copy.GetBehaviour<Recorder>());
        copy.SetFloat("Power", 0.9f);
        Assert.Equal(0.3f, a.GetFloat("Power"));
        _host.Step();
        // Both the original and the copy must be registered with the system, or one of them would
        // not be stepped.
        Assert.Equal(2, _host.Runtime.FindSystem<AnimatorSystem>()!.Count);
        Assert.Equal("Tired", a.State());
    }

    [Fact]
    public void WarmFramesAllocateNothing()
    {
        var c = AnimatorController.Create("Loop").Trigger("Go").Float("Blend")
            .BaseLayer(l => l
                .State("A", 0.5f, s => s.Loop().Event(0.5f, "Step", "left").To("B", t => t.If("Go").Duration(0.1f)))
                .State("B", 0.5f, s => s.Event(0.2f, "OnSlapHit").To("A", t => t.ExitTime(1f))))
            .Build();
        var animators = Enumerable.Range(0, 10).Select(i =>
        {
            var go = new GameObject("a" + i);
            var tally = go.AddComponent<Tally>();
            var a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = c;
            return a;
        }).ToArray();

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                foreach (var a in animators)
                {
                    // Five frames last 1.25 seconds, enough for B to play its 0.5 seconds and
                    // return to A before the next trigger, so transitions and both events keep
                    // recurring.
                    if (f % 5 == 0) a.SetTrigger("Go");
                    a.SetFloat("Blend", f);
                }
                _host.Step();
            }
        }

        // The warm-up takes four triggers, so both states, their events and the transitions have
        // run once before counting starts. First-use costs would otherwise appear in the measured
        // frames.
        Run(20);
        // This counter covers the current thread alone, so it measures the frames because the host
        // is stepped from here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var t = animators[0].gameObject.Require<Tally>();
        // Guards against an empty success: if no events fired, zero bytes would prove nothing.
        Assert.True(t.Steps > 10 && t.Hits > 5, t.Steps + " steps, " + t.Hits + " hits");
    }
}
