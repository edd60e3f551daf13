/*
 * Runs small worlds with Runtime.Presentation off and on and compares what was executed.
 * Components marked [PresentationOnly] stand for the picture and unmarked ones for the rules;
 * their counters and a shared log show which calls a frame left out and in what order the rest
 * came. The same switch is then checked on animators, particles and the pointer's hover.
 * HeadlessHost starts with presentation off unless asked, while a bare Runtime starts with it on,
 * so tests that need drawing must say so.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;
using SlapDuel.Tests.UI;

namespace SlapDuel.Tests.Core;

/// <summary>A world nothing draws skips what only feeds the picture and nothing else.</summary>
public sealed class PresentationSwitchTests
{
    [PresentationOnly]
    private sealed class Looks : Component
    {
        /// <summary>
        /// Counted separately, so that a skip covering only one of the two passes would show.
        /// </summary>
        public int Updates, Lates;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Lates++;
    }

    private sealed class Rule : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class LooksMore : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void OnlyPresentationComponentsWaitWhilePresentationIsOffAndResumeWhenItComesOn()
    {
        using var host = new HeadlessHost();
        Assert.False(host.Runtime.Presentation);
        var go = new GameObject("a");
        var looks = go.AddComponent<Looks>();
        var rule = go.AddComponent<Rule>();
        host.Step(3);
        Assert.Equal((0, 0, 3), (looks.Updates, looks.Lates, rule.Updates));

        host.Runtime.Presentation = true;
        host.Step(2);
        // Two and not five: the frames missed while presentation was off are not made up later.
        // The rule ran in all 3 + 2 frames.
        Assert.Equal((2, 2, 5), (looks.Updates, looks.Lates, rule.Updates));
    }

    // the rules' calls must come in the same order, frame by frame, whether or not the picture's calls are skipped,
    // while components are switched off, added and switched on again from inside the pass
    private sealed class Logged : Component
    {
        /// <summary>
        /// Set by the test after AddComponent returns, so it must be filled in before the first
        /// step, as Update uses it without a null check.
        /// </summary>
        public List<string>? Log;
        public Action<int>? OnFrame;
        public int Frame;
        protected internal override void Update()
        {
            Log!.Add(Frame + ":" + name);
            // The argument is evaluated only when OnFrame is set, so Frame advances only for
            // components that have a handler. In the scenario below "a" logs 0:a, 1:a and so on,
            // while b, c and d log 0 each time.
            OnFrame?.Invoke(Frame++);
        }
    }

    [PresentationOnly]
    private sealed class LoggedLooks : Component
    {
        /// <summary>
        /// The empty override gives the pass a presentation call to run or skip without adding to
        /// the log.
        /// </summary>
        protected internal override void Update() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RulesRunInTheSameOrderWhetherOrNotThePictureIsSkipped(bool presentation)
    {
        // Each play has its own host and log, and the host is disposed on return, so the two plays
        // being compared do not overlap.
        static List<string> Play(bool drawn)
        {
            using var host = new HeadlessHost(presentation: drawn);
            var log = new List<string>();
            Logged Make(string name)
            {
                var go = new GameObject(name);
                // A presentation component goes on both sides of the rule, so skipping them
                // changes the neighbours of each rule in the pass. That is where an index slip
                // would disturb the order.
                go.AddComponent<LoggedLooks>();
                var c = go.AddComponent<Logged>();
                c.Log = log;
                go.AddComponent<LoggedLooks>();
                return c;
            }
            var a = Make("a");
            var b = Make("b");
            var c = Make("c");
            // The changes are made from inside the update of "a", while the pass is still under
            // way: b goes off and d joins in frame 1, b returns in frame 2, and c is destroyed in
            // frame 3.
            a.OnFrame = f =>
            {
                if (f == 1) b.enabled = false;
                if (f == 1) Make("d");
                if (f == 2) b.enabled = true;
                if (f == 3) EngineObject.Destroy(c.gameObject);
            };
            host.Step(6);
            return log;
        }
        var log = Play(presentation);
        // The false row compares a skipped picture with a drawn one. The true row compares two
        // drawn plays, which shows that the scenario itself is repeatable.
        Assert.Equal(Play(drawn: true), log);
        // the scenario did what it says: b missed frames and came back, d joined, c left
        Assert.InRange(log.Count(e => e.EndsWith(":b", StringComparison.Ordinal)), 1, 5);
        Assert.Contains(log, e => e.EndsWith(":d", StringComparison.Ordinal));
        Assert.InRange(log.Count(e => e.EndsWith(":c", StringComparison.Ordinal)), 1, 5);
    }

    [Fact]
    public void AWindowlessHostCanAskForThePicture()
    {
        using var host = new HeadlessHost(presentation: true);
        var looks = new GameObject("a").AddComponent<Looks>();
        host.Step(2);
        Assert.Equal(2, looks.Updates);
        using var drawn = new Runtime();
        Assert.True(drawn.Presentation, "a world a renderer drives draws by default");
    }

    /// <summary>
    /// Only the middle row holds at 0, since it takes both an undrawn world and an animator marked
    /// presentationOnly. An unmarked animator goes on undrawn, because rules may read its state.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0.5f)]
    public void APresentationOnlyAnimatorHoldsWhileNothingDraws(bool presentation, bool presentationOnly, float expected)
    {
        using var host = new HeadlessHost(presentation: presentation);
        var controller = AnimatorController.Create("Loop").BaseLayer(l => l.State("A", 1f, s => s.Loop()).Default("A")).Build();
        var a = new GameObject("a").AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        a.presentationOnly = presentationOnly;
        host.Step(31);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.02f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void ParticlesAreSimulatedOnlyWhenDrawn(bool presentation, int expected)
    {
        using var host = new HeadlessHost(presentation: presentation);
        var p = new GameObject("p").AddComponent<ParticleSystem>();
        p.rateOverTime = 20f;
        host.Step(30);
        // At 20 particles a second, 30 steps are expected to give about 10, that is half a second
        // of emission; one either way is allowed.
        Assert.InRange(p.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void AStillPointerIsNotCastAgainWhileNothingDrawsButAMovedOneIs()
    {
        using var ui = new UiWorld();
        var button = ui.ButtonAt("b", null, 0, 0, 200, 200);
        var input = ui.Host.Runtime.Input;
        input.MovePointer(ui.Screen(0, 0));
        ui.Host.Step();
        Assert.Same(button.gameObject, ui.Events.hoveredGameObject);

        // the button leaves a still pointer: with nothing drawn, the hover stays as it was
        button.gameObject.SetActive(false);
        ui.Host.Step();
        Assert.Same(button.gameObject, ui.Events.hoveredGameObject);

        // The point (300, 300) lies outside the 200 by 200 button, and moving there is what makes
        // the undrawn world cast again.
        input.MovePointer(ui.Screen(300, 300));
        ui.Host.Step();
        Assert.Null(ui.Events.hoveredGameObject);

        // drawn, a still pointer is cast every frame
        button.gameObject.SetActive(true);
        input.MovePointer(ui.Screen(0, 0));
        // This step is still undrawn and only brings the hover back to the button. Presentation is
        // switched on after it, so the null below comes from casting a pointer that did not move.
        ui.Host.Step();
        ui.Host.Runtime.Presentation = true;
        button.gameObject.SetActive(false);
        ui.Host.Step();
        Assert.Null(ui.Events.hoveredGameObject);
    }
}
