using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Content;

// the rated plan (SLAPDUEL_AUTOPLAY=pvp): the menu's rated entry, the search, the duel, its result page, and round
// again; while the entry is still locked the campaign is played until a win opens it, then back to the menu
public sealed partial class AutoPlay
{
    /// <summary>Seconds between two taunts the driver sends in a rated duel.</summary>
    public const float TauntSeconds = 6f;

    private bool _pvpPlan;
    private float _tauntAt;

    /// <summary>True when the driver plays rated matches rather than the campaign.</summary>
    public bool PlaysPvp => _pvpPlan;

    /// <summary>Adds the driver for rated matches one after another.</summary>
    public static void InstallPvp()
    {
        Install();
        if (FindObjectOfType<AutoPlay>() is { } driver) driver._pvpPlan = true;
    }

    // the menu: the rated entry once it is open (the search then starts the match by itself)
    private bool PressPvpEntry()
    {
        if (!_pvpPlan || UIMenu.PvpLocked) return false;
        if (FindObjectOfType<UIMatchingPopup>() is not null) return true;
        if (Time.unscaledTime - _menuPressAt < MenuPressSeconds) return true;
        _menuPressAt = Time.unscaledTime;
        if (GameObject.Find("PvpButton") is { activeInHierarchy: true } entry) Press(entry);
        return true;
    }

    // the campaign played to open the rated entry leaves for the menu as soon as it is open
    private bool LeaveCampaignForPvp(GameManager gm)
    {
        if (!_pvpPlan || UIMenu.PvpLocked || gm.GetCurrentGameState() != GameState.Menu) return false;
        SceneManager.LoadScene(SceneNames.MainScene);
        return true;
    }

    private void PlayPvp(GameManager gm, PVPManager mode)
    {
        if (mode.currentStage is not { } stage || !mode.IsReady()) return;
        if (gm.GetCurrentGameState() is GameState.LevelSuccess or GameState.LevelFail)
        {
            if (_endedAt < 0f) _endedAt = Time.unscaledTime;
            if (Time.unscaledTime - _endedAt >= PVPStage.ResultDelay) AnswerResultPage();
            return;
        }
        _endedAt = -1f;
        if (gm.GetCurrentGameState() != GameState.Started) return;
        if (Taunt()) return;
        if (gm.GetCurrentGameTurn() != GameTurn.Player) return;
        if (stage.Compass1?.pointer is not { } pointer || pointer.HasStopped() || pointer.GetValue() < 0.8f) return;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Runtime.Current.Input.FingerDown(0, centre);
        Runtime.Current.Input.FingerUp(0, centre);
    }

    // now and then a taunt from the phrase panel: open it, press a phrase, close it
    private bool Taunt()
    {
        if (FindObjectOfType<ChatView>() is not { } chat) return false;
        var now = Time.unscaledTime;
        if (chat.IsOpen)
        {
            // the panel slides in first
            if (now - _tauntAt < PanelSeconds) return true;
            _tauntAt = now;
            var phrases = chat.content?.GetComponentsInChildren<Button>();
            if (!_tauntSent && phrases is { Length: > 0 }) Press(phrases[_choices.Range(0, phrases.Length)].gameObject);
            else if (chat.btn_close is { } close) Press(close.gameObject);
            _tauntSent = true;
            return true;
        }
        if (_tauntAt <= 0f) _tauntAt = now;
        if (now - _tauntAt < TauntSeconds || chat.btn_chat is not { gameObject.activeInHierarchy: true } open) return false;
        _tauntAt = now;
        _tauntSent = false;
        Press(open.gameObject);
        return true;
    }

    private const float PanelSeconds = 0.6f;
    private bool _tauntSent;
}
