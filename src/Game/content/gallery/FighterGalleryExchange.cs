/*
 * Runs an endless slap exchange as a small state machine polled in Update. Begin starts a round,
 * Update lands the hit once at the impact point, then plays the attacker's mood, and when the
 * victim's reaction is over it swaps roles and calls Begin again. Setup must come before Start,
 * since otherwise nothing starts the first round.
 */
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>Two gallery fighters slapping each other in turn: the slap, the hit effect and the reaction on the impact.</summary>
public sealed class FighterGalleryExchange : Component
{
    private FighterRig? _a, _b;
    private bool _aSlaps = true;
    /// <summary>
    /// Set at the impact and cleared by Begin, so a slap hits once although its clip stays past the
    /// impact point for many frames.
    /// </summary>
    private bool _landed;
    private int _round;

    /// <summary>The two fighters, face to face.</summary>
    public void Setup(FighterRig a, FighterRig b)
    {
        _a = a;
        _b = b;
    }

    /// <inheritdoc />
    protected override void Start() => Begin();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_a is null || _b is null) return;
        var attacker = (_aSlaps ? _a : _b).GetComponent<Animator>()!;
        var victim = (_aSlaps ? _b : _a).GetComponent<Animator>()!;
        var info = attacker.GetCurrentAnimatorStateInfo(0);
        if (!_landed && info.IsName(FighterAnim.Slapping) && info.normalizedTime >= FighterClips.SlapImpact)
        {
            _landed = true;
            var mega = attacker.GetBool(FighterAnim.IsMegaSlap);
            var rig = _aSlaps ? _b : _a;
            if (rig.slapPoint is { } point) EffectManager.Instance?.ShowEffect(mega ? FighterEffects.HitStrong : FighterEffects.HitWeak, point.position);
            // Reactions cycle 1 to 4 with the round: round 3 gives 4, round 4 gives 1 again.
            victim.SetFloat(FighterAnim.GetSlappedNumber, _round % 4 + 1);
            victim.Play(mega ? FighterAnim.MegaGetSlapping : FighterAnim.NormalGetSlapping, 0, 0f);
            attacker.SetFloat(mega ? FighterAnim.HappyAfterSlapNumber : FighterAnim.SadAfterSlapNumber, _round % 4 + 1);
        }
        if (_landed && info.IsName(FighterAnim.Slapping) && info.normalizedTime >= 1f)
            attacker.Play(attacker.GetBool(FighterAnim.IsMegaSlap) ? FighterAnim.HappyAfterSlap : FighterAnim.SadAfterSlap, 0, 0f);
        var victimInfo = victim.GetCurrentAnimatorStateInfo(0);
        // The wait to 1.2 holds the last pose for a fifth of the reaction's length before roles
        // swap.
        if (_landed && !victimInfo.IsName(FighterAnim.WaitingForGetSlap) && victimInfo.normalizedTime >= 1.2f)
        {
            _aSlaps = !_aSlaps;
            _round++;
            Begin();
        }
    }

    private void Begin()
    {
        if (_a is null || _b is null) return;
        var attacker = (_aSlaps ? _a : _b).GetComponent<Animator>()!;
        var victim = (_aSlaps ? _b : _a).GetComponent<Animator>()!;
        _landed = false;
        // Every third round is mega: 2, 5, 8 and so on. The slap number changes every second round
        // (rounds 0 and 1 give 1, rounds 8 and 9 give 5, round 10 gives 1), so both fighters show
        // each number.
        var mega = _round % 3 == 2;
        attacker.SetBool(FighterAnim.IsMegaSlap, mega);
        attacker.SetFloat(FighterAnim.SlapNum, _round / 2 % 5 + 1);
        attacker.Play(FighterAnim.Slapping, 0, 0f);
        victim.Play(FighterAnim.WaitingForGetSlap, 0, 0f);
    }
}
