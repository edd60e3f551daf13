using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>On a taunt: picks its variant and marks the fighter as provoking, so the waiting count goes on after it.</summary>
public sealed class ProvokeState : FighterStateBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Fighter(animator) is { } fighter) animator.SetFloat(FighterAnim.ProvocationNumber, SeqFor(fighter, CharacterActionType.Provocation));
        animator.SetBool(FighterAnim.WaitForSlap, true);
    }
}
