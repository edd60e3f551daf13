using SlapDuel.Core;
using SlapDuel.Engine.Animation;
using SlapDuel.Services;

namespace SlapDuel.Duel;

/// <summary>
/// The getting-slapped reaction: picks its variant and shakes the device on entry; leaving it hands the turn to the
/// other side. A fighter that dies here never leaves (its animation is switched off), so a kill keeps the turn.
/// </summary>
public sealed class GettingSlappedState : FighterStateBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (Fighter(animator) is { } fighter)
        {
            var type = fighter.IsMegaSlap() ? CharacterActionType.MegaGetSlapped : CharacterActionType.NormalGetSlapped;
            animator.SetFloat(FighterAnim.GetSlappedNumber, SeqFor(fighter, type));
        }
        animator.SetBool(FighterAnim.WaitForSlap, false);
        NativeUtil.Vibrate(100);
    }

    /// <inheritdoc />
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(FighterAnim.StartGettingSlapped, false);
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.ChangeGameTurn(gm.GetCurrentGameTurn() == GameTurn.Enemy ? GameTurn.Player : GameTurn.Enemy);
    }
}
