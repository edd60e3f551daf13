namespace SlapDuel.Engine.Animation;

/// <summary>
/// Code attached to a state. Each animator gets its own instances (made from the definition's factory when the controller
/// is assigned), so fields kept here belong to one animated object; they survive the animator's restarts.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the layer enters the state (by transition, by Play, or on the first update after a restart).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called once per animator update while the layer is in the state, after time, events and transitions.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called when the layer leaves the state; a restart on reactivation leaves without this call.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
