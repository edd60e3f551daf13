using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>A loaded video of the local ad network; shown once, as a full-screen overlay.</summary>
public sealed class LocalVideoAd
{
    private readonly LocalAdNetwork _network;
    private LocalAdListener? _listener;
    private int _shown;

    internal LocalVideoAd(LocalAdNetwork network, string kind, LocalAdSlot slot)
    {
        _network = network;
        Kind = kind;
        Slot = slot;
    }

    /// <summary>"rewardVideo" or "fullScreenVideo".</summary>
    public string Kind { get; }

    /// <summary>What it was loaded for.</summary>
    public LocalAdSlot Slot { get; }

    /// <summary>The view while it shows.</summary>
    public AdOverlayView? View { get; private set; }

    /// <summary>Sets the listener of the show.</summary>
    public void SetInteractionListener(LocalAdListener listener) => _listener = listener;

    /// <summary>Shows the video over the game (main thread); a second show reports a video error.</summary>
    public void Show()
    {
        var listener = _listener;
        if (Interlocked.Exchange(ref _shown, 1) == 1)
        {
            _network.Worker.Post(() => listener?.OnVideoError?.Invoke());
            return;
        }
        var view = new AdOverlayView(this, GameSettings.AdVideoSeconds, DateUtil.Clock);
        View = view;
        _network.Worker.Post(() => listener?.OnShow?.Invoke());
        var overlay = PlatformServices.AdOverlay;
        if (overlay is null)
        {
            // nothing draws it: the video plays unseen and closes itself when it ends
            _network.Worker.Post(() => view.Finish(force: true), view.LengthSeconds);
            return;
        }
        view.Overlay = overlay;
        try
        {
            overlay.Show(view);
        }
        catch (Exception e)
        {
            Log.Error("ad overlay failed to show: " + e.Message);
            _network.Worker.Post(() => listener?.OnRenderFail?.Invoke());
            view.Finish(force: true);
        }
    }

    internal void ReportBarClick() => Post(l => l.OnBarClick?.Invoke());

    internal void ReportClosed()
    {
        Post(l =>
        {
            l.OnVideoComplete?.Invoke();
            if (Kind == QKAdSDKBase.ADS_TYPE_REWARDED) l.OnRewardVerify?.Invoke(true, 1, "reward");
            l.OnClose?.Invoke();
        });
    }

    private void Post(Action<LocalAdListener> call)
    {
        var listener = _listener;
        if (listener is null) return;
        _network.Worker.Post(() => call(listener));
    }
}
