using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Duel;

/// <summary>
/// One member of the crowd: idles in the menu state, cheers while the duel runs, applauds every slap of side 1
/// (jumps on a mega slap) and celebrates or slumps at the result, all through its animation state machine.
/// </summary>
public sealed class Audience : Component
{
    // cosmetic only: its own random source (one per world) so the crowd never changes the duel's draws
    private static GameRandom Cosmetic => Runtime.Current.Services.GetOrCreate<CrowdRandom>().Random;

    private Character? _fighter;
    private bool _subscribed;
    private Action? _sitDown;

    /// <summary>The crowd member's state machine.</summary>
    public Animator? animator;

    /// <summary>The side-1 fighter whose slaps this member applauds, or null.</summary>
    public Character? Fighter => _fighter;

    /// <inheritdoc />
    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        // a varied crowd from the first frame, before any state change
        animator?.SetFloat(AudienceAnim.IdleNumber, Cosmetic.Range(0, AudienceAnim.IdleCount));
        if (GameManager.Instance is { } gm)
        {
            gm.AddListenerToGameStateChangeEvent(OnGameStateChange);
            _subscribed = true;
        }
        // registered before the arena hands side 1 its fighter, so the very first slap is applauded
        AudienceController.Instance?.Register(this);
    }

    /// <inheritdoc />
    protected override void Start() => AudienceController.Instance?.Register(this);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChange);
        Follow(null);
        AudienceController.Instance?.Unregister(this);
    }

    /// <summary>Starts applauding the slaps of the side-1 fighter the crowd controller holds now.</summary>
    public void StartAction() => Follow(AudienceController.Instance?.character);

    /// <summary>Reacts to the duel's state: idle in the menu, cheer while it runs, celebrate or slump at the end.</summary>
    public void OnGameStateChange(GameState state)
    {
        if (animator is null) return;
        switch (state)
        {
            case GameState.Menu:
                animator.SetBool(AudienceAnim.ShouldCheer, false);
                animator.SetFloat(AudienceAnim.IdleNumber, Cosmetic.Range(0, AudienceAnim.IdleCount));
                // the last slap of a duel is applauded into the result: that clap is not owed any more
                animator.ResetTrigger(AudienceAnim.ApplauseTrigger);
                animator.Play(AudienceAnim.IdleTree);
                break;
            case GameState.Started:
                animator.SetBool(AudienceAnim.ShouldCheer, true);
                animator.SetFloat(AudienceAnim.CheeringNumber, Cosmetic.Range(0, AudienceAnim.CheerCount));
                // a revive goes from the defeat straight back into the duel
                var now = animator.GetCurrentAnimatorStateInfo(0);
                if (now.IsName(AudienceAnim.Defeat) || now.IsName(AudienceAnim.Victory))
                {
                    animator.ResetTrigger(AudienceAnim.ApplauseTrigger);
                    animator.Play(AudienceAnim.Cheering);
                }
                break;
            case GameState.LevelSuccess:
                animator.SetTrigger(AudienceAnim.VictoryTrigger);
                break;
            case GameState.LevelFail:
                animator.SetTrigger(AudienceAnim.DefeatTrigger);
                break;
        }
    }

    /// <summary>A slap of side 1 landed: a round of applause, a jump for a mega slap.</summary>
    public void OnSlapHit(CharacterType victim)
    {
        if (animator is null) return;
        animator.SetBool(AudienceAnim.IsMegaSlap, _fighter is not null && _fighter.IsMegaSlap());
        animator.SetTrigger(AudienceAnim.ApplauseTrigger);
    }

    /// <summary>A perfect slap: the member stands cheering for some seconds, then goes back to the duel's cheer.</summary>
    public void StandUp(float seconds)
    {
        if (animator is null || !gameObject.activeInHierarchy) return;
        animator.Play(AudienceAnim.Victory);
        _sitDown ??= SitDown;
        CancelInvoke();
        Invoke(_sitDown, seconds);
    }

    private void SitDown()
    {
        // the duel may have ended meanwhile: the result's own celebration stays
        if (animator is null || GameManager.Instance?.GetCurrentGameState() != GameState.Started) return;
        if (!animator.GetCurrentAnimatorStateInfo(0).IsName(AudienceAnim.Victory)) return;
        animator.ResetTrigger(AudienceAnim.ApplauseTrigger);
        animator.Play(AudienceAnim.Cheering);
    }

    private void Follow(Character? fighter)
    {
        if (ReferenceEquals(fighter, _fighter)) return;
        _fighter?.OnSlapHitEvent.RemoveListener(OnSlapHit);
        _fighter = fighter;
        _fighter?.OnSlapHitEvent.AddListener(OnSlapHit);
    }

    private sealed class CrowdRandom
    {
        public readonly GameRandom Random = new(4099);
    }
}
