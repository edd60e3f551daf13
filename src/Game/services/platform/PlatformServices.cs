using SlapDuel.Core;
using SlapDuel.Engine;
namespace SlapDuel.Services;

/// <summary>
/// The desktop's stand-ins for what a phone offers below the game's services. Each is plugged in by the part that owns
/// it (the window, the camera, the desktop host; notices and popups go to the scene's popup manager); an empty slot
/// means the service is absent and its callers log and go on. Each world has its own slots.
/// </summary>
public static class PlatformServices
{
    private static PlatformSlots Slots => Runtime.Current.Services.GetOrCreate<PlatformSlots>();

    /// <summary>Short notices (the scene's popup manager unless replaced).</summary>
    public static INoticeSink? Notices
    {
        get => Slots.Notices;
        set => Slots.Notices = value;
    }

    /// <summary>Popups by name (the scene's popup manager unless replaced).</summary>
    public static IPopupOpener? Popups
    {
        get => Slots.Popups;
        set => Slots.Popups = value;
    }

    /// <summary>The full-screen ad overlay (the window); when empty, shown videos play unseen and close by themselves.</summary>
    public static IAdOverlay? AdOverlay
    {
        get => Slots.AdOverlay;
        set => Slots.AdOverlay = value;
    }

    /// <summary>The clipboard (the desktop host).</summary>
    public static IClipboard? Clipboard
    {
        get => Slots.Clipboard;
        set => Slots.Clipboard = value;
    }

    /// <summary>Vibration (the arena camera's shake).</summary>
    public static IVibrationSink? Vibration
    {
        get => Slots.Vibration;
        set => Slots.Vibration = value;
    }

    /// <summary>Opens web links (the desktop host); used for shares only when <see cref="GameSettings.ShareOpensLink"/> is on.</summary>
    public static IUrlOpener? UrlOpener
    {
        get => Slots.UrlOpener;
        set => Slots.UrlOpener = value;
    }

    /// <summary>Network access.</summary>
    public static INetworkReachability Reachability
    {
        get => Slots.Reachability;
        set => Slots.Reachability = value;
    }
}
