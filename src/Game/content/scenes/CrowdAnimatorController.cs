using SlapDuel.Duel;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>
/// The crowd's state machine: idle ↔ cheering by "ShouldCheer"; "Applause" claps (or, with "IsMegaSlap", jumps) from
/// either and goes back to whichever fits; "Victory" and "Defeat" take over from any state and hold until the next
/// duel's menu plays the idle again.
/// </summary>
public static class CrowdAnimatorController
{
    /// <summary>Clip lengths in seconds.</summary>
    public const float IdleLength = 2.4f, CheeringLength = 0.8f, ApplauseLength = 1.2f, JumpLength = 1.1f, VictoryLength = 1f, DefeatLength = 2.6f;

    // never changed once built, so every world shares it
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The shared machine.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build() => AnimatorController.Create("Crowd")
        .Float(AudienceAnim.IdleNumber)
        .Bool(AudienceAnim.ShouldCheer)
        .Float(AudienceAnim.CheeringNumber)
        .Bool(AudienceAnim.IsMegaSlap)
        .Trigger(AudienceAnim.ApplauseTrigger)
        .Trigger(AudienceAnim.VictoryTrigger)
        .Trigger(AudienceAnim.DefeatTrigger)
        .BaseLayer(l => l
            .FromAny(AudienceAnim.Victory, t => t.If(AudienceAnim.VictoryTrigger).Duration(0.2f))
            .FromAny(AudienceAnim.Defeat, t => t.If(AudienceAnim.DefeatTrigger).Duration(0.4f))
            .State(AudienceAnim.IdleTree, IdleLength, s => Reacts(s.Loop())
                .To(AudienceAnim.Cheering, t => t.If(AudienceAnim.ShouldCheer).Duration(0.3f)))
            .State(AudienceAnim.Cheering, CheeringLength, s => Reacts(s.Loop())
                .To(AudienceAnim.IdleTree, t => t.IfNot(AudienceAnim.ShouldCheer).Duration(0.4f)))
            .State(AudienceAnim.Applause, ApplauseLength, s => Settles(Reacts(s)))
            .State(AudienceAnim.Jump, JumpLength, s => Settles(Reacts(s)))
            .State(AudienceAnim.Victory, VictoryLength, s => s.Loop())
            .State(AudienceAnim.Defeat, DefeatLength, s => s.Loop())
            .Default(AudienceAnim.IdleTree))
        .Build();

    // a slap starts a new round of applause from any calm or clapping state, a clap over again
    private static AnimatorStateBuilder Reacts(AnimatorStateBuilder s) => s
        .To(AudienceAnim.Jump, t => t.If(AudienceAnim.ApplauseTrigger).If(AudienceAnim.IsMegaSlap).Duration(0.08f))
        .To(AudienceAnim.Applause, t => t.If(AudienceAnim.ApplauseTrigger).Duration(0.1f));

    private static AnimatorStateBuilder Settles(AnimatorStateBuilder s) => s
        .To(AudienceAnim.Cheering, t => t.ExitTime(1f).If(AudienceAnim.ShouldCheer).Duration(0.25f))
        .To(AudienceAnim.IdleTree, t => t.ExitTime(1f).Duration(0.3f));
}
