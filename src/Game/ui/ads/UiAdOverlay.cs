using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>Draws the local ad network's videos as a full-screen overlay in the window.</summary>
public sealed class UiAdOverlay : IAdOverlay
{
    private readonly Dictionary<AdOverlayView, AdOverlayScreen> _open = new(ReferenceEqualityComparer.Instance);

    /// <inheritdoc />
    public void Show(AdOverlayView view)
    {
        if (_open.ContainsKey(view)) return;
        _open[view] = AdOverlayScreen.Build(view);
    }

    /// <inheritdoc />
    public void Hide(AdOverlayView view)
    {
        if (!_open.Remove(view, out var screen)) return;
        if (EngineObject.IsAlive(screen)) EngineObject.Destroy(screen.gameObject);
    }
}
