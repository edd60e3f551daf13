using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>The menu's share button: a hint bubble once per install from level 3, and the share of the game's link.</summary>
public sealed class UIShareButton : Component
{
    /// <summary>Level from which the hint may show.</summary>
    public const int HintLevel = 3;

    /// <summary>The hint bubble.</summary>
    public GameObject? dialog;

    /// <inheritdoc />
    protected override void Start()
    {
        var show = ChapterManager.Instance.GetCurrentLevel() >= HintLevel && !Prefs.HasKey(PrefKeys.ShareTips);
        dialog?.SetActive(show);
        if (show) Prefs.SetInt(PrefKeys.ShareTips, 1);
    }

    /// <summary>Shares the remote title and link (the bridge copies them and opens the link only as the settings allow).</summary>
    public void ClickShare()
    {
        dialog?.SetActive(false);
        TovakToolboxSDKAndroid.shareWithTitleAndUrl(RemoteSettings.ShareTitle, RemoteSettings.ShareUrl);
        StatUtil.onEvent("3003");
    }
}
