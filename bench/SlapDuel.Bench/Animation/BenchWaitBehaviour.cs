using SlapDuel.Engine.Animation;

namespace SlapDuel.Bench.Animation;

/// <summary>Counts frames in the waiting pose and fires the provocation trigger now and then, as the game's waiting state does.</summary>
internal sealed class BenchWaitBehaviour : StateMachineBehaviour
{
    private int _frames;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!animator.GetBool("WaitForSlap")) _frames = 0;
        animator.SetBool("StartGettingSlapped", false);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _frames++;
        if (_frames % 90 == 0) animator.SetTrigger("Provoke");
    }
}
