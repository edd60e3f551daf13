using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Duel;

/// <summary>The computer-driven opponent, always on side 2; it reports duel moments to the taunt chat.</summary>
public sealed class Enemy : Character
{
    /// <summary>Duel moments for the taunt chat.</summary>
    public readonly ChatEvent OnChat = new();

    /// <summary>The alternative heads.</summary>
    public GameObject? normalHead, minorDamagedHead, damagedHead;

    /// <summary>Damage of the coming slap when it was decided elsewhere (an online opponent's, counted by the match server); used once.</summary>
    public int? presetDamage;

    private bool _subscribed;

    /// <summary>Type, heads, the match's side-2 values, cleared flags, the waiting state and the subscriptions.</summary>
    public override void InitCharacter()
    {
        base.InitCharacter();
        characterType = CharacterType.Enemy;
        ShowNormalHead();
        SetRagdollRBKinematicState(true);
        SetCharacterAttributes();
        ClearFlags();
        PlayOnBaseLayer(FighterAnim.WaitingForGetSlap);
        Subscribe();
        IsPlayer2 = true;
        IsInited = true;
    }

    /// <summary>Back to the match's values with a fresh state machine.</summary>
    public override void ResetCharacter()
    {
        base.ResetCharacter();
        ShowNormalHead();
        SetCharacterAttributes();
        RestartObject();
        ClearFlags();
    }

    /// <summary>Side 2's hit points and damage.</summary>
    public override void SetCharacterAttributes()
    {
        var info = CurrentStageInfo();
        if (info is null)
        {
            if (InAMatch) Log.Warning("enemy fighter '" + name + "' has no match to take its values from");
            return;
        }
        currentHP = baseHP = info.Player2Hp;
        baseDamage = info.Player2Damage;
        icon = Player.IconFor(info.Player2ModelId);
    }

    /// <summary>A survived hit plays the reaction; otherwise the last words and the death throw.</summary>
    public override void TakeDamage(int damage, bool isPerfectSlap)
    {
        base.TakeDamage(damage, isPerfectSlap);
        if (currentHP > 0)
        {
            SurviveHit();
            return;
        }
        if (isDead) return;
        OnChat.Invoke(ChatScene.Die);
        DeathThrow(isPerfectSlap, pushVectorWhenDead, torqueVectorWhenDead);
    }

    /// <summary>floor(power × base damage), or the preset damage of the coming slap.</summary>
    public override int GetDamage() => presetDamage ?? SlapRules.Damage(slapPower, baseDamage);

    /// <summary>True while the fighter stands ready to slap (it can only start a slap from there).</summary>
    public bool IsReadyToSlap() => animator is not null && animator.GetCurrentAnimatorStateInfo(BaseLayerIndex()).IsName(FighterAnim.ReadyToSlap);

    /// <summary>Starts the slap, only from the ready state.</summary>
    public override void StartSlapAnimation()
    {
        if (!IsReadyToSlap()) return;
        SetFlag(FighterAnim.IsMegaSlap, IsMegaSlap());
        SetFlag(FighterAnim.StartSlap, true);
    }

    /// <summary>The hit effect, the normal or mega reaction, and the matching chat moment.</summary>
    public override void StartGettingSlappedAnimation(float power)
    {
        PlayGettingSlapped(power);
        OnChat.Invoke(IsMegaSlap(power) ? ChatScene.GettingMegaSlap : ChatScene.GettingSlap);
    }

    /// <summary>The impact: sound, the opponent's reaction and the damage.</summary>
    public override void OnSlapHit()
    {
        if (opponent is null)
        {
            if (InAMatch) Log.Warning("slap of '" + name + "' hit no opponent");
            return;
        }
        PlaySlapSound(slapPower);
        var damage = GetDamage();
        presetDamage = null;
        opponent.StartGettingSlappedAnimation(slapPower);
        opponent.TakeDamage(damage, false);
    }

    /// <summary>Shows only the head that matches the hit points.</summary>
    public override void CheckDamageHead() => ShowHeadFor(currentHP, GetMaxHP(), normalHead, minorDamagedHead, damagedHead);

    /// <summary>Makes the opponent play its reaction to this fighter's power.</summary>
    public void StartOpponentGettingSlappedAnimation() => opponent?.StartGettingSlappedAnimation(slapPower);

    /// <summary>Reports a chat moment (the AI controller's slap routine uses it).</summary>
    public void RaiseChat(ChatScene scene) => OnChat.Invoke(scene);

    /// <inheritdoc />
    protected override void OnDestroy() => Unsubscribe();

    private int BaseLayerIndex() => Math.Max(0, animator!.GetLayerIndex(FighterAnim.BaseLayer));

    private void ShowNormalHead()
    {
        normalHead?.SetActive(true);
        minorDamagedHead?.SetActive(false);
        damagedHead?.SetActive(false);
    }

    private void OnGameTurnChanged(GameTurn turn)
    {
        if (turn == GameTurn.Player) PlayOnBaseLayer(FighterAnim.WaitingForGetSlap);
        else if (turn == GameTurn.Enemy) PlayOnBaseLayer(FighterAnim.ReadyToSlap);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.LevelFail) return;
        AudioManager.Instance?.PlayAudioEffect(FighterSounds.Awe);
        AudioManager.Instance?.PlayAudioEffect(FighterSounds.Defeat);
        SetFlag(FighterAnim.IsOpponentDead, true);
        OnChat.Invoke(ChatScene.Victory);
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        GameManager.Instance?.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        GameManager.Instance?.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);
    }
}
