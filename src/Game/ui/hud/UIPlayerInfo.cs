using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// One side's card on the HUD: portrait, name, hit-point bar and number, the floating damage number, the shield mark,
/// and a glow while it is that side's turn to slap.
/// </summary>
public sealed class UIPlayerInfo : Component
{
    /// <summary>Seconds the bar and the number take to reach a new value.</summary>
    public const float CountSeconds = 0.4f;

    /// <summary>Seconds the floating number takes to rise.</summary>
    public const float FloatSeconds = 1f;

    /// <summary>How far the floating number rises.</summary>
    public const float FloatRise = 60f;

    /// <summary>Which side the card shows: <see cref="CharacterType.Player"/> is the left side, anything else the right.</summary>
    public CharacterType characterType;

    /// <summary>The hit points shown.</summary>
    public Text? hpText;

    /// <summary>The floating damage number.</summary>
    public Text? floatText;

    /// <summary>The hit-point bar.</summary>
    public Slider? hpProgress;

    /// <summary>The portrait.</summary>
    public Image? icon;

    /// <summary>The fighter's name.</summary>
    public Text? nameText;

    /// <summary>The card's background.</summary>
    public Image? iconBg;

    /// <summary>Background sprites: 0 for the first side, 1 for the second.</summary>
    public Sprite?[] icons = new Sprite?[2];

    /// <summary>The hit points the number shows now.</summary>
    public int currentHp;

    /// <summary>The shield mark shown while a defence is up.</summary>
    public GameObject? img_defence;

    /// <summary>The fighter shown.</summary>
    public Character? character;

    /// <summary>The floating number's rectangle.</summary>
    public RectTransform? floatTextRtf;

    /// <summary>The floating number's resting position.</summary>
    public Vector2 floatTextOrignPos;

    /// <summary>The glow shown while this side attacks.</summary>
    public GameObject? activeGlow;

    private float _shownHp;
    private int _shownInt = int.MinValue;
    private bool _subscribed;
    private Action<float>? _setShownHp;
    private Func<float>? _getShownHp;

    private bool IsPlayerSide => characterType == CharacterType.Player;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (floatTextRtf is not null) floatTextOrignPos = floatTextRtf.anchoredPosition;
        floatText?.gameObject.SetActive(false);
        _setShownHp = SetShownHp;
        _getShownHp = () => _shownHp;
        if (GameManager.Instance is not { } gm) return;
        gm.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (iconBg is not null) iconBg.sprite = icons[IsPlayerSide ? 0 : 1] ?? iconBg.sprite;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Bind();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);
        Tweens.Kill(this);
    }

    /// <summary>Takes the side's fighter, name and portrait and shows it at full hit points.</summary>
    public void Bind()
    {
        var gm = GameManager.Instance;
        var mode = gm?.GameplayManager;
        if (gm is null || mode is null) return;
        var info = mode.GetStageInfo();
        var controller = IsPlayerSide ? mode.GetPlayer1Controller() : mode.GetPlayer2Controller();
        character = controller?.GetCharacter();
        if (nameText is not null) nameText.text = IsPlayerSide ? info.Player1Name : info.Player2Name;
        if (icon is not null) icon.sprite = Portrait(gm, IsPlayerSide ? info.Player1ModelId : info.Player2ModelId) ?? icon.sprite;
        if (IsPlayerSide && character is Player player) player.OnDefence = ShowDefence;
        img_defence?.SetActive(false);
        ShowTurn(gm.GetCurrentGameTurn());
        if (character is null || !IsAlive(character)) return;
        var max = character.GetMaxHP();
        Tweens.Kill(this);
        if (hpProgress is not null)
        {
            hpProgress.maxValue = max;
            hpProgress.value = max;
        }
        currentHp = max;
        SetShownHp(max);
        floatText?.gameObject.SetActive(false);
        character.OnHPUpdate = OnHPUpdate;
    }

    /// <summary>A new hit-point value: the difference floats up, the number counts and the bar slides to it.</summary>
    public void OnHPUpdate(int newHp)
    {
        ShowFloat(newHp - currentHp);
        Tweens.Kill(this);
        Tweens.To(_getShownHp!, _setShownHp!, newHp, CountSeconds, this).SetEase(Ease.Linear);
        if (hpProgress is not null) Tweens.To(() => hpProgress.value, v => hpProgress.value = v, newHp, CountSeconds, this);
        currentHp = newHp;
    }

    private void ShowFloat(int delta)
    {
        if (floatText is null || floatTextRtf is null) return;
        Tweens.Kill(floatTextRtf);
        floatText.text = HudNumbers.Delta(delta);
        floatTextRtf.anchoredPosition = floatTextOrignPos;
        floatText.gameObject.SetActive(true);
        floatTextRtf.TweenAnchoredPosition(floatTextOrignPos + new Vector2(0f, FloatRise), FloatSeconds)
            .OnComplete(() => floatText.gameObject.SetActive(false));
    }

    private void SetShownHp(float value)
    {
        _shownHp = value;
        var whole = (int)value;
        if (whole == _shownInt || hpText is null) return;
        _shownInt = whole;
        hpText.text = HudNumbers.Text(whole);
    }

    private void ShowDefence() => img_defence?.SetActive(true);

    private void OnGameTurnChanged(GameTurn turn)
    {
        ShowTurn(turn);
        if (IsPlayerSide && GameManager.Instance?.GetCurrentGameMode() == GameMode.Level) img_defence?.SetActive(false);
    }

    // the attacker's card glows while the duel runs
    private void ShowTurn(GameTurn turn)
    {
        if (activeGlow is null) return;
        var attacking = IsPlayerSide ? turn == GameTurn.Player : turn == GameTurn.Enemy;
        activeGlow.SetActive(attacking);
    }

    private static Sprite? Portrait(GameManager gm, int modelId)
    {
        var names = gm.MultiplyImages.CharacterIcons;
        if (modelId < 0 || modelId >= names.Count || string.IsNullOrEmpty(names[modelId])) return null;
        return Resources.Exists(names[modelId]) ? Resources.Load<Sprite>(names[modelId]) : null;
    }
}
