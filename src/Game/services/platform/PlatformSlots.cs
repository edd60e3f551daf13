using SlapDuel.UI;

namespace SlapDuel.Services;

/// <summary>One world's plugged-in platform services, behind <see cref="PlatformServices"/>.</summary>
internal sealed class PlatformSlots
{
    // stateless: it asks the current scene's popup manager at each call
    private static readonly PopupFrameworkUi Framework = new();

    public INoticeSink? Notices = Framework;
    public IPopupOpener? Popups = Framework;
    public IAdOverlay? AdOverlay;
    public IClipboard? Clipboard;
    public IVibrationSink? Vibration;
    public IUrlOpener? UrlOpener;
    public INetworkReachability Reachability = new SystemNetworkReachability();
}
