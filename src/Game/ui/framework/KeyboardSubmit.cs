using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Points the keyboard's confirm (Space/Enter) at the current screen's default button: the top popup's, else the
/// scene's own (the menu's PLAY). With neither, the confirm taps the middle of the play area, which slaps in a duel.
/// </summary>
public sealed class KeyboardSubmit : Component
{
    /// <summary>What the confirm presses while no popup is open (null: the middle of the play area).</summary>
    public GameObject? sceneDefault;

    private UIPopupManager? _popups;

    /// <inheritdoc />
    protected override void Start() => _popups = GetComponent<UIPopupManager>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (EventSystem.FindFor(Runtime.Current) is not { } events) return;
        var top = _popups?.TopPopup();
        events.submitTarget = top is not null ? top.SubmitTarget : sceneDefault;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (EventSystem.FindFor(Runtime.Current) is { } events) events.submitTarget = null;
    }
}
