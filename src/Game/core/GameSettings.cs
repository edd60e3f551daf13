namespace SlapDuel.Core;

/// <summary>Build and host settings: values a build sets once (identifiers, locations), not gameplay tables.</summary>
public static class GameSettings
{
    /// <summary>Application id handed to the crash reporter.</summary>
    public static string CrashReporterAppId { get; set; } = "slapduel-desktop";

    /// <summary>Folder crash reports are written to; the desktop host points it at the log folder.</summary>
    public static string CrashReportFolder { get; set; } = Path.Combine(Path.GetTempPath(), "slapduel");

    /// <summary>Keeps the log on after start-up (diagnostics, tests); the game normally switches it off for the run.</summary>
    public static bool KeepLogOn { get; set; }

    // ---- data folder ----

    /// <summary>Folder the analytics and ad-network event files are written to; none: nothing is written (the desktop host sets it).</summary>
    public static string? DataFolder { get; set; }

    // ---- titles and links ----

    /// <summary>The game's display title (the default share title).</summary>
    public static string DisplayTitle { get; set; } = "Slap Duel";

    /// <summary>The game's page in the iOS app store (remote default of "shareUrl").</summary>
    public static string ShareUrlIos { get; set; } = "https://slapduel.example/ios";

    /// <summary>The game's page in its Android channel (remote default of "shareUrlAndroid").</summary>
    public static string ShareUrlAndroid { get; set; } = "https://slapduel.example/android";

    /// <summary>When true a share also opens its link in the browser (http and https only); off by default.</summary>
    public static bool ShareOpensLink { get; set; }

    // ---- remote configuration ----

    /// <summary>Application key the remote-configuration client is initialised with (8 characters).</summary>
    public static string RemoteConfigAppKey { get; set; } = "sdlocal1";

    /// <summary>An http or https address serving a JSON object of remote values; tried before <see cref="RemoteConfigFile"/>.</summary>
    public static string? RemoteConfigUrl { get; set; }

    /// <summary>A file holding a JSON object of remote values.</summary>
    public static string? RemoteConfigFile { get; set; }

    /// <summary>How long one fetch may take before it is given up.</summary>
    public static double RemoteConfigTimeoutSeconds { get; set; } = 10;

    // ---- advertising ----

    /// <summary>Ad-network application id (Base64 text) passed at initialisation.</summary>
    public static string AdNetworkAppId { get; set; } = "c2xhcGR1ZWwtZGVza3RvcA==";

    /// <summary>The game's registered name at the ad network.</summary>
    public static string AdNetworkAppName { get; set; } = "slapduel";

    /// <summary>The distribution channel name.</summary>
    public static string AdNetworkChannel { get; set; } = "desktop";

    /// <summary>The fixed user id rewarded videos are loaded for (7 characters; server-verified rewards).</summary>
    public static string AdUserId { get; set; } = "sdplay1";

    /// <summary>The rewarded-video placement id (9 digits).</summary>
    public static string AdIdReward { get; set; } = "900000001";

    /// <summary>The interstitial placement id (9 digits).</summary>
    public static string AdIdFullScreen { get; set; } = "900000002";

    /// <summary>Seconds the local ad network takes to load a placement.</summary>
    public static double AdNetworkLoadDelaySeconds { get; set; } = 1.0;

    /// <summary>When true every load of the local ad network fails (for trying the failure paths).</summary>
    public static bool AdNetworkAlwaysFails { get; set; }

    /// <summary>Seconds a shown video runs before its close button appears.</summary>
    public static double AdVideoSeconds { get; set; } = 5.0;
}
