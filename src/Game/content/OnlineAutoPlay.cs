using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.Net;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>
/// The autoplay driver of online duels (SLAPDUEL_AUTOPLAY=online): presses the menu's online entry, slaps on the
/// turns the server gives, each at a power it aims for, and answers the result page, so a run plays match after
/// match against whoever the server pairs it with.
/// </summary>
public sealed class OnlineAutoPlay : Component
{
    /// <summary>Seconds between two presses on the menu.</summary>
    public const float PressSeconds = 1f;

    /// <summary>Seconds the driver looks at the result page before going back to the menu.</summary>
    public const float PageSeconds = 3f;

    // its own seeded draws, so the choices never shift the duel's
    private readonly GameRandom _choices;
    private readonly AutoThumb _thumb = new();
    private float _pressedAt = -10f;
    private float _aim = -1f;
    private float _pageAt = -1f;
    private OnlineManager? _counted;
    private bool _saidNoEntry;

    /// <summary>A driver whose choices come from its own seed.</summary>
    public OnlineAutoPlay() : this(1903) { }

    /// <summary>A driver whose choices come from the given seed (two drivers in one test aim differently).</summary>
    public OnlineAutoPlay(int seed) => _choices = new GameRandom(seed);

    /// <summary>Duels the driver saw end.</summary>
    public int DuelsSeen { get; private set; }

    /// <summary>Every duel the driver saw end, in order.</summary>
    public List<OnlineDuelRecord> Records { get; } = new();

    /// <summary>The driver quits the game back on the menu after this many duels; 0: it plays on.</summary>
    public int QuitAfter { get; set; }

    /// <summary>Adds the driver to the scene being built; it survives the loads that follow.</summary>
    public static void Install()
    {
        if (FindObjectOfType<OnlineAutoPlay>() is not null) return;
        var go = new GameObject("OnlineAutoPlay");
        DontDestroyOnLoad(go);
        go.AddComponent<OnlineAutoPlay>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // a button hears a press once the finger goes up on a later frame
        if (_thumb.Lift()) return;
        if (GameManager.Instance is not { } gm) return;
        if (gm.GameplayManager is null)
        {
            if (QuitAfter > 0 && DuelsSeen >= QuitAfter) Application.Quit();
            else if (SceneManager.ActiveSceneName == SceneNames.MainScene) EnterFromTheMenu();
            return;
        }
        if (gm.GameplayManager is not OnlineManager mode) return;
        if (mode.Phase == OnlinePhase.Ended)
        {
            if (_counted != mode && mode.Record is { } record)
            {
                _counted = mode;
                DuelsSeen++;
                Records.Add(record);
            }
            AnswerResultPage();
            return;
        }
        _pageAt = -1f;
        if (mode.Phase != OnlinePhase.Fighting || !mode.AttackerIsMe || gm.GetCurrentGameState() != GameState.Started || gm.GetCurrentGameTurn() != GameTurn.Player)
        {
            _aim = -1f;
            return;
        }
        if (mode.GetStage()?.Compass1?.pointer is not { } pointer || pointer.HasStopped()) return;
        if (_aim < 0f) _aim = _choices.Range(0.55f, 0.98f);
        if (pointer.GetValue() < _aim) return;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Runtime.Current.Input.FingerDown(0, centre);
        Runtime.Current.Input.FingerUp(0, centre);
        _aim = -1f;
    }

    private void EnterFromTheMenu()
    {
        if (Time.unscaledTime - _pressedAt < PressSeconds || FindObjectOfType<UIMenu>() is null) return;
        if (GameObject.Find("OnlineButton") is { activeInHierarchy: true } entry)
        {
            Press(entry);
            return;
        }
        if (_saidNoEntry) return;
        _saidNoEntry = true;
        Log.Warning("online autoplay: the menu has no ONLINE entry (no match server given)");
    }

    private void AnswerResultPage()
    {
        if (FindObjectOfType<UIOnlineResult>() is not { btn_menu: { } holder }) return;
        if (_pageAt < 0f) _pageAt = Time.unscaledTime;
        if (Time.unscaledTime - _pageAt < PageSeconds) return;
        var button = holder.transform.Find("MenuButton")?.gameObject ?? holder;
        if (button.activeInHierarchy) Press(button);
    }

    private void Press(GameObject element)
    {
        _pressedAt = Time.unscaledTime;
        _thumb.Press(element);
    }
}
