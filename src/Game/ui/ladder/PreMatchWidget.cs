using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// A widget of the level mode's pre-match screen: it follows the game state and shows itself only in the level mode's
/// <c>Menu</c> state, with the mode manager's stage number.
/// </summary>
public abstract class PreMatchWidget : Component
{
    private bool _subscribed;

    /// <inheritdoc />
    protected override void Start()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
            _subscribed = true;
        }
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        _subscribed = false;
    }

    private void OnGameStateChanged(GameState state) => Refresh();

    /// <summary>Shows the widget for the current stage in the level mode's menu state, hides it otherwise.</summary>
    public void Refresh()
    {
        var gm = GameManager.Instance;
        var mode = gm?.GameplayManager;
        var show = gm is not null && mode is not null && gm.GetCurrentGameMode() == GameMode.Level && gm.GetCurrentGameState() == GameState.Menu;
        SetShown(show, show ? mode!.GetStageNum() : 0);
    }

    /// <summary>Shows (for a stage number) or hides the widget.</summary>
    protected abstract void SetShown(bool shown, int stage);
}
