namespace SlapDuel.Services;

/// <summary>
/// One video on screen, as the window draws it: the kind, the countdown, and the close button once the countdown is over.
/// The window calls <see cref="Close"/> and <see cref="ClickBar"/> from the main thread.
/// </summary>
public sealed class AdOverlayView
{
    private readonly LocalVideoAd _ad;
    private readonly IClock _clock;
    private int _closed;

    internal AdOverlayView(LocalVideoAd ad, double lengthSeconds, IClock clock)
    {
        _ad = ad;
        _clock = clock;
        LengthSeconds = Math.Max(0, lengthSeconds);
        StartedUtc = clock.UtcNow;
    }

    /// <summary>"rewardVideo" or "fullScreenVideo".</summary>
    public string Kind => _ad.Kind;

    /// <summary>The placement shown.</summary>
    public string PlacementId => _ad.Slot.PlacementId;

    /// <summary>How long the video runs before it can be closed.</summary>
    public double LengthSeconds { get; }

    /// <summary>When it started.</summary>
    public DateTime StartedUtc { get; }

    /// <summary>Seconds until the close button appears (0 once it is there).</summary>
    public double SecondsLeft => Math.Max(0, LengthSeconds - (_clock.UtcNow - StartedUtc).TotalSeconds);

    /// <summary>The countdown as shown: whole seconds, rounded up.</summary>
    public int CountdownSeconds => (int)Math.Ceiling(SecondsLeft - 1e-9);

    /// <summary>True once the close button is shown.</summary>
    public bool CanClose => SecondsLeft <= 0;

    /// <summary>True after the video closed.</summary>
    public bool IsClosed => Volatile.Read(ref _closed) == 1;

    internal IAdOverlay? Overlay { get; set; }

    /// <summary>The player pressed the close button: ends the video when the countdown is over; false (ignored) before that.</summary>
    public bool Close() => Finish(force: false);

    /// <summary>The player clicked the video's bar.</summary>
    public void ClickBar()
    {
        if (!IsClosed) _ad.ReportBarClick();
    }

    internal bool Finish(bool force)
    {
        if (!force && !CanClose) return false;
        if (Interlocked.Exchange(ref _closed, 1) == 1) return false;
        Overlay?.Hide(this);
        _ad.ReportClosed();
        return true;
    }
}
