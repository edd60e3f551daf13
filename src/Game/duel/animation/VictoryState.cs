/*
 * Asks CharacterActionManager, through SeqFor, for the dance number on entering the state.
 */
using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>The victory dance: picks its variant.</summary>
public sealed class VictoryState : FighterStateBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // For the player this lookup can use up a forced play and save the record.
        if (Fighter(animator) is { } fighter) animator.SetFloat(FighterAnim.VictoryFloat, SeqFor(fighter, CharacterActionType.Victory));
    }
}
