using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>On the ready pose: forgets any slap request left from before.</summary>
public sealed class ReadyForSlapState : StateMachineBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(FighterAnim.StartSlap, false);
}
