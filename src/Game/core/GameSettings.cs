namespace SlapDuel;

/// <summary>Build and host settings: values a build sets once (identifiers, locations), not gameplay tables.</summary>
public static class GameSettings
{
    /// <summary>Application id handed to the crash reporter.</summary>
    public static string CrashReporterAppId { get; set; } = "slapduel-desktop";

    /// <summary>Folder crash reports are written to; the desktop host points it at the log folder.</summary>
    public static string CrashReportFolder { get; set; } = Path.Combine(Path.GetTempPath(), "slapduel");

    /// <summary>Keeps the log on after start-up (diagnostics, tests); the game normally switches it off for the run.</summary>
    public static bool KeepLogOn { get; set; }
}
