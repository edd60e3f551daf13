using SlapDuel.Services;
namespace SlapDuel.Tests.Services;

/// <summary>Plays the window's part: keeps the videos put on screen so a test can close them.</summary>
public sealed class RecordingOverlay : IAdOverlay
{
    private readonly List<AdOverlayView> _shown = new();

    public List<AdOverlayView> Hidden { get; } = new();

    public IReadOnlyList<AdOverlayView> Shown
    {
        get { lock (_shown) return _shown.ToArray(); }
    }

    public AdOverlayView? Last => Shown.LastOrDefault();

    public void Show(AdOverlayView view)
    {
        lock (_shown) _shown.Add(view);
    }

    public void Hide(AdOverlayView view)
    {
        lock (Hidden) Hidden.Add(view);
    }
}

/// <summary>Plays the popup framework's part for notices and popups.</summary>
public sealed class RecordingUi : INoticeSink, IPopupOpener
{
    public List<string> Notices { get; } = new();

    public List<string> Popups { get; } = new();

    public void ShowNoticeMessage(string key) => Notices.Add(key);

    public bool ShowPopup(string name)
    {
        Popups.Add(name);
        return true;
    }
}
