using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// The pause over a duel: game time stands still while it shows (the popup and its buttons run on real time) and
/// goes on where it was when it closes. Resume (also back and the confirm key), Settings, Back to menu.
/// </summary>
public sealed class UIPausePopup : UIPopup
{
    /// <summary>The popup's name.</summary>
    public const string PopupName = "PausePopup";

    /// <summary>The resume button (what the confirm key presses).</summary>
    public GameObject? resumeButton;

    private float _scaleBefore = 1f;
    private bool _holding;

    /// <inheritdoc />
    protected override bool FadesOnRealTime => true;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => resumeButton;

    /// <summary>True while the popup holds game time still.</summary>
    public bool Holding => _holding;

    /// <summary>Opens the pause over the current scene; null when the scene has no popups.</summary>
    public static UIPausePopup? Open() => UIPopupManager.Instance?.ShowPopup(PopupName) as UIPausePopup;

    /// <inheritdoc />
    protected override void Awake() => Hold();

    /// <inheritdoc />
    protected override void OnDestroy() => Release();

    /// <summary>Closes the pause; time goes on at once, not after the fade.</summary>
    public void Resume()
    {
        Release();
        Close();
    }

    /// <inheritdoc />
    public override void OnBack() => Resume();

    /// <summary>Opens the settings over the pause.</summary>
    public void OpenSettings() => UIPopupManager.Instance?.ShowPopup(UISettingsPopup.PopupName);

    /// <summary>Leaves the duel for the main scene, as back did before there was a pause.</summary>
    public void BackToMenu()
    {
        Release();
        SceneManager.LoadScene(SceneNames.MainScene);
    }

    private void Hold()
    {
        if (_holding) return;
        _holding = true;
        _scaleBefore = Time.timeScale > 0f ? Time.timeScale : 1f;
        Time.timeScale = 0f;
    }

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        // only undo our own stop: something that set its own scale meanwhile keeps it
        if (Time.timeScale == 0f) Time.timeScale = _scaleBefore;
    }
}
