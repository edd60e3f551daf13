namespace SlapDuel.Services;

/// <summary>Shows a short self-closing notice with a localized phrase (the popup framework's notice message plugs in here).</summary>
public interface INoticeSink
{
    /// <summary>Shows the phrase of the key.</summary>
    void ShowNoticeMessage(string key);

    /// <summary>Shows the phrase of the key with its {0} filled in; false when nothing could show it yet (no popup layer).</summary>
    bool ShowNoticeMessage(string key, string argument)
    {
        ShowNoticeMessage(key);
        return true;
    }
}
