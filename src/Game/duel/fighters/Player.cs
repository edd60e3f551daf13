using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Duel;

/// <summary>
/// A human-driven fighter (side 1 in every mode, side 2 in local two-player mode): power-ups, the upgrade listeners,
/// a defence helmet and flames on the hands while damage-up lasts.
/// </summary>
public sealed class Player : Character
{
    /// <summary>Raised by the player controller when a slap starts; set by the damage power-up button.</summary>
    public Action? OnSlapStarted;

    /// <summary>Raised by <see cref="ActiveDefence"/>; set by the defence power-up button.</summary>
    public Action? OnDefence;

    /// <summary>Flame effects shown while damage-up is active.</summary>
    public GameObject? leftFirePoint, rightFirePoint;

    /// <summary>The alternative heads; the defence head may be absent.</summary>
    public GameObject? normalHead, minorDamagedHead, damagedHead, defenceHead;

    /// <summary>A second damage-up was bought in this turn (damage ×4).</summary>
    public bool isDoubleDamageUp;

    /// <summary>Damage-up is active until the end of the turn.</summary>
    public bool IsDamageUp { get; private set; }

    /// <summary>Defence is active until the end of the turn.</summary>
    public bool IsDefence { get; private set; }

    private bool _subscribed;

    /// <summary>Type, heads, the match's values and the subscriptions.</summary>
    public override void InitCharacter()
    {
        base.InitCharacter();
        characterType = CharacterType.Player;
        SetRagdollRBKinematicState(true);
        ShowOnly(normalHead);
        SetCharacterAttributes();
        Subscribe();
        IsInited = true;
    }

    /// <summary>Back to the match's hit points and damage with a fresh state machine.</summary>
    public override void ResetCharacter()
    {
        base.ResetCharacter();
        ShowOnly(normalHead);
        SetCharacterAttributes();
        RestartObject();
        ClearFlags();
    }

    /// <summary>Full hit points, a fresh state machine, the ready pose and the revive tip.</summary>
    public override void ReviveCharacter()
    {
        base.ReviveCharacter();
        RestartObject();
        ClearFlags();
        PlayOnBaseLayer(FighterAnim.ReadyToSlap);
        GameManager.Instance?.OnAbilityTips.Invoke(Localization.Get("UI/ReviveTips"));
    }

    /// <summary>Side 2's values when this fighter stands there, else side 1's.</summary>
    public override void SetCharacterAttributes()
    {
        var info = CurrentStageInfo();
        if (info is null)
        {
            Log.Warning("player fighter '" + name + "' has no match to take its values from");
            return;
        }
        currentHP = baseHP = IsPlayer2 ? info.Player2Hp : info.Player1Hp;
        baseDamage = IsPlayer2 ? info.Player2Damage : info.Player1Damage;
        icon = IconFor(IsPlayer2 ? info.Player2ModelId : info.Player1ModelId);
    }

    /// <summary>Defence takes nothing (and says so); a survived hit plays the reaction, else the death throw.</summary>
    public override void TakeDamage(int damage, bool isPerfectSlap)
    {
        if (IsDefence)
        {
            ChatBubbles.ShowChat(1, Localization.Get("UI/DefenseTips3"));
            damage = 0;
        }
        base.TakeDamage(damage, isPerfectSlap);
        if (IsDefence || currentHP > 0)
        {
            SurviveHit();
            return;
        }
        // a player standing on side 2 faces the other way: its push is mirrored, the stored vectors are not
        var push = IsPlayer2 ? Mirror(pushVectorWhenDead) : pushVectorWhenDead;
        var torque = IsPlayer2 ? Mirror(torqueVectorWhenDead) : torqueVectorWhenDead;
        DeathThrow(isPerfectSlap, push, torque);
    }

    /// <summary>floor(power × base damage).</summary>
    public override int GetDamage() => SlapRules.Damage(slapPower, baseDamage);

    /// <summary>Fires the slap trigger and marks it mega by this fighter's power.</summary>
    public override void StartSlapAnimation()
    {
        animator?.SetTrigger(FighterAnim.StartSlap);
        SetFlag(FighterAnim.IsMegaSlap, IsMegaSlap());
    }

    /// <summary>The hit effect and the normal or mega reaction for the incoming power.</summary>
    public override void StartGettingSlappedAnimation(float power) => PlayGettingSlapped(power);

    /// <summary>The impact: sound, the opponent's reaction and damage (×2 with damage-up, ×4 with two), the tip, the event.</summary>
    public override void OnSlapHit()
    {
        if (opponent is null)
        {
            Log.Warning("slap of '" + name + "' hit no opponent");
            return;
        }
        PlaySlapSound();
        opponent.StartGettingSlappedAnimation(slapPower);
        var damage = GetDamage() * SlapRules.Multiplier(IsDamageUp, isDoubleDamageUp);
        opponent.TakeDamage(damage, IsDamageUp);
        if (IsDamageUp) ChatBubbles.ShowChat(1, Localization.Get("UI/DamageUpTips3"));
        OnSlapHitEvent.Invoke(opponent.characterType);
    }

    /// <summary>Shows only the head that matches the hit points.</summary>
    public override void CheckDamageHead()
    {
        defenceHead?.SetActive(false);
        ShowHeadFor(currentHP, GetMaxHP(), normalHead, minorDamagedHead, damagedHead);
    }

    /// <summary>Makes the opponent play its reaction to this fighter's power.</summary>
    public void StartOpponentGettingSlappedAnimation() => opponent?.StartGettingSlappedAnimation(slapPower);

    /// <summary>Damage ×2 for the rest of the turn, ×4 when bought twice; flames on, the meter shows the new damage.</summary>
    public void DamageUp()
    {
        (var up, isDoubleDamageUp) = SlapRules.StackDamageUp(IsDamageUp, isDoubleDamageUp);
        IsDamageUp = up;
        leftFirePoint?.SetActive(true);
        rightFirePoint?.SetActive(true);
        OwnMeter()?.SetDamageText(SlapRules.Multiplier(IsDamageUp, isDoubleDamageUp) * GetDamage());
    }

    /// <summary>Takes no damage for the rest of the turn and wears the helmet.</summary>
    public void ActiveDefence()
    {
        IsDefence = true;
        normalHead?.SetActive(false);
        minorDamagedHead?.SetActive(false);
        damagedHead?.SetActive(false);
        defenceHead?.SetActive(true);
        OnDefence?.Invoke();
    }

    /// <summary>A bought hit-point level: full hit points at the new maximum.</summary>
    public void UpgradeHP(int hpLevel)
    {
        if (!ConfigManager.Instance().GrowConfigDic.TryGetValue(hpLevel, out var row)) return;
        currentHP = baseHP = row.Hp;
        EffectSeam.ShowEffect(FighterEffects.LevelUp, transform.position);
    }

    /// <summary>A bought damage level: the new base damage, shown on side 1's meter.</summary>
    public void UpgradeDamage(int damageLevel)
    {
        if (!ConfigManager.Instance().GrowConfigDic.TryGetValue(damageLevel, out var row)) return;
        baseDamage = row.Att;
        GameManager.Instance?.GameplayManager?.GetStage()?.Compass1?.SetDamageText(baseDamage);
        EffectSeam.ShowEffect(FighterEffects.LevelUp, transform.position);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Unsubscribe();

    private void OnGameTurnChanged(GameTurn turn)
    {
        var mine = IsPlayer2 ? turn == GameTurn.Enemy : turn != GameTurn.Enemy;
        PlayOnBaseLayer(mine ? FighterAnim.ReadyToSlap : FighterAnim.WaitingForGetSlap);
        leftFirePoint?.SetActive(false);
        rightFirePoint?.SetActive(false);
        isDoubleDamageUp = false;
        IsDamageUp = false;
        IsDefence = false;
        defenceHead?.SetActive(false);
        CheckDamageHead();
    }

    private void OnGameStateChanged(GameState state)
    {
        var won = IsPlayer2 ? state == GameState.LevelFail : state == GameState.LevelSuccess;
        if (!won) return;
        leftFirePoint?.SetActive(false);
        rightFirePoint?.SetActive(false);
        isDoubleDamageUp = false;
        IsDamageUp = false;
        SetFlag(FighterAnim.IsOpponentDead, true);
        AudioManager.Instance?.PlayAudioEffect(FighterSounds.Cheer);
    }

    private Compass? OwnMeter()
    {
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        return IsPlayer2 ? stage?.Compass2 : stage?.Compass1;
    }

    private void ShowOnly(GameObject? head)
    {
        normalHead?.SetActive(head == normalHead);
        minorDamagedHead?.SetActive(head == minorDamagedHead);
        damagedHead?.SetActive(head == damagedHead);
        defenceHead?.SetActive(head == defenceHead);
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        var gm = GameManager.Instance;
        gm?.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        gm?.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
        PlayerManager.Instance.OnHpLevelUpgrade.AddListener(UpgradeHP);
        PlayerManager.Instance.OnDamageLevelUpgrade.AddListener(UpgradeDamage);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var gm = GameManager.Instance;
        gm?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        gm?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);
        PlayerManager.Instance.OnHpLevelUpgrade.RemoveListener(UpgradeHP);
        PlayerManager.Instance.OnDamageLevelUpgrade.RemoveListener(UpgradeDamage);
    }

    internal static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, -v.Z);

    internal static string? IconFor(int modelId)
    {
        var icons = GameManager.Instance?.MultiplyImages.CharacterIcons;
        return icons is not null && modelId >= 0 && modelId < icons.Count ? icons[modelId] : null;
    }
}
