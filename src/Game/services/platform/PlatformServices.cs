using SlapDuel.Core;
using SlapDuel.UI;
namespace SlapDuel.Services;

/// <summary>
/// The desktop's stand-ins for what a phone offers below the game's services. Each is plugged in by the part that owns
/// it (the window, the camera, the desktop host; notices and popups go to the scene's popup manager); an empty slot
/// means the service is absent and its callers log and go on.
/// </summary>
public static class PlatformServices
{
    private static readonly PopupFrameworkUi Framework = new();

    /// <summary>Short notices (the scene's popup manager unless replaced).</summary>
    public static INoticeSink? Notices { get; set; } = Framework;

    /// <summary>Popups by name (the scene's popup manager unless replaced).</summary>
    public static IPopupOpener? Popups { get; set; } = Framework;

    /// <summary>The full-screen ad overlay (the window); when empty, shown videos play unseen and close by themselves.</summary>
    public static IAdOverlay? AdOverlay { get; set; }

    /// <summary>The clipboard (the desktop host).</summary>
    public static IClipboard? Clipboard { get; set; }

    /// <summary>Vibration (the arena camera's shake).</summary>
    public static IVibrationSink? Vibration { get; set; }

    /// <summary>Opens web links (the desktop host); used for shares only when <see cref="GameSettings.ShareOpensLink"/> is on.</summary>
    public static IUrlOpener? UrlOpener { get; set; }

    /// <summary>Network access.</summary>
    public static INetworkReachability Reachability { get; set; } = new SystemNetworkReachability();

    /// <summary>Empties every slot (tests).</summary>
    internal static void ResetForTests()
    {
        Notices = Framework;
        Popups = Framework;
        AdOverlay = null;
        Clipboard = null;
        Vibration = null;
        UrlOpener = null;
        Reachability = new SystemNetworkReachability();
    }
}
