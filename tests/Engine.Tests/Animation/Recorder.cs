using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Tests.Animation;

/// <summary>Writes every behaviour call into the world's journal as "enter:State", "update:State" or "exit:State".</summary>
internal sealed class Recorder : StateMachineBehaviour
{
    // one journal per world, so tests running side by side never write into each other's
    public static List<string> Journal => Runtime.Current.Services.GetOrCreate<Entries>().Lines;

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

    private sealed class Entries
    {
        public readonly List<string> Lines = new();
    }
}
