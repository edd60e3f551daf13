/*
 * Exercises Play, parameter setters and layers on animators moved by hand with Advance. Recorder
 * behaviours log enter, update and exit calls to a shared journal, cleared before each test, and
 * the tests compare that log to prove the order of calls. Others read the state info, the warnings
 * or the layer pose.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

public sealed class AnimatorPlayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AnimatorPlayTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PlaySwitchesInsideTheCallExitingTheOldStateThenEnteringTheNew()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Advance(0.3f);
        // Drops the enter and update calls of the first step, leaving only what Play itself
        // causes.
        Recorder.Journal.Clear();

        // The third argument is normalized: 0.25 of the two-second Tired clip is half a second in.
        a.Play("Tired", 0, 0.25f);
        Assert.Equal(new[] { "exit:Idle", "enter:Tired" }, Recorder.Journal);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Tired"));
        Assert.True(info.IsName("Base Layer.Tired"));
        Assert.False(info.IsName("Idle"));
        Assert.Equal(0.25f, info.normalizedTime);
        Assert.Equal(2f, info.length);

        // playing the state it is in starts it over
        Recorder.Journal.Clear();
        a.Play("Tired");
        Assert.Equal(new[] { "exit:Tired", "enter:Tired" }, Recorder.Journal);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void PlayBeforeTheFirstUpdateOnlyEntersTheNewState()
    {
        var a = Machines.Make(Machines.Fighter());
        // Idle is the default but has not been entered yet, so it gets no exit call.
        a.Play("Base Layer.Slap");
        a.Advance(0.1f);
        Assert.Equal(new[] { "enter:Slap", "update:Slap" }, Recorder.Journal);
    }

    [Fact]
    public void PlayFromInsideAnExitCallWins()
    {
        var a = Machines.Make(Machines.Fighter());
        // The trigger starts a move from Idle to Slap, and the exit call asks for Count in the
        // middle of it. Slap must then never be entered, and Count gets its enter and update
        // within the same step.
        a.GetBehaviour<Recorder>()!.OnExit = (anim, info) => anim.Play("Count");
        a.Advance(0.1f);
        a.SetTrigger("StartSlap");
        a.Advance(0.1f);
        Assert.Equal("Count", a.State());
        Assert.Equal(new[] { "enter:Idle", "update:Idle", "exit:Idle", "enter:Count", "update:Count" }, Recorder.Journal);
    }

    [Fact]
    public void UnknownStatesAndMissingParametersWarnAndChangeNothing()
    {
        var a = Machines.Make(Machines.Fighter());
        a.Advance(0.1f);
        // Four bad calls: an unknown state, an unknown parameter, and two setters of the wrong
        // kind. The warnings are checked in this order, and Power must keep its default of 1.
        a.Play("Nowhere");
        a.SetFloat("Missing", 1f);
        a.SetFloat("IsOpponentDead", 1f);
        a.SetBool("Power", true);
        Assert.Equal("Idle", a.State());
        Assert.Equal(1f, a.GetFloat("Power"));
        var warnings = _host.LogSink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        Assert.Equal(4, warnings.Length);
        Assert.Contains("state 'Nowhere' not found on layer 'Base Layer'", warnings[0]);
        Assert.Contains("'Missing' does not exist", warnings[1]);
        Assert.Contains("is a Bool, not a Float", warnings[2]);
        Assert.Contains("is a Float, not a Flag", warnings[3]);
    }

    [Fact]
    public void LayersRunSideBySideAndPlayCanSearchThem()
    {
        var c = AnimatorController.Create("Two").Float("WaveSpeed", 2f)
            .BaseLayer(l => l.State("Idle", 1f, s => s.Loop()))
            .Layer("Upper", l => l.Weight(0.5f).State("Rest", 1f, s => s.Loop()).State("Wave", 1f, s => s.Loop().SpeedParameter("WaveSpeed")))
            .Build();
        var a = Machines.Make(c);
        Assert.Equal(1, a.GetLayerIndex("Upper"));
        // Layer -1 searches the layers for the state. Wave is found on Upper, and the base layer
        // stays in Idle.
        a.Play("Wave", -1);
        a.Advance(0.25f);
        Assert.Equal("Idle", a.State(0));
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        var wave = a.GetCurrentAnimatorStateInfo(1);
        Assert.Equal("Wave", wave.name);
        // WaveSpeed defaults to 2, so 0.25 seconds cover half of the one-second clip, and the
        // reported length shrinks to 1 / 2 = 0.5.
        Assert.Equal(0.5f, wave.normalizedTime);
        Assert.Equal(0.5f, wave.length);
        Assert.Equal(0.5f, a.GetLayerPose(1).layerWeight);

        // normalized time keeps counting loops; the pose samples the clip inside one pass
        a.speed = 2f;
        a.Advance(1f);
        // The earlier 0.25 plus 1 second at speed 2 gives 2.25: two full loops and a quarter, so
        // the pose samples the clip at 0.25.
        Assert.Equal(2.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(0.25f, a.GetLayerPose(0).clipTime, 4);
    }
}
