using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Build and host settings: values a build sets once (identifiers, locations), not gameplay tables. Each world has its
/// own; code running outside a world reads the defaults.
/// </summary>
public static class GameSettings
{
    private static readonly GameSettingsValues Defaults = new();

    private static GameSettingsValues Values =>
        Runtime.TryGetCurrent(out var world) ? world.Services.GetOrCreate<GameSettingsValues>() : Defaults;

    /// <summary>Application id handed to the crash reporter.</summary>
    public static string CrashReporterAppId
    {
        get => Values.CrashReporterAppId;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().CrashReporterAppId = value;
    }

    /// <summary>Folder crash reports are written to; the desktop host points it at the log folder.</summary>
    public static string CrashReportFolder
    {
        get => Values.CrashReportFolder;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().CrashReportFolder = value;
    }

    /// <summary>Keeps the log on after start-up (diagnostics, tests); the game normally switches it off for the run.</summary>
    public static bool KeepLogOn
    {
        get => Values.KeepLogOn;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().KeepLogOn = value;
    }

    // ---- data folder ----

    /// <summary>Folder the analytics and ad-network event files are written to; none: nothing is written (the desktop host sets it).</summary>
    public static string? DataFolder
    {
        get => Values.DataFolder;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().DataFolder = value;
    }

    // ---- titles and links ----

    /// <summary>The game's display title (the default share title).</summary>
    public static string DisplayTitle
    {
        get => Values.DisplayTitle;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().DisplayTitle = value;
    }

    /// <summary>The game's page in the iOS app store (remote default of "shareUrl").</summary>
    public static string ShareUrlIos
    {
        get => Values.ShareUrlIos;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().ShareUrlIos = value;
    }

    /// <summary>The game's page in its Android channel (remote default of "shareUrlAndroid").</summary>
    public static string ShareUrlAndroid
    {
        get => Values.ShareUrlAndroid;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().ShareUrlAndroid = value;
    }

    /// <summary>When true a share also opens its link in the browser (http and https only); off by default.</summary>
    public static bool ShareOpensLink
    {
        get => Values.ShareOpensLink;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().ShareOpensLink = value;
    }

    // ---- remote configuration ----

    /// <summary>Application key the remote-configuration client is initialised with (8 characters).</summary>
    public static string RemoteConfigAppKey
    {
        get => Values.RemoteConfigAppKey;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().RemoteConfigAppKey = value;
    }

    /// <summary>An http or https address serving a JSON object of remote values; tried before <see cref="RemoteConfigFile"/>.</summary>
    public static string? RemoteConfigUrl
    {
        get => Values.RemoteConfigUrl;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().RemoteConfigUrl = value;
    }

    /// <summary>A file holding a JSON object of remote values.</summary>
    public static string? RemoteConfigFile
    {
        get => Values.RemoteConfigFile;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().RemoteConfigFile = value;
    }

    /// <summary>How long one fetch may take before it is given up.</summary>
    public static double RemoteConfigTimeoutSeconds
    {
        get => Values.RemoteConfigTimeoutSeconds;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().RemoteConfigTimeoutSeconds = value;
    }

    // ---- advertising ----

    /// <summary>Ad-network application id (Base64 text) passed at initialisation.</summary>
    public static string AdNetworkAppId
    {
        get => Values.AdNetworkAppId;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdNetworkAppId = value;
    }

    /// <summary>The game's registered name at the ad network.</summary>
    public static string AdNetworkAppName
    {
        get => Values.AdNetworkAppName;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdNetworkAppName = value;
    }

    /// <summary>The distribution channel name.</summary>
    public static string AdNetworkChannel
    {
        get => Values.AdNetworkChannel;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdNetworkChannel = value;
    }

    /// <summary>The fixed user id rewarded videos are loaded for (7 characters; server-verified rewards).</summary>
    public static string AdUserId
    {
        get => Values.AdUserId;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdUserId = value;
    }

    /// <summary>The rewarded-video placement id (9 digits).</summary>
    public static string AdIdReward
    {
        get => Values.AdIdReward;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdIdReward = value;
    }

    /// <summary>The interstitial placement id (9 digits).</summary>
    public static string AdIdFullScreen
    {
        get => Values.AdIdFullScreen;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdIdFullScreen = value;
    }

    /// <summary>Seconds the local ad network takes to load a placement.</summary>
    public static double AdNetworkLoadDelaySeconds
    {
        get => Values.AdNetworkLoadDelaySeconds;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdNetworkLoadDelaySeconds = value;
    }

    /// <summary>When true every load of the local ad network fails (for trying the failure paths).</summary>
    public static bool AdNetworkAlwaysFails
    {
        get => Values.AdNetworkAlwaysFails;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdNetworkAlwaysFails = value;
    }

    /// <summary>Seconds a shown video runs before its close button appears.</summary>
    public static double AdVideoSeconds
    {
        get => Values.AdVideoSeconds;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().AdVideoSeconds = value;
    }

    // ---- online duels ----

    /// <summary>The match server as "HOST:PORT"; none: the menu has no online entry.</summary>
    public static string? MatchServer
    {
        get => Values.MatchServer;
        set => Runtime.Current.Services.GetOrCreate<GameSettingsValues>().MatchServer = value;
    }
}
