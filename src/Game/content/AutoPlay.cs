using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>
/// The autoplay driver: presses PLAY on the main menu (now and then opening and closing the rename popup first), makes the player's slaps, and after a duel goes on to the
/// next one, so a screenshot, a soak run or a benchmark shows duels in progress without a person at the window.
/// </summary>
public sealed partial class AutoPlay : Component
{
    /// <summary>Seconds the driver leaves a finished duel on screen past the result delay before it moves on.</summary>
    public const float PauseAfterDuel = 1f;

    /// <summary>Seconds between two presses on the main menu (each press plays its effect before it acts).</summary>
    public const float MenuPressSeconds = 1f;

    /// <summary>Seconds the driver looks at the pre-match screen before its first tap.</summary>
    public const float PreMatchSeconds = 1.5f;

    /// <summary>Seconds between two presses of the same power-up (a video that does not load is not pressed for again at once).</summary>
    public const float PowerUpCooldown = 3f;

    /// <summary>Seconds a power-up is on offer before the driver takes it, as a person would look first.</summary>
    public const float PowerUpThinkSeconds = 1f;

    /// <summary>Seconds the driver looks at the open skin chooser before closing it.</summary>
    public const float ChooserSeconds = 1f;

    /// <summary>Out of 4 pre-match screens, how many see an upgrade bought when the gold covers one, and how many the chooser opened.</summary>
    public const int UpgradeChance = 2, ChooserChance = 1;


    /// <summary>Seconds the driver looks at a result page before it answers, and leaves between two presses on it.</summary>
    public const float PageSeconds = 1.5f;

    // the pages a finished duel opens; while one shows, the driver answers it instead of moving on by itself
    private static readonly string[] ResultPages = { "LevelSuccessResultPage", "FailedResultPage", "ReviveView", "ActionUnlockPopup" };

    // its own seeded draws, so the choices never shift the duel's
    private readonly GameRandom _choices = new(1225);
    private UIPopup? _page;
    private float _pageAt;
    private bool _wantsVideo, _videoTried;

    private int _frames;
    private float _endedAt = -1f;
    private float _menuSince = -1f;
    private float _pressedAt = -10f;
    private GameObject? _offered;
    private float _offeredAt;
    private readonly AutoThumb _thumb = new();
    private bool _wantsUpgrade, _wantsChooser;
    private float _chooserSince = -1f;

    /// <summary>True while a campaign duel is under way: the arena is ready and the first slap has started it.</summary>
    public static bool DuelUnderWay =>
        GameManager.Instance is { } gm && gm.GameplayManager is LevelManager { currentLevel: not null } mode && mode.IsReady()
        && gm.GetCurrentGameState() == GameState.Started;

    /// <summary>Adds the driver to the scene being built; it survives the loads that follow.</summary>
    public static void Install()
    {
        if (FindObjectOfType<AutoPlay>() is not null) return;
        var go = new GameObject("AutoPlay");
        DontDestroyOnLoad(go);
        go.AddComponent<AutoPlay>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _frames++;
        // a button hears a press once the finger goes up on a later frame
        if (_thumb.Lift()) return;
        var gm = GameManager.Instance;
        if (gm is null) return;
        // the pause it made opens the settings once (closed again unchanged, never Quit) before it resumes
        if (_settingsDue && UIPopupManager.Instance?.TopPopup() is UIPausePopup pause
            && pause.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == "SettingsButton") is { } settings)
        {
            _settingsDue = false;
            Press(settings.gameObject);
            return;
        }
        if (DesktopPopupsAnswer.TryAnswer(Press)) return;
        if (FindObjectOfType<AdOverlayScreen>() is { closeButton: { gameObject.activeInHierarchy: true } close })
        {
            Press(close.gameObject);
            return;
        }
        if (gm.GameplayManager is null)
        {
            if (_frames > 10 && SceneManager.ActiveSceneName == SceneNames.MainScene && !PressPvpEntry()) PressThroughTheMenu();
            return;
        }
        if (gm.GameplayManager is PVPManager pvp)
        {
            PlayPvp(gm, pvp);
            return;
        }
        if (LeaveCampaignForPvp(gm)) return;
        if (gm.GameplayManager is not LevelManager { currentLevel: { } level } mode || !mode.IsReady()) return;
        if (gm.GetCurrentGameState() is GameState.LevelSuccess or GameState.LevelFail)
        {
            MoveOnAfterTheDuel(gm.GetCurrentGameState(), mode);
            return;
        }
        _endedAt = -1f;
        // the upgrade lesson dims everything but the upgrade button: the driver buys nothing and moves on
        FindObjectOfType<UIUpgradeTutorial>()?.Close();
        if (gm.GetCurrentGameState() is not (GameState.Menu or GameState.Started)) return;
        if (PressPowerUp(gm.GetCurrentGameTurn())) return;
        if (gm.GetCurrentGameTurn() != GameTurn.Player) return;
        if (gm.GetCurrentGameState() == GameState.Menu)
        {
            if (_menuSince < 0f) PlanPreMatch();
            if (PreMatchStep()) return;
            if (Time.unscaledTime - _menuSince < PreMatchSeconds) return;
        }
        else _menuSince = -1f;
        // back closes the marks and tips that take no touches first, as it would for a player, then pauses
        if (_pauseDue && gm.GetCurrentGameState() == GameState.Started && UIPopupManager.Instance?.TopPopup() is var top
            && (top is null || top.canvasGroup is { blocksRaycasts: false }))
        {
            if (top is null) (_pauseDue, _settingsDue) = (false, true);
            Application.PressBack();
            return;
        }
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        var tutorialReady = FindObjectOfType<UITutorial>() is { canTouch: true };
        if (!tutorialReady && (level.Compass1?.pointer is not { } pointer || pointer.HasStopped() || pointer.GetValue() < 0.8f)) return;
        Runtime.Current.Input.FingerDown(0, centre);
        Runtime.Current.Input.FingerUp(0, centre);
    }

    // the damage-up when it could finish the opponent, the defence whenever it is offered
    private bool PressPowerUp(GameTurn turn)
    {
        if (Time.unscaledTime - _pressedAt < PowerUpCooldown) return false;
        GameObject? button = null;
        if (turn == GameTurn.Player && FindObjectOfType<UIDamageUpButton>() is { IsOffered: true, eff.activeSelf: true } damageUp) button = damageUp.button;
        else if (turn == GameTurn.Enemy && FindObjectOfType<UIDefenceButton>() is { IsOffered: true } defence) button = defence.button;
        if (button is null || !button.activeInHierarchy)
        {
            _offered = null;
            return false;
        }
        if (_offered != button)
        {
            _offered = button;
            _offeredAt = Time.unscaledTime;
        }
        if (Time.unscaledTime - _offeredAt < PowerUpThinkSeconds) return false;
        _offered = null;
        _pressedAt = Time.unscaledTime;
        Press(button);
        return true;
    }

    // PLAY on the menu; on every third visit it first opens the rename popup and closes it unchanged, as a curious
    // person would, so long runs pass through that popup too
    private int _menuVisits;
    private UIMenu? _visited;
    private bool _renameOpened, _menuUpgradeDrawn;
    private float _menuPressAt = -10f;

    private int _duelsPlanned;
    private bool _pauseDue, _settingsDue;

    private void PressThroughTheMenu()
    {
        if (FindObjectOfType<UIMenu>() is not { } menu) return;
        if (menu != _visited)
        {
            _visited = menu;
            _menuVisits++;
            _renameOpened = false;
            _menuUpgradeDrawn = false;
        }
        if (Time.unscaledTime - _menuPressAt < MenuPressSeconds) return;
        _menuPressAt = Time.unscaledTime;
        if (FindObjectOfType<UIRenamePopup>() is { } rename)
        {
            if (rename.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == "CloseButton") is { } close) Press(close.gameObject);
            return;
        }
        if (_menuVisits % 3 == 0 && !_renameOpened && menu.btn_rename is { activeInHierarchy: true } pen)
        {
            _renameOpened = true;
            Press(pen);
            return;
        }
        // now and then the gold goes on an upgrade here rather than in the arena
        if (!_menuUpgradeDrawn)
        {
            _menuUpgradeDrawn = true;
            if (_choices.Range(0, 4) < UpgradeChance && PressAnAffordableUpgrade()) return;
        }
        if (GameObject.Find("PlayButton") is { activeInHierarchy: true } play) Press(play);
    }

    // what this pre-match screen sees done before the first tap, drawn from the driver's own seeded source
    private void PlanPreMatch()
    {
        _menuSince = Time.unscaledTime;
        // every third duel is paused once (back, as Escape does) and resumed
        _pauseDue = ++_duelsPlanned % 3 == 0;
        _wantsUpgrade = _choices.Range(0, 4) < UpgradeChance;
        _wantsChooser = _choices.Range(0, 4) < ChooserChance;
    }

    // true while the pre-match screen keeps the driver busy: an affordable upgrade bought, the chooser opened and closed
    private bool PreMatchStep()
    {
        if (FindObjectOfType<UICharacterView>() is { } chooser)
        {
            if (_chooserSince < 0f) _chooserSince = Time.unscaledTime;
            if (Time.unscaledTime - _chooserSince < ChooserSeconds) return true;
            _chooserSince = -1f;
            if (GameObject.Find("CharacterViewClose") is { activeInHierarchy: true } close) Press(close);
            else chooser.Close();
            return true;
        }
        _chooserSince = -1f;
        if (Time.unscaledTime - _menuSince < PreMatchSeconds / 2f) return false;
        if (_wantsUpgrade)
        {
            _wantsUpgrade = false;
            if (PressAnAffordableUpgrade()) return true;
        }
        if (_wantsChooser)
        {
            _wantsChooser = false;
            if (GameObject.Find("NewSkinButtonFace") is { activeInHierarchy: true } open)
            {
                Press(open);
                return true;
            }
        }
        return false;
    }

    private bool PressAnAffordableUpgrade()
    {
        foreach (var upgrade in FindObjectsOfType<UIUpgrade>())
        {
            if (upgrade.btnUpgrade is not { interactable: true, gameObject.activeInHierarchy: true } buy) continue;
            Press(buy.gameObject);
            return true;
        }
        return false;
    }

    private void Press(GameObject element)
    {
        _thumb.Press(element);
    }

    // where no result page opens after its delay the driver does what its buttons would: the next level after a win,
    // the same one again after a loss
    private UIReviveView? _answered;
    private int _revives;

    private void MoveOnAfterTheDuel(GameState state, LevelManager mode)
    {
        if (_endedAt < 0f) _endedAt = Time.unscaledTime;
        if (Time.unscaledTime - _endedAt < Level.ResultDelay + PauseAfterDuel) return;
        // the revive offer: every other one is taken with a video, the rest declined
        if (FindObjectOfType<UIReviveView>() is { } revive)
        {
            if (revive == _answered) return;
            _answered = revive;
            if (GameObject.Find(_revives++ % 2 == 0 ? "ReviveButton" : "NoThanksButton") is { activeInHierarchy: true } choice) Press(choice);
            return;
        }
        if (AnswerResultPage()) return;
        if (FindObjectsOfType<UIPopup>().Any(IsResultPage)) return;
        _endedAt = -1f;
        if (state == GameState.LevelSuccess) mode.NextStage();
        else mode.RestartGame();
    }

    // the action offer sits over the success page, so it is answered first; some pages are taken with a video (a seeded
    // choice), the others left through their no-thanks or continue buttons once those show
    private bool AnswerResultPage()
    {
        UIPopup? page = FindObjectOfType<UIActionUnlockPopup>();
        page ??= FindObjectOfType<UILevelSuccessResult>();
        page ??= FindObjectOfType<UIFailedResult>();
        page ??= FindObjectOfType<UIPVPSuccessResult>();
        if (page is null || !page.gameObject.activeInHierarchy)
        {
            _page = null;
            return false;
        }
        var now = Time.unscaledTime;
        if (page != _page)
        {
            _page = page;
            _pageAt = now;
            _wantsVideo = _choices.Value < 0.5f;
            _videoTried = false;
        }
        if (now - _pageAt < PageSeconds) return true;
        var choice = page switch
        {
            UIActionUnlockPopup offer => VideoOr(offer.UnlockButton, offer.noThanks),
            UILevelSuccessResult won => Shown(won.btn_confirm) ?? VideoOr(won.btn_five, won.noThanks),
            UIPVPSuccessResult won => Shown(won.btn_confirm) ?? VideoOr(won.btn_five, won.noThanks),
            UIFailedResult lost => Shown(lost.btnReceive) ?? (Shown(lost.btn_more) is { } more && !_videoTried ? Tried(more) : null)
                ?? Shown(lost.btn_confirm) ?? VideoOr(lost.btnClaim, lost.noThanks),
            _ => null,
        };
        if (choice is null) return true;
        // a video that did not come leaves the page as it was: the next press is the way out
        _pageAt = now;
        Press(choice);
        return true;
    }

    private GameObject? VideoOr(GameObject? video, GameObject? leave) =>
        _wantsVideo && !_videoTried && Shown(video) is { } shown ? Tried(shown) : Shown(leave);

    private GameObject Tried(GameObject video)
    {
        _videoTried = true;
        return video;
    }

    private static GameObject? Shown(GameObject? button) => button is { activeInHierarchy: true } ? button : null;

    private static bool IsResultPage(UIPopup popup) =>
        popup.gameObject.activeInHierarchy && ResultPages.Any(page => popup.gameObject.name.StartsWith(page, StringComparison.Ordinal));
}
