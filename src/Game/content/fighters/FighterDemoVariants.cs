using SlapDuel.Duel;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>
/// On a demo state: each entry moves the state's variant parameter on to the next variant, so a gallery that replays
/// the state shows every variant in turn (for the slap, the five normal ones, then the five mega ones).
/// </summary>
public sealed class FighterDemoVariants : StateMachineBehaviour
{
    private readonly string _parameter;
    private readonly int _count;
    private readonly bool _megaRound;
    private int _entries;

    /// <summary>Cycles a float parameter through 1..count; with a mega round the mega flag flips after each full cycle.</summary>
    public FighterDemoVariants(string parameter, int count, bool megaRound = false)
    {
        _parameter = parameter;
        _count = Math.Max(1, count);
        _megaRound = megaRound;
    }

    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var n = _entries++;
        animator.SetFloat(_parameter, n % _count + 1);
        if (_megaRound) animator.SetBool(FighterAnim.IsMegaSlap, n / _count % 2 == 1);
    }
}
