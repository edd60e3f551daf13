using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

/// <summary>Small state machines and animated objects shared by the animation tests.</summary>
internal static class Machines
{
    /// <summary>
    /// A fighter-like machine: Idle (looping) to Slap on the flag-and-trigger "StartSlap", Slap back to Idle at its end,
    /// Idle to Tired when "Power" drops below 0.2, Idle to Count when "Round" is 3, and Victory from any state on
    /// "IsOpponentDead". Every state records its behaviour calls.
    /// </summary>
    public static AnimatorController Fighter(Action<AnimatorLayerBuilder>? more = null) => AnimatorController.Create("Fighter")
        .Trigger("StartSlap")
        .Bool("IsOpponentDead")
        .Float("Power", 1f)
        .Int("Round")
        .BaseLayer(l =>
        {
            l.State("Idle", 1f, s => s.Loop().Behaviour<Recorder>()
                    .To("Slap", t => t.If("StartSlap"))
                    .To("Tired", t => t.Less("Power", 0.2f))
                    .To("Count", t => t.Equal("Round", 3f)))
                .State("Slap", 1f, s => s.Behaviour<Recorder>().Event(0.5f, "OnSlapHit")
                    .To("Idle", t => t.ExitTime(1f)))
                .State("Tired", 2f, s => s.Loop().Behaviour<Recorder>()
                    .To("Idle", t => t.Greater("Power", 0.5f)))
                .State("Count", 1f, s => s.Behaviour<Recorder>())
                .State("Victory", 1f, s => s.Loop().Behaviour<Recorder>())
                .FromAny("Victory", t => t.If("IsOpponentDead"));
            more?.Invoke(l);
        })
        .Build();

    /// <summary>An object with an event receiver and an animator playing the controller.</summary>
    public static Animator Make(AnimatorController controller, string name = "fighter")
    {
        var go = new GameObject(name);
        go.AddComponent<EventReceiver>();
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        return a;
    }

    public static EventReceiver Receiver(this Animator a) => a.gameObject.Require<EventReceiver>();

    public static string State(this Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).name;
}
