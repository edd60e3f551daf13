using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// The bridge's share call. On the desktop a share copies the title and the link to the clipboard and shows a short
/// notice; the link is opened in the browser only when <see cref="GameSettings.ShareOpensLink"/> is on and it is an
/// http or https address, through a fixed opener program and never through a shell.
/// </summary>
public static class TovakToolboxSDKAndroid
{
    /// <summary>The notice shown after a share.</summary>
    public const string ShareNoticeKey = "UI/ShareCopied";

    /// <summary>Shares a title and a link.</summary>
    public static void shareWithTitleAndUrl(string title, string url)
    {
        Log.Info("[TovakToolboxAndroid] shareWithTitleAndUrl, title:" + title + ", url:" + url);
        var text = string.IsNullOrEmpty(url) ? title ?? "" : (title ?? "") + "\n" + url;
        if (PlatformServices.Clipboard is { } clipboard)
        {
            try
            {
                clipboard.SetText(text);
            }
            catch (Exception e)
            {
                Log.Warning("[TovakToolboxAndroid] clipboard failed: " + e.Message);
            }
        }
        else Log.Warning("[TovakToolboxAndroid] no clipboard, nothing copied");
        if (PlatformServices.Notices is { } notices) notices.ShowNoticeMessage(ShareNoticeKey);
        if (!GameSettings.ShareOpensLink) return;
        if (!WebLink.TryParse(url, out var address))
        {
            Log.Warning("[TovakToolboxAndroid] link not opened, it is not an http or https address: " + url);
            return;
        }
        PlatformServices.UrlOpener?.Open(address);
    }
}
