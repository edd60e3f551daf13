using SlapDuel.Engine.Animation;

namespace SlapDuel.Bench.Animation;

/// <summary>Writes a float on enter and reads state info every frame, like the game's variant pickers.</summary>
internal sealed class BenchCountBehaviour : StateMachineBehaviour
{
    private int _entries;
    private float _seen;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _entries++;
        animator.SetFloat("SlapNum", 1 + _entries % 3);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _seen = stateInfo.normalizedTime;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _seen = 0f;

    public float Seen => _seen;
}
