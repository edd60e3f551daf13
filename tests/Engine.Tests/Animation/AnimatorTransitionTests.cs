/*
 * Checks how an Animator chooses, times and blends its state changes. Each test builds an animator
 * with Machines.Make, sets parameters or calls Play, steps time by hand with Advance, then reads
 * the state name, parameters or layer pose. The tests rely on parameters being acted on in the
 * next Advance, not at the moment they are set. Where the order of state calls matters, they read
 * Recorder.Journal, filled by states that carry the Recorder behaviour.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

public sealed class AnimatorTransitionTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so the host exists when Journal is looked
    /// up through Runtime.Current.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public AnimatorTransitionTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("nothing set", "Idle")]
    [InlineData("trigger", "Slap")]
    [InlineData("float below", "Tired")]
    [InlineData("float exactly at the limit", "Idle")]
    [InlineData("int equal", "Count")]
    [InlineData("int different", "Idle")]
    [InlineData("bool from any state", "Victory")]
    [InlineData("trigger and float: first in definition order", "Slap")]
    [InlineData("any state before the state's own", "Victory")]
    public void ConditionsChooseTheNextState(string setup, string expected)
    {
        var a = Machines.Make(Machines.Fighter());
        // With default parameters (Power 1, trigger unset) this step leaves the machine in Idle,
        // the starting point of every case.
        a.Advance(0.1f);
        switch (setup)
        {
            case "trigger": a.SetTrigger("StartSlap"); break;
            case "float below": a.SetFloat("Power", 0.1f); break;
            case "float exactly at the limit": a.SetFloat("Power", 0.2f); break;
            case "int equal": a.SetInteger("Round", 3); break;
            case "int different": a.SetInteger("Round", 2); break;
            case "bool from any state": a.SetBool("IsOpponentDead", true); break;
            case "trigger and float: first in definition order":
                // Power is set first, yet Slap wins: Fighter lists the StartSlap transition before
                // the one to Tired, and that order decides.
                a.SetFloat("Power", 0.1f);
                a.SetTrigger("StartSlap");
                break;
            case "any state before the state's own":
                // Fighter declares FromAny last, yet its transition to Victory is tried ahead of
                // Idle's own transition to Slap.
                a.SetTrigger("StartSlap");
                a.SetBool("IsOpponentDead", true);
                break;
        }
        a.Advance(0.1f);
        Assert.Equal(expected, a.State());
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionItFiresAndOnlyThat()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Advance(0.1f);

        // a trigger no transition takes stays set: Victory came from the bool, not the trigger
        a.SetTrigger("StartSlap");
        a.SetBool("IsOpponentDead", true);
        a.Advance(0.1f);
        Assert.Equal("Victory", a.State());
        Assert.True(a.GetBool("StartSlap"));

        // The bool must be cleared, or the any-state transition would lead back to Victory.
        // Victory has no transition of its own, so Play returns to Idle, where the trigger still
        // set from before fires.
        a.SetBool("IsOpponentDead", false);
        a.Play("Idle");
        a.Advance(0.1f);
        Assert.Equal("Slap", a.State());
        Assert.False(a.GetBool("StartSlap"));

        // back in Idle after the clip: the spent trigger does not slap again
        a.Advance(1.05f);
        Assert.Equal("Idle", a.State());
        a.Advance(0.1f);
        Assert.Equal("Idle", a.State());

        a.SetTrigger("StartSlap");
        a.ResetTrigger("StartSlap");
        a.Advance(0.1f);
        Assert.Equal("Idle", a.State());
    }

    /// <summary>
    /// Pairs each declared type with each setter: the declared type, not the setter used, decides
    /// whether a transition spends the value.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Trigger, true)]
    [InlineData(AnimatorControllerParameterType.Trigger, false)]
    [InlineData(AnimatorControllerParameterType.Bool, true)]
    [InlineData(AnimatorControllerParameterType.Bool, false)]
    public void FlagAndTriggerShareOneName(AnimatorControllerParameterType declared, bool fireAsTrigger)
    {
        var b = AnimatorController.Create("Shared");
        b = declared == AnimatorControllerParameterType.Trigger ? b.Trigger("StartSlap") : b.Bool("StartSlap");
        var c = b.BaseLayer(l => l
                .State("Ready", 1f, s => s.Loop().To("Slapping", t => t.If("StartSlap")))
                .State("Slapping", 1f, s => s.Loop().To("Ready", t => t.IfNot("StartSlap"))))
            .Build();
        var a = Machines.Make(c);
        a.Advance(0.1f);

        if (fireAsTrigger) a.SetTrigger("StartSlap");
        else a.SetBool("StartSlap", true);
        Assert.True(a.GetBool("StartSlap"));
        a.Advance(0.1f);
        Assert.Equal("Slapping", a.State());

        // a trigger is spent by the transition (and the flag test then leads back); a bool stays until cleared
        var isTrigger = declared == AnimatorControllerParameterType.Trigger;
        Assert.Equal(!isTrigger, a.GetBool("StartSlap"));
        a.Advance(0.1f);
        Assert.Equal(isTrigger ? "Ready" : "Slapping", a.State());
        a.SetBool("StartSlap", false);
        a.Advance(0.1f);
        Assert.Equal("Ready", a.State());
    }

    [Fact]
    public void ExitTimeFiresWhenTheNormalizedTimePassesIt()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Play("Slap");
        // Quarter steps are exact in binary floating point, so four sum to exactly 1 and the
        // equality check needs no tolerance.
        for (var i = 0; i < 4; i++) a.Advance(0.25f);
        // exactly at 1: the pass is not over until time moves beyond it
        Assert.Equal("Slap", a.State());
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        a.Advance(0.25f);
        Assert.Equal("Idle", a.State());
        // The fifth step logs no update for Slap: it exits, and Idle is entered and updated within
        // that same step. No Idle entry comes first because Play ran before any Advance.
        Assert.Equal(new[] { "enter:Slap", "update:Slap", "update:Slap", "update:Slap", "update:Slap", "exit:Slap", "enter:Idle", "update:Idle" },
            Recorder.Journal);
    }

    [Fact]
    public void ExitTimeBelowOneRecursEveryPassUntilTheConditionHolds()
    {
        var c = AnimatorController.Create("Wave").Bool("Done")
            .BaseLayer(l => l
                .State("Wave", 1f, s => s.Loop().To("Rest", t => t.ExitTime(0.5f).If("Done")))
                .State("Rest", 1f))
            .Build();
        var a = Machines.Make(c);
        // Passes the exit point at 0.5 while Done is false, so no transition fires.
        a.Advance(0.75f);
        a.SetBool("Done", true);
        // condition holds from 0.75 on, but the next exit point is 1.5
        a.Advance(0.5f);
        Assert.Equal("Wave", a.State());
        a.Advance(0.5f);
        Assert.Equal("Rest", a.State());

        // one big step over the exit point still takes it
        a.Play("Wave");
        a.Advance(3f);
        Assert.Equal("Rest", a.State());
    }

    [Fact]
    public void AnyStateDoesNotReenterItsDestinationUnlessAllowed()
    {
        foreach (var allow in new[] { false, true })
        {
            // Both passes share one world and its journal; without clearing, the second would also
            // count the first's entry.
            Recorder.Journal.Clear();
            var c = AnimatorController.Create("Any").Bool("Dead")
                .BaseLayer(l => l
                    .State("Idle", 1f, s => s.Loop())
                    .State("Victory", 1f, s => s.Loop().Behaviour<Recorder>())
                    .FromAny("Victory", t => t.If("Dead").CanTransitionToSelf(allow)))
                .Build();
            var a = Machines.Make(c);
            a.SetBool("Dead", true);
            for (var i = 0; i < 3; i++) a.Advance(0.1f);
            Assert.Equal("Victory", a.State());
            // Dead stays true for all three steps, so with self-transition allowed each step
            // enters Victory; otherwise only the first does.
            Assert.Equal(allow ? 3 : 1, Recorder.Journal.Count(e => e == "enter:Victory"));
        }
    }

    [Fact]
    public void BlendedTransitionSwitchesAtOnceAndBlendsThePose()
    {
        // Fighter gives Count no way out, so this adds one. IsOpponentDead starts false, so the
        // condition holds at once, and Round is not 3, so Idle does not lead back.
        var c = Machines.Fighter(l => l.Transition("Count", "Idle", t => t.IfNot("IsOpponentDead").Duration(0.5f)));
        var a = Machines.Make(c);
        a.Play("Count", 0, 0.5f);
        a.Advance(0.25f);
        var pose = a.GetLayerPose(0);
        // the logic is already in Idle; the old state keeps moving under the blend
        Assert.Equal("Idle", pose.stateName);
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Count", pose.previousState?.name);
        Assert.Equal(0.75f, pose.previousNormalizedTime, 3);
        Assert.Equal(0f, pose.blend);
        // Idle has now run 0.25 of the 0.5 blend, giving 0.5; the next equal step completes it.
        a.Advance(0.25f);
        pose = a.GetLayerPose(0);
        Assert.Equal(0.5f, pose.blend, 3);
        Assert.Equal(0.25f, pose.clipTime, 3);
        a.Advance(0.25f);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(1f, a.GetLayerPose(0).blend);
    }
}
