using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>The slap: picks the normal or mega variant on entry, and the happy or sad reaction that follows on exit.</summary>
public sealed class SlappingState : FighterStateBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Fighter(animator) is not { } fighter) return;
        var type = fighter.IsMegaSlap() ? CharacterActionType.MegaSlap : CharacterActionType.NormalSlap;
        animator.SetFloat(FighterAnim.SlapNum, SeqFor(fighter, type));
    }

    /// <inheritdoc />
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(FighterAnim.StartSlap, false);
        if (Fighter(animator) is not { } fighter) return;
        if (fighter.IsMegaSlap()) animator.SetFloat(FighterAnim.HappyAfterSlapNumber, SeqFor(fighter, CharacterActionType.HappyAfterSlap));
        else animator.SetFloat(FighterAnim.SadAfterSlapNumber, SeqFor(fighter, CharacterActionType.SadAfterSlap));
    }
}
