using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Desktop;

/// <summary>
/// A developer's shortcut for looking at one popup (SLAPDUEL_POPUP=NAME): the campaign starts at the saved level and the
/// popup opens over its arena once the arena is ready, as its opener would open it there. The two-player settlement
/// comes after a duel of that mode's own arena; the rated search opens over the menu and is held there.
/// </summary>
internal sealed class PopupShortcut : Component
{
    // the main scene settles before the campaign is started, as the autoplay driver waits too
    private const int SettleFrames = 10;

    private string _popup = "";
    private int _frames;
    private bool _started;
    private bool _opened;
    private UIPopup? _held;

    /// <summary>Adds the shortcut to the scene being built; it survives the load of the arena.</summary>
    public static void Install(string popup)
    {
        var go = new GameObject("PopupShortcut");
        DontDestroyOnLoad(go);
        go.AddComponent<PopupShortcut>()._popup = popup;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // the search schedules its start on its first frame: called off on every frame it shows
        if (_held is not null && IsAlive(_held)) _held.CancelInvoke();
        if (_opened || GameManager.Instance is not { } gm) return;
        if (gm.GameplayManager is null)
        {
            if (!_started && ++_frames > SettleFrames && SceneManager.ActiveSceneName == SceneNames.MainScene)
            {
                _started = true;
                // the rated search and the settings open over the menu, where their entries are; the search and stays up rather than starting the match
                if (_popup is UIMenu.MatchingPopup or UISettingsPopup.PopupName)
                {
                    _opened = true;
                    _held = UIPopupManager.Instance?.ShowPopup(_popup);
                    return;
                }
                gm.StartGame(_popup == LocalPVPStage.SettlementPopup ? GameMode.LocalPVP : GameMode.Level);
            }
            return;
        }
        // once the arena has linked the fighters, so it hears the knock-out
        if (gm.GameplayManager is LocalPVPManager { currentStage: not null } local && local.IsReady() && local.GetPlayer1Controller()?.GetCharacter()?.opponent is not null)
        {
            // the two-player page opens the real way: a duel begun and side 2 knocked out, the arena opens it 2 s later
            _opened = true;
            local.StartPK();
            gm.ChangeGameState(GameState.Started);
            local.GetPlayer2Controller()?.GetCharacter()?.TakeDamage(1000, false);
            return;
        }
        if (gm.GameplayManager is not LevelManager { currentLevel: not null } mode || !mode.IsReady()) return;
        _opened = true;
        UIPopupManager.Instance?.ShowPopup(_popup);
    }
}
