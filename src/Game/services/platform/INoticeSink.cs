namespace SlapDuel.Services;

/// <summary>Shows a short self-closing notice with a localized phrase (the popup framework's notice message plugs in here).</summary>
public interface INoticeSink
{
    /// <summary>Shows the phrase of the key.</summary>
    void ShowNoticeMessage(string key);
}
