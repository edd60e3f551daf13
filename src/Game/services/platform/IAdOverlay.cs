namespace SlapDuel.Services;

/// <summary>
/// Draws the local ad network's full-screen video over the game (the desktop window plugs in here). The overlay reads
/// the view every frame for the countdown and calls <see cref="AdOverlayView.Close"/> or
/// <see cref="AdOverlayView.ClickBar"/> when the player presses the close button or the bar.
/// </summary>
public interface IAdOverlay
{
    /// <summary>Starts drawing a video (called on the main thread).</summary>
    void Show(AdOverlayView view);

    /// <summary>Stops drawing it (called when the view closes).</summary>
    void Hide(AdOverlayView view);
}
