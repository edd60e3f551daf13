/*
 * Holds one world's settings as plain mutable properties that start from the defaults here.
 * Nothing validates a value or signals a change, so set each one before its reader runs.
 */
namespace SlapDuel.Core;

/// <summary>One world's build and host settings, behind <see cref="GameSettings"/>.</summary>
internal sealed class GameSettingsValues
{
    public string CrashReporterAppId { get; set; } = "slapduel-desktop";
    /// <summary>
    /// Built from the temp path when the instance is constructed; the folder itself is not created
    /// here.
    /// </summary>
    public string CrashReportFolder { get; set; } = Path.Combine(Path.GetTempPath(), "slapduel");
    /// <summary>
    /// Init.Awake copies this into Log.Enabled, so a later change does not reach the log through
    /// that assignment.
    /// </summary>
    public bool KeepLogOn { get; set; }
    public string? DataFolder { get; set; }
    public string DisplayTitle { get; set; } = "Slap Duel";
    public string ShareUrlIos { get; set; } = "https://slapduel.example/ios";
    public string ShareUrlAndroid { get; set; } = "https://slapduel.example/android";
    public bool ShareOpensLink { get; set; }
    public string RemoteConfigAppKey { get; set; } = "sdlocal1";
    public string? RemoteConfigUrl { get; set; }
    public string? RemoteConfigFile { get; set; }
    public double RemoteConfigTimeoutSeconds { get; set; } = 10;
    public string AdNetworkAppId { get; set; } = "c2xhcGR1ZWwtZGVza3RvcA==";
    public string AdNetworkAppName { get; set; } = "slapduel";
    public string AdNetworkChannel { get; set; } = "desktop";
    public string AdUserId { get; set; } = "sdplay1";
    public string AdIdReward { get; set; } = "900000001";
    public string AdIdFullScreen { get; set; } = "900000002";
    public double AdNetworkLoadDelaySeconds { get; set; } = 1.0;
    public bool AdNetworkAlwaysFails { get; set; }
    public double AdVideoSeconds { get; set; } = 5.0;
    /// <summary>
    /// Null until assigned, so a reader must handle having no server.
    /// </summary>
    public string? MatchServer { get; set; }
}
