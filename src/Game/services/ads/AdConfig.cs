using SlapDuel.Core;
namespace SlapDuel.Ad;

/// <summary>The build's ad identifiers; the two placement ids come from the settings.</summary>
public static class AdConfig
{
    /// <summary>Not used by this build.</summary>
    public static readonly string APP_ID = "";

    /// <summary>Not used by this build.</summary>
    public static readonly string APP_KEY = "";

    /// <summary>Not used by this build.</summary>
    public static readonly string AD_ID_BANNER = "";

    /// <summary>The rewarded-video placement every rewarded request passes.</summary>
    public static string AD_ID_REWARD => GameSettings.AdIdReward;

    /// <summary>The interstitial placement every interstitial request passes.</summary>
    public static string AD_ID_FULL_SCREEN => GameSettings.AdIdFullScreen;
}
