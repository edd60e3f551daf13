using System.Numerics;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Tweening;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The HUD of an arena: switches its panels with the game mode and state, slides them through its animator in the
/// campaign, asks for an interstitial on the pre-match screen and reports which screen is showing.
/// </summary>
public sealed partial class InGameUIManager : Component
{
    /// <summary>Layer the HUD animator's states sit on.</summary>
    public const string BaseLayer = "Base Layer";

    /// <summary>The pre-match state of the HUD animator.</summary>
    public const string IdleState = "Idle";

    /// <summary>The mid-duel state of the HUD animator.</summary>
    public const string StartGameState = "StartGame";

    /// <summary>The registered HUD of the current arena.</summary>
    public static InGameUIManager? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<InGameUIManager>() : null;
        private set => Runtime.Current.Services.Set<InGameUIManager>(value);
    }

    /// <summary>The pre-match top: level strip and chapter ladder.</summary>
    public GameObject? topPanel;

    /// <summary>The gold readout.</summary>
    public GameObject? moneyPanel;

    /// <summary>The power-up buttons.</summary>
    public GameObject? abilityPanel;

    /// <summary>The upgrade buttons.</summary>
    public GameObject? upgradePanel;

    /// <summary>Both sides' hit-point cards.</summary>
    public GameObject? hpPanel;

    /// <summary>The "tap to start" prompt.</summary>
    public GameObject? startGameImg;

    /// <summary>The local two-player mode's pickers and names.</summary>
    public GameObject? localPVPPanel;

    /// <summary>The pre-match function buttons.</summary>
    public GameObject? funcPanel;

    /// <summary>The round (or level) banner.</summary>
    public UIRoundTips? roundTips;

    /// <summary>The HUD's animator (states "Idle" and "StartGame").</summary>
    public Animator? animator;

    private bool _subscribed;
    private readonly Dictionary<GameObject, Vector2> _rest = new();

    private static GameMode Mode => GameManager.Instance?.GetCurrentGameMode() ?? GameMode.Level;

    private static GameState State => GameManager.Instance?.GetCurrentGameState() ?? GameState.None;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        animator = GetComponent<Animator>();
        foreach (var panel in new[] { topPanel, funcPanel, hpPanel, abilityPanel, startGameImg, upgradePanel })
            if (panel?.transform is Engine.UI.RectTransform rt) _rest[panel] = rt.anchoredPosition;
        switch (Mode)
        {
            case GameMode.Level:
                funcPanel?.SetActive(true);
                if (animator is not null) animator.enabled = true;
                Stat("EnterLevel");
                Stat("EnterInterface10");
                break;
            case GameMode.PVP:
            case GameMode.Online:
                if (animator is not null) animator.enabled = false;
                topPanel?.SetActive(false);
                roundTips?.gameObject.SetActive(true);
                break;
            case GameMode.LocalPVP:
                if (animator is not null) animator.enabled = false;
                moneyPanel?.SetActive(false);
                localPVPPanel?.SetActive(true);
                FirstLocalMenu();
                roundTips?.gameObject.SetActive(State == GameState.Started);
                Stat("EnterInterface30");
                break;
        }
        if (GameManager.Instance is not { } gm) return;
        gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Instance != this) return;
        var level = Mode == GameMode.Level;
        abilityPanel?.SetActive(level);
        startGameImg?.SetActive(level && State == GameState.Menu);
        upgradePanel?.SetActive(level && StageNum() > 1);
        hpPanel?.SetActive(State == GameState.Started);
        if (GameManager.Instance?.GameplayManager?.GetStage() is { } stage) stage.OnRoundStart = OnRoundStarted;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        if (Instance == this) Instance = null;
    }

    /// <summary>A PvP or local round begins: the banner names it.</summary>
    public void OnRoundStarted(int rounds)
    {
        if (Mode is not (GameMode.PVP or GameMode.LocalPVP or GameMode.Online) || roundTips is null) return;
        roundTips.SetRoundTips(rounds);
        roundTips.gameObject.SetActive(true);
    }

    /// <summary>Switches the panels for the new state of the current mode.</summary>
    public void OnGameStateChanged(GameState state)
    {
        switch (Mode)
        {
            case GameMode.PVP:
            case GameMode.Online:
                hpPanel?.SetActive(state == GameState.Started);
                if (state == GameState.Started) Stat("EnterInterface12");
                break;
            case GameMode.Level when state == GameState.Menu:
                funcPanel?.SetActive(true);
                topPanel?.SetActive(true);
                startGameImg?.SetActive(true);
                hpPanel?.SetActive(false);
                animator?.Play(IdleState, animator.GetLayerIndex(BaseLayer));
                AskForInterstitial();
                if (upgradePanel is not null && !upgradePanel.activeSelf && StageNum() > 1) upgradePanel.SetActive(true);
                Stat("EnterLevel");
                Stat("EnterInterface10");
                TryToShowUpgradeTutorial();
                StatUtil.onEvent("1128");
                break;
            case GameMode.Level when state == GameState.Started:
                funcPanel?.SetActive(false);
                startGameImg?.SetActive(false);
                topPanel?.SetActive(false);
                hpPanel?.SetActive(true);
                animator?.Play(StartGameState, animator.GetLayerIndex(BaseLayer));
                Stat("EnterInterface11");
                break;
            case GameMode.LocalPVP when state == GameState.Menu:
                moneyPanel?.SetActive(false);
                localPVPPanel?.SetActive(true);
                FirstLocalMenu();
                hpPanel?.SetActive(false);
                topPanel?.SetActive(true);
                AskForInterstitial();
                Stat("EnterInterface30");
                break;
            case GameMode.LocalPVP when state == GameState.Started:
                topPanel?.SetActive(false);
                hpPanel?.SetActive(true);
                localPVPPanel?.SetActive(false);
                Stat("EnterInterface13");
                break;
        }
    }

    /// <summary>From level 3, while neither upgrade was bought, opens the upgrade tutorial once per install.</summary>
    public void TryToShowUpgradeTutorial()
    {
        var player = PlayerManager.Instance;
        if (StageNum() <= 2 || player.GetCurrentHpLevel() > 1 || player.GetCurrentDamageLevel() > 1 || Prefs.GetInt(PrefKeys.ShowUpTutorial) > 0) return;
        UIPopupManager.Instance?.ShowPopup("UpgradeTutorial");
        Prefs.SetInt(PrefKeys.ShowUpTutorial, 1);
    }

    /// <summary>Leaves the arena for the main scene.</summary>
    public void Back() => SceneManager.LoadScene(SceneNames.MainScene);

    /// <summary>Sends an analytics event with the current level.</summary>
    public void Stat(string eventName) => StatUtil.onEvent(eventName, new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam() });

    /// <summary>
    /// Places the campaign's panels along the HUD animation: <paramref name="t"/> 0 is off screen, 1 at rest. The
    /// pre-match panels come in for "Idle", the duel's for "StartGame".
    /// </summary>
    public void Slide(bool duel, float t)
    {
        var away = 1f - Easing.Evaluate(Ease.OutBack, Math.Clamp(t, 0f, 1f));
        if (duel)
        {
            Offset(hpPanel, new Vector2(0f, 520f * away));
            Offset(abilityPanel, new Vector2(420f * away, 0f));
            // the upgrade cards belong to the pre-match screen: they drop off the bottom as the duel comes in
            Offset(upgradePanel, new Vector2(0f, -480f * (1f - away)));
            return;
        }
        Offset(topPanel, new Vector2(0f, 700f * away));
        Offset(funcPanel, new Vector2(-360f * away, 0f));
        Offset(startGameImg, new Vector2(0f, -600f * away));
        Offset(upgradePanel, new Vector2(0f, -480f * away));
    }

    private void Offset(GameObject? panel, Vector2 by)
    {
        if (panel is null || !_rest.TryGetValue(panel, out var rest) || panel.transform is not Engine.UI.RectTransform rt) return;
        rt.anchoredPosition = rest + by;
    }

    private void AskForInterstitial()
    {
        if ((GameManager.Instance?.PlayCount ?? 0) > 1) AdManager.Instance?.showFullScreenVideo(AdConfig.AD_ID_FULL_SCREEN, OnInterstitialClosed, this);
    }

    private void OnInterstitialClosed(string adId) => GameManager.Instance?.ResetPlayCount();

    private static void FirstLocalMenu()
    {
        if (Prefs.GetInt(PrefKeys.FirstLocalMenu) != 0) return;
        Prefs.SetInt(PrefKeys.FirstLocalMenu, 1);
        StatUtil.onEvent("1006");
    }

    private static int StageNum() => GameManager.Instance?.GameplayManager?.GetStageNum() ?? 0;
}
