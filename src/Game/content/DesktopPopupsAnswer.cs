using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>What the autoplay drivers do when the desktop's own popups are on top: the settings close, the pause resumes.</summary>
public static class DesktopPopupsAnswer
{
    /// <summary>Presses the way on through the settings or the pause when one is on top; true when it pressed.</summary>
    public static bool TryAnswer(Action<GameObject> press)
    {
        ArgumentNullException.ThrowIfNull(press);
        var target = UIPopupManager.Instance?.TopPopup() switch
        {
            UISettingsPopup settings => settings.doneButton,
            UIPausePopup pause => pause.resumeButton,
            _ => null,
        };
        if (target is not { activeInHierarchy: true }) return false;
        // the popup stays on top while it fades out: one press, then the driver waits for it to go
        var last = Runtime.Current.Services.GetOrCreate<LastPress>();
        if (Time.unscaledTime - last.At < UIPopup.FadeSeconds + 0.5f) return true;
        last.At = Time.unscaledTime;
        press(target);
        return true;
    }

    private sealed class LastPress
    {
        public float At = -10f;
    }
}
