/*
 * Pins the order of work inside one frame. Two systems, a component with a coroutine and a tween,
 * and a queued action each write a word to a shared static list, and the test compares that list
 * after a single step. Another test checks that the FrameOrder constants are declared in rising
 * order.
 */
using System.Collections;
using System.Reflection;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Calls = new();

    public FrameOrderTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class EarlySystem : IFrameSystem
    {
        public int Order => FrameOrder.UiEvents;
        public void Step(Runtime runtime) => Calls.Add("ui events");
    }

    private sealed class LateSystem : IFrameSystem
    {
        public int Order => FrameOrder.Physics;
        public void Step(Runtime runtime) => Calls.Add("physics");
    }

    private sealed class Probe : Component
    {
        protected internal override void Start()
        {
            Calls.Add("start");
            StartCoroutine(Routine());
            // The tween moves nothing; it lasts 1 s so that it is still running in the measured
            // frame.
            Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => Calls.Add("tween"));
        }

        protected internal override void Update() => Calls.Add("update");
        protected internal override void LateUpdate() => Calls.Add("late");

        private static IEnumerator Routine()
        {
            while (true)
            {
                Calls.Add("routine");
                yield return null;
            }
        }
    }

    [Fact]
    public void TheConstantsAreListedInTheOrderTheFrameRunsThem()
    {
        // GetFields promises no order, so sorting by metadata token brings back the order of
        // declaration.
        var values = typeof(FrameOrder).GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken)
            .Select(f => (int)f.GetValue(null)!).ToArray();
        Assert.Equal(values.Order(), values);
        // Sorting alone would let two equal values pass; with this check they must strictly rise.
        Assert.Equal(values.Length, values.Distinct().Count());
    }

    [Fact]
    public void SystemsStepBelowAfterTweensRightAfterInputAndTheRestBetweenTweensAndLateCalls()
    {
        // Registered in reverse, so the result has to come from Order and not from registration.
        _host.Runtime.System<LateSystem>();
        _host.Runtime.System<EarlySystem>();
        new GameObject("probe").AddComponent<Probe>();
        // Uses up Start, whose entries are cleared below, so the measured frame is an ordinary
        // one.
        _host.Step();
        _host.Runtime.Enqueue(() => Calls.Add("queued"));
        Calls.Clear();
        _host.Step();
        Assert.Equal(new[] { "queued", "ui events", "update", "routine", "tween", "physics", "late" }, Calls);
    }
}
