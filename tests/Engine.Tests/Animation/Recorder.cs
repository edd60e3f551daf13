using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

/// <summary>Writes every behaviour call into a shared journal as "enter:State", "update:State" or "exit:State".</summary>
internal sealed class Recorder : StateMachineBehaviour
{
    public static readonly List<string> Journal = new();

    public int Updates;
    public Action<Animator, AnimatorStateInfo>? OnExit;
    public Action<Animator, AnimatorStateInfo>? OnUpdate;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Journal.Add("enter:" + stateInfo.name);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Updates++;
        Journal.Add("update:" + stateInfo.name);
        OnUpdate?.Invoke(animator, stateInfo);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Journal.Add("exit:" + stateInfo.name);
        OnExit?.Invoke(animator, stateInfo);
    }
}
