using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>On entering its state, clears triggers that may be left armed from an interrupted state.</summary>
public sealed class AnimiationStateClearer : StateMachineBehaviour
{
    /// <summary>The triggers to clear.</summary>
    public List<string> triggerNames = new();

    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var trigger in triggerNames) animator.ResetTrigger(trigger);
    }
}
