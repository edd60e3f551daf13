using SlapDuel.Engine.Animation;

namespace SlapDuel.UI;

/// <summary>A state of the HUD animator that slides the HUD's panels in as its clip plays.</summary>
public sealed class HudSlideState(bool duel) : StateMachineBehaviour
{
    private InGameUIManager? _hud;

    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        _hud ??= animator.GetComponent<InGameUIManager>();
        _hud?.Slide(duel, stateInfo.normalizedTime);
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _hud?.Slide(duel, stateInfo.normalizedTime);
}
