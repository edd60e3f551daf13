using System.Globalization;
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.Duel;

/// <summary>
/// A power meter as the arena sees it: shown during its side's attacking turn, it shows the coming slap's damage,
/// reads the power when the player taps and flashes a strong or a weak effect for it.
/// </summary>
public sealed class Compass : Component
{
    /// <summary>Seconds the damage label takes to count to a new value.</summary>
    public const float DamageCountSeconds = 0.4f;

    /// <summary>Seconds a read's effect stays up.</summary>
    public const float EffectSeconds = 1.5f;

    /// <summary>Shows the damage number.</summary>
    public Text? damageText;

    /// <summary>The indicator inside.</summary>
    public BasePointer? pointer;

    /// <summary>Shown after a read below 0.85.</summary>
    public GameObject? weakEffect;

    /// <summary>Scaled with the power for the weak effect.</summary>
    public Transform? effectCircle;

    /// <summary>Shown after a read of 0.85 or more.</summary>
    public GameObject? strongEffect;

    /// <summary>Alternative looks of the meter (styles 1, 2, …).</summary>
    public List<GameObject> body = new();

    /// <summary>The last damage value given to <see cref="SetDamageText"/>.</summary>
    public float preDamage;

    /// <summary>The plate that shows the stopped slap's power, hidden while the indicator moves.</summary>
    public GameObject? powerPlate;

    /// <summary>The power's zone as a word ("MEGA!").</summary>
    public Text? powerWord;

    /// <summary>The power as a number ("92.4%").</summary>
    public Text? powerNumber;

    /// <summary>The zone of the read shown on the plate.</summary>
    public MeterZone ShownZone { get; private set; }

    private Tween? _count;
    private float _counted;
    private int _shownNumber = int.MinValue;
    private Action? _hideEffects;
    private Action<float>? _writeCount;

    /// <inheritdoc />
    protected override void Awake() => GameManager.Instance?.AddListenerToGameStateChangeEvent(OnGameStateChanged);

    /// <inheritdoc />
    protected override void Start() => pointer?.Swing();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        _count?.Kill();
    }

    /// <summary>Activates the meter and restarts its swing from the start.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        powerPlate?.SetActive(false);
        pointer?.Reset();
        pointer?.Swing();
    }

    /// <summary>Stops the indicator and deactivates the meter.</summary>
    public void Hide()
    {
        pointer?.Stop();
        gameObject.SetActive(false);
    }

    /// <summary>Stops the indicator.</summary>
    public void Stop() => pointer?.Stop();

    /// <summary>Counts the label from the value given last to this one; a call during a count restarts from the last given value.</summary>
    public void SetDamageText(float damage)
    {
        _count?.Kill();
        _writeCount ??= WriteCount;
        _counted = preDamage;
        _count = Tweens.To(() => _counted, _writeCount, damage, DamageCountSeconds, this).From(preDamage);
        preDamage = damage;
    }

    /// <summary>
    /// The slap power: the first read of a swing stops the indicator and flashes the strong or weak effect; later reads
    /// return the same value without a flash (in the tutorial every read flashes).
    /// </summary>
    public float GetDamageCof()
    {
        if (pointer is null) return 0f;
        var tutorial = GameManager.Instance?.isTutorialNow() ?? false;
        if (!tutorial && pointer.HasStopped()) return pointer.GetValue();
        pointer.Stop();
        var v = pointer.GetValue();
        ShowPower(v);
        if (weakEffect is null || strongEffect is null) return v;
        // the flash is inclusive at the mega limit while the fighter's mega test is strict
        if (v >= GameManager.MIN_VALUE_MEGASLAP)
        {
            strongEffect.SetActive(true);
            weakEffect.SetActive(false);
        }
        else
        {
            if (effectCircle is not null) effectCircle.localScale = new Vector3(1.5f - v);
            weakEffect.SetActive(true);
            strongEffect.SetActive(false);
        }
        _hideEffects ??= HideEffects;
        // a second flash (tutorial) gets its own full time
        CancelInvoke();
        Invoke(_hideEffects, EffectSeconds);
        return v;
    }

    /// <summary>Sets the ring's leg time; a needle scales its legs by it against the default. Either takes it from its next leg.</summary>
    public void SetSpeed(float speed)
    {
        if (pointer is not null) pointer.duration = speed;
    }

    /// <summary>Sets the one centre-arrival listener, replacing any other.</summary>
    public void AddListenerToPointerArriveCenter(Func<bool> callback)
    {
        if (pointer is not null) pointer.OnCenterArrived = callback;
    }

    /// <summary>Clears the centre-arrival listener.</summary>
    public void RemoveListenerToPointerArriveCenter()
    {
        if (pointer is not null) pointer.OnCenterArrived = null;
    }

    /// <summary>Shows the look for a style number (1 is the first) and hides the others.</summary>
    public void ChangeStyle(int style)
    {
        for (var i = 0; i < body.Count; i++) body[i].SetActive(i == style - 1);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Menu) return;
        powerPlate?.SetActive(false);
        pointer?.Swing();
    }

    // the stopped slap's power as its zone's word and as a number, in the zone's colour
    private void ShowPower(float v)
    {
        ShownZone = MeterZones.Of(v);
        if (powerPlate is null) return;
        var colour = MeterZones.ColorOf(ShownZone);
        if (powerWord is not null)
        {
            powerWord.text = MeterZones.WordOf(ShownZone);
            powerWord.color = colour;
        }
        if (powerNumber is not null)
            powerNumber.text = Localization.Format("Meter/PowerNumber", MathF.Floor(v * 1000f + 1e-3f) / 10f);
        // beside the label on the side towards the middle of the screen, so a meter near an edge keeps it in view
        if (powerPlate.transform is RectTransform plate && plate.parent is RectTransform label)
        {
            var x = MathF.Abs(plate.anchoredPosition.X);
            plate.anchoredPosition = new Vector2(label.anchoredPosition.X > 0f ? -x : x, plate.anchoredPosition.Y);
        }
        powerPlate.SetActive(true);
        var t = powerPlate.transform;
        t.KillTweens();
        t.localScale = new Vector3(0.5f);
        t.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    private void HideEffects()
    {
        weakEffect?.SetActive(false);
        strongEffect?.SetActive(false);
    }

    private void WriteCount(float value)
    {
        _counted = value;
        if (damageText is null) return;
        var number = (int)MathF.Floor(value);
        // the label only changes when the whole number does
        if (number == _shownNumber) return;
        _shownNumber = number;
        damageText.text = number.ToString(CultureInfo.InvariantCulture);
    }
}
