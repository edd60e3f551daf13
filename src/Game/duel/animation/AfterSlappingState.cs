using SlapDuel.Core;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>The reaction after one's own slap; against a bonus object both sides are reset once it ends.</summary>
public sealed class AfterSlappingState : FighterStateBehaviour
{
    /// <inheritdoc />
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Fighter(animator) is not { } fighter) return;
        if (fighter.GetCharacterType() != CharacterType.Player || fighter.opponent is not { } target) return;
        if (target.GetCharacterType() != CharacterType.Bonus) return;
        fighter.ResetCharacter();
        target.ResetCharacter();
    }
}
