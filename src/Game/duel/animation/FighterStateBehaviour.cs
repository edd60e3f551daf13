using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>A state behaviour that works on the fighter owning the animated model, found once on first use.</summary>
public abstract class FighterStateBehaviour : StateMachineBehaviour
{
    private Character? _fighter;

    /// <summary>The fighter of the animator, cached after the first lookup (null when the model has none).</summary>
    protected Character? Fighter(Animator animator) => _fighter ??= animator.GetComponentInParent<Character>();

    /// <summary>The variant the fighter plays for an action type.</summary>
    protected static int SeqFor(Character fighter, CharacterActionType type) =>
        CharacterActionManager.GetInstance().GetSeqNum(fighter.Id, fighter.GetCharacterType(), type);
}
