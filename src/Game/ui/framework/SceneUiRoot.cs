using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The parts of a scene's UI root: the canvas, the layer a screen puts its widgets on (below the popups), the two
/// managers and the loading view.
/// </summary>
public sealed record SceneUiRoot(Canvas Canvas, RectTransform Screen, UIManager Manager, UIPopupManager Popups, UILoading Loading);
