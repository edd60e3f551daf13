using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>
/// Waiting to be slapped: counts frames and rolls for a taunt (one chance in two) at frame 60, then at every multiple
/// of 180. The count goes on across a taunt and starts over after the fighter was slapped.
/// </summary>
public sealed class WaitForGetSlappedState : StateMachineBehaviour
{
    /// <summary>Frames counted while waiting.</summary>
    public int provocationNumber;

    /// <summary>The first roll was made.</summary>
    public bool isProvokeTriggered;

    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!animator.GetBool(FighterAnim.WaitForSlap))
        {
            provocationNumber = 0;
            isProvokeTriggered = false;
        }
        animator.SetBool(FighterAnim.StartGettingSlapped, false);
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        provocationNumber++;
        if (provocationNumber % (isProvokeTriggered ? 180 : 60) != 0) return;
        isProvokeTriggered = true;
        if (RandomSource.Range(0, 2) == 0) animator.SetTrigger(FighterAnim.Provoke);
    }
}
