using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Physics;
using SlapDuel.Services;

namespace SlapDuel.Duel;

/// <summary>
/// A fighter: hit points and damage, its slap and getting-slapped animations, the battered heads and the ragdoll throw
/// on death. Controllers set the power and start the slap; the slap clip's impact event calls back into it.
/// </summary>
public abstract class Character : Component
{
    /// <summary>Set by the fighter's HUD panel; called with the new hit points after damage and revive.</summary>
    public Action<int>? OnHPUpdate;

    /// <summary>Raised by a player fighter at each impact with the victim's type.</summary>
    public readonly GameEvent<CharacterType> OnSlapHitEvent = new();

    /// <summary>Power of the current or last slap (at most 1 from the meters); its first value comes with the model.</summary>
    public float slapPower;

    /// <summary>The body that receives the death push.</summary>
    public Rigidbody? hipsRB;

    /// <summary>Every rigid body of the model, gathered at initialisation.</summary>
    public List<Rigidbody> ragdollRBList = new();

    /// <summary>Maximum hit points.</summary>
    public int baseHP;

    /// <summary>Damage of a slap at power 1.</summary>
    public int baseDamage;

    /// <summary>Current hit points, never below 0.</summary>
    public int currentHP;

    /// <summary>The first animator found in the model.</summary>
    public Animator? animator;

    /// <summary>The other fighter, linked by the arena.</summary>
    public Character? opponent;

    /// <summary>Player, enemy or bonus object.</summary>
    public CharacterType characterType;

    /// <summary>Impulse thrown at the hips on death, before scaling by the opponent's power.</summary>
    public Vector3 pushVectorWhenDead;

    /// <summary>Angular impulse on death, before scaling.</summary>
    public Vector3 torqueVectorWhenDead;

    /// <summary>Where hit effects appear on this fighter.</summary>
    public Transform? SlapPoint;

    /// <summary>Revived since its last reset.</summary>
    public bool isRevived;

    /// <summary>Portrait sprite name shown by the HUD.</summary>
    public string? icon;

    /// <summary>Raised once when the fighter dies.</summary>
    public readonly GameEvent<Character> OnDeath = new();

    /// <summary>Where its taunt bubbles are anchored.</summary>
    public Transform? ChatPoint;

    private int _id;

    /// <summary>Set when the death throw ran; cleared by reset and revive, so one death raises one event.</summary>
    protected bool isDead;

    /// <summary>Identity given by the arena before initialisation.</summary>
    public int Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>True once the fighter finished its own set-up.</summary>
    public bool IsInited { get; protected set; }

    /// <summary>True when the fighter stands on side 2.</summary>
    public bool IsPlayer2 { get; protected set; }

    /// <inheritdoc />
    protected override void Start() => InitCharacter();

    // ---- virtual operations ----

    /// <summary>Finds the animator and every rigid body of the model.</summary>
    public virtual void InitCharacter()
    {
        animator = GetComponentInChildren<Animator>(true);
        ragdollRBList = new List<Rigidbody>(GetComponentsInChildren<Rigidbody>(true));
        isRevived = false;
    }

    /// <summary>Animation back on, ragdoll kinematic, not revived.</summary>
    public virtual void ResetCharacter()
    {
        if (animator is not null) animator.enabled = true;
        SetRagdollRBKinematicState(true);
        isRevived = false;
        isDead = false;
    }

    /// <summary>Animation back on, ragdoll kinematic, revived with full hit points.</summary>
    public virtual void ReviveCharacter()
    {
        if (animator is not null) animator.enabled = true;
        SetRagdollRBKinematicState(true);
        isRevived = true;
        isDead = false;
        currentHP = baseHP;
        OnHPUpdate?.Invoke(currentHP);
    }

    /// <summary>Maximum hit points.</summary>
    public virtual int GetMaxHP() => baseHP;

    /// <summary>The fighter's animator.</summary>
    public virtual Animator? GetCharacterAnimator() => animator;

    /// <summary>Takes hit points and damage from the match; nothing here.</summary>
    public virtual void SetCharacterAttributes() { }

    /// <summary>Loses hit points, never below 0, and tells the HUD.</summary>
    public virtual void TakeDamage(int damage, bool isPerfectSlap)
    {
        currentHP = SlapRules.HitPointsAfter(currentHP, damage, defence: false);
        OnHPUpdate?.Invoke(currentHP);
    }

    /// <summary>True at 0 hit points.</summary>
    public virtual bool AmIDead() => currentHP <= 0;

    /// <summary>The base damage.</summary>
    public virtual int GetApplicapleDamage() => baseDamage;

    /// <summary>Hit points the coming slap takes; the base damage here.</summary>
    public virtual int GetDamage() => baseDamage;

    /// <summary>Sets the coming slap's power.</summary>
    public virtual void SetSlapPower(float factor) => slapPower = factor;

    /// <summary>Starts the slap.</summary>
    public virtual void StartSlapAnimation() => SetFlag(FighterAnim.StartSlap, true);

    /// <summary>Marks the reaction as mega by this fighter's own power (the argument is not used here).</summary>
    public virtual void StartGettingSlappedAnimation(float power) => SetFlag(FighterAnim.IsMegaSlap, IsMegaSlap());

    /// <summary>The slap clip's impact; nothing here.</summary>
    public virtual void OnSlapHit() { }

    /// <summary>Destroys the fighter's object.</summary>
    public virtual void DestroyCharacter() => Destroy(gameObject);

    /// <summary>Portrait sprite name.</summary>
    public virtual string? GetIcon() => icon;

    // ---- plain operations ----

    /// <summary>Sets the identity.</summary>
    public void SetId(int newId) => Id = newId;

    /// <summary>Puts this fighter on side 2 (the local two-player arena's second player, before it initialises).</summary>
    public void MarkPlayer2() => IsPlayer2 = true;

    /// <summary>Zero velocities on every ragdoll body, then animation-driven (true) or physics-driven (false).</summary>
    public void SetRagdollRBKinematicState(bool isActive)
    {
        foreach (var body in ragdollRBList)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = isActive;
        }
    }

    /// <summary>Sets every ragdoll body's velocity and angular velocity.</summary>
    public void SetRagdollRBVelocity(Vector3 v)
    {
        foreach (var body in ragdollRBList)
        {
            body.velocity = v;
            body.angularVelocity = v;
        }
    }

    /// <summary>Current hit points.</summary>
    public int GetCurrentHP() => currentHP;

    /// <summary>Damage of a slap at power 1.</summary>
    public int GetBaseDamage() => baseDamage;

    /// <summary>Player, enemy or bonus object.</summary>
    public CharacterType GetCharacterType() => characterType;

    /// <summary>True when this fighter's own power is above the mega limit.</summary>
    public bool IsMegaSlap() => IsMegaSlap(slapPower);

    /// <summary>True when a power is above the mega limit (exactly 0.85 is a normal slap).</summary>
    public bool IsMegaSlap(float power) => SlapRules.IsMega(power);

    /// <summary>True when revived since the last reset.</summary>
    public bool HasRevived() => isRevived;

    /// <summary>Makes the opponent wait to be slapped.</summary>
    public void SetOpponentAnimStateToWaitForSlap() => opponent?.PlayOnBaseLayer(FighterAnim.WaitingForGetSlap);

    /// <summary>Plays the waiting state.</summary>
    public void StartWaitingForGetSlapAnimation() => PlayOnBaseLayer(FighterAnim.WaitingForGetSlap);

    /// <summary>Puts the fighter in its ready pose.</summary>
    public void StartReadyToSlapAnimation() => SetFlag(FighterAnim.ReadyToSlapFlag, true);

    /// <summary>World position of the taunt bubble anchor.</summary>
    public Vector3 GetChatPoint() => ChatPoint?.position ?? transform.position;

    // ---- shared steps ----

    /// <summary>Sets an animator flag or trigger.</summary>
    protected void SetFlag(string name, bool value) => animator?.SetBool(name, value);

    /// <summary>Plays a state on the base layer at once; a dead fighter's switched-off animation stays where it froze.</summary>
    protected internal void PlayOnBaseLayer(string state)
    {
        // playing on the frozen machine would run the getting-slapped exit and pass the turn from a corpse
        if (animator is null || !animator.enabled) return;
        animator.Play(state, Math.Max(0, animator.GetLayerIndex(FighterAnim.BaseLayer)));
    }

    /// <summary>Clears the five flags that init, reset and revive clear.</summary>
    protected void ClearFlags()
    {
        SetFlag(FighterAnim.StartGettingSlapped, false);
        SetFlag(FighterAnim.StartSlap, false);
        SetFlag(FighterAnim.WaitForSlap, false);
        SetFlag(FighterAnim.IsOpponentSlapStarted, false);
        SetFlag(FighterAnim.IsOpponentDead, false);
    }

    /// <summary>Deactivates and reactivates the object, which restarts its state machine (the old state gets no exit call).</summary>
    protected void RestartObject()
    {
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>The reaction both fighters share: hit effect, flags and the normal or mega getting-slapped state.</summary>
    protected void PlayGettingSlapped(float power)
    {
        var mega = IsMegaSlap(power);
        EffectSeam.ShowEffect(mega ? FighterEffects.HitStrong : FighterEffects.HitWeak, SlapPoint?.position ?? transform.position);
        SetFlag(FighterAnim.IsMegaSlap, mega);
        SetFlag(FighterAnim.StartGettingSlapped, true);
        SetFlag(FighterAnim.WaitForSlap, false);
        PlayOnBaseLayer(mega ? FighterAnim.MegaGetSlapping : FighterAnim.NormalGetSlapping);
    }

    /// <summary>A survived hit: battered head, the reaction trigger and this fighter's own mega flag.</summary>
    protected void SurviveHit()
    {
        CheckDamageHead();
        animator?.SetTrigger(FighterAnim.StartGettingSlapped);
        SetFlag(FighterAnim.IsMegaSlap, IsMegaSlap());
    }

    /// <summary>Shows the head that matches the hit points.</summary>
    public abstract void CheckDamageHead();

    /// <summary>Shows one of three heads by hit points against the maximum (integer quarters and halves).</summary>
    protected static void ShowHeadFor(int hp, int max, GameObject? normal, GameObject? minor, GameObject? damaged)
    {
        var show = hp < max / 4 ? damaged : hp < max / 2 ? minor : normal;
        normal?.SetActive(show == normal);
        minor?.SetActive(show == minor);
        damaged?.SetActive(show == damaged);
    }

    /// <summary>
    /// The death: the ragdoll takes over and the hips are thrown by the push and torque scaled by the opponent's power
    /// (doubled for a damage-up slap); raised once per death.
    /// </summary>
    protected void DeathThrow(bool isPerfectSlap, Vector3 push, Vector3 torque)
    {
        if (isDead) return;
        isDead = true;
        if (animator is not null) animator.enabled = false;
        SetRagdollRBVelocity(Vector3.Zero);
        SetRagdollRBKinematicState(false);
        var power = opponent?.slapPower ?? 1f;
        push *= power;
        torque *= power;
        if (isPerfectSlap)
        {
            push *= 2f;
            torque *= 2f;
        }
        hipsRB?.AddForce(push, ForceMode.Impulse);
        hipsRB?.AddTorque(torque, ForceMode.Impulse);
        NativeUtil.Vibrate(100);
        OnDeath.Invoke(this);
    }

    /// <summary>Plays "slap_1".."slap_6" at random.</summary>
    protected static void PlaySlapSound() => AudioManager.Instance?.PlayAudioEffect(FighterSounds.Slap[RandomSource.Range(0, FighterSounds.Slap.Length)]);

    /// <summary>The current mode manager's match, or null outside a mode.</summary>
    protected static StageInfo? CurrentStageInfo() => GameManager.Instance?.GameplayManager?.GetStageInfo();
}
