using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>
/// The autoplay driver of the two-player mode: enters it from the menu, starts each duel from the start panel, slaps
/// for whichever side is on turn (side 1 by tapping, side 2 with its own key, both now and then the other way), and on
/// the settlement takes the rematch or goes back to the menu at random, so a long run plays series after series.
/// </summary>
public sealed class LocalAutoPlay : Component
{
    /// <summary>Seconds between two presses on the menu and the panels.</summary>
    public const float PressSeconds = 1f;

    /// <summary>Seconds the driver looks at the start panel (the names, skins and keys) before starting the duel.</summary>
    public const float PanelSeconds = 2f;

    /// <summary>Seconds the driver looks at the settlement before answering it.</summary>
    public const float PageSeconds = 1.5f;

    /// <summary>Out of 4 settlements, how many are answered with the rematch.</summary>
    public const int RematchChance = 3;

    // its own seeded draws, so the choices never shift the duel's
    private readonly GameRandom _choices = new(1502);
    private readonly AutoThumb _thumb = new();
    private float _pressedAt = -10f;
    private float _aim = -1f;
    private float _panelSince = -1f;
    private UILocalPVPSettlement? _page;
    private float _pageAt;

    /// <summary>Duels the driver saw end, for tests and logs.</summary>
    public int DuelsSeen { get; private set; }

    /// <summary>Settlements answered with the rematch.</summary>
    public int Rematches { get; private set; }

    /// <summary>Settlements answered with the way back to the menu.</summary>
    public int Backs { get; private set; }

    /// <summary>Adds the driver to the scene being built; it survives the loads that follow.</summary>
    public static void Install()
    {
        if (FindObjectOfType<LocalAutoPlay>() is not null) return;
        var go = new GameObject("LocalAutoPlay");
        DontDestroyOnLoad(go);
        go.AddComponent<LocalAutoPlay>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // a button hears a press once the finger goes up on a later frame
        if (_thumb.Lift()) return;
        if (GameManager.Instance is not { } gm) return;
        if (DesktopPopupsAnswer.TryAnswer(Press)) return;
        if (FindObjectOfType<AdOverlayScreen>() is { closeButton: { gameObject.activeInHierarchy: true } close })
        {
            Press(close.gameObject);
            return;
        }
        if (gm.GameplayManager is null)
        {
            if (SceneManager.ActiveSceneName == SceneNames.MainScene) EnterFromTheMenu(gm);
            return;
        }
        if (gm.GameplayManager is not LocalPVPManager { currentStage: { } stage } mode || !mode.IsReady()) return;
        switch (gm.GetCurrentGameState())
        {
            case GameState.Menu:
                if (_panelSince < 0f) _panelSince = Time.unscaledTime;
                if (Time.unscaledTime - _panelSince < PanelSeconds || !Waited()) break;
                if (GameObject.Find("StartPKButton") is { activeInHierarchy: true } start) Press(start);
                break;
            case GameState.Started:
                Slap(gm.GetCurrentGameTurn(), stage);
                break;
            case GameState.LevelSuccess or GameState.LevelFail:
                AnswerSettlement();
                break;
        }
    }

    // the two-player entry once it is unlocked; before that the mode is started as the entry would
    private void EnterFromTheMenu(GameManager gm)
    {
        if (FindObjectOfType<UIMenu>() is null || FindObjectOfType<UIPopup>() is { gameObject.activeInHierarchy: true } || !Waited()) return;
        if (!UIMenu.LocalLocked && GameObject.Find("LocalPvpButton") is { activeInHierarchy: true } entry) Press(entry);
        else gm.StartGame(GameMode.LocalPVP);
    }

    // waits for the live meter to pass a drawn power, then slaps for the side on turn
    private void Slap(GameTurn turn, LocalPVPStage stage)
    {
        _page = null;
        _panelSince = -1f;
        var player1 = turn == GameTurn.Player;
        var meter = player1 ? stage.Compass1 : stage.Compass2;
        if (meter?.pointer is not { } pointer || pointer.HasStopped())
        {
            _aim = -1f;
            return;
        }
        if (_aim < 0f) _aim = _choices.Range(0.55f, 0.95f);
        if (pointer.GetValue() < _aim) return;
        _aim = -1f;
        // mostly side 1 taps and side 2 keys, now and then the other way round
        var byKey = _choices.Range(0, 4) == 0 ? player1 : !player1;
        if (byKey)
        {
            Runtime.Current.Input.PressKey(player1 ? Key.A : Key.L);
            return;
        }
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Runtime.Current.Input.FingerDown(0, centre);
        Runtime.Current.Input.FingerUp(0, centre);
    }

    private void AnswerSettlement()
    {
        var page = FindObjectOfType<UILocalPVPSettlement>();
        if (page is null || !page.gameObject.activeInHierarchy) return;
        var now = Time.unscaledTime;
        if (page != _page)
        {
            _page = page;
            _pageAt = now;
            DuelsSeen++;
            return;
        }
        if (now - _pageAt < PageSeconds) return;
        _pageAt = float.MaxValue;
        var again = _choices.Range(0, 4) < RematchChance;
        if (again) Rematches++;
        else Backs++;
        var button = again ? page.againButton : GameObject.Find("BackButton");
        if (button is { activeInHierarchy: true }) Press(button);
    }

    private bool Waited()
    {
        if (Time.unscaledTime - _pressedAt < PressSeconds) return false;
        _pressedAt = Time.unscaledTime;
        return true;
    }

    private void Press(GameObject element)
    {
        _pressedAt = Time.unscaledTime;
        _thumb.Press(element);
    }
}
