using SlapDuel.Services;
namespace SlapDuel.UI;

/// <summary>Notices and popups through the current scene's popup manager; nothing when the scene has none.</summary>
public sealed class PopupFrameworkUi : INoticeSink, IPopupOpener
{
    /// <inheritdoc />
    public void ShowNoticeMessage(string key) => UIPopupManager.Instance?.ShowNoticeMessage(key);

    /// <inheritdoc />
    public bool ShowNoticeMessage(string key, string argument)
    {
        if (UIPopupManager.Instance is not { } popups) return false;
        popups.ShowNoticeMessage(key, argument);
        return true;
    }

    /// <inheritdoc />
    public bool ShowPopup(string name) => UIPopupManager.Instance?.ShowPopup(name) is not null;
}
