using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds the UI root every scene carries: one canvas holding, bottom to top, the screen layer, the popups with their
/// manager and templates, and the loading view on top of everything.
/// </summary>
public static class SceneUi
{
    /// <summary>Sort order of the scene canvas; HUD canvases of their own go below it.</summary>
    public const int SortingOrder = 100;

    /// <summary>Builds the root in the scene being built.</summary>
    public static SceneUiRoot Build()
    {
        var canvas = UiFactory.CreateCanvas("UIRoot", SortingOrder);
        var root = canvas.transform;
        var screen = UiFactory.CreateStretched("Screen", root);

        var popups = UiFactory.CreateStretched("Popups", root);
        var popupManager = popups.gameObject.AddComponent<UIPopupManager>();
        popups.gameObject.AddComponent<KeyboardSubmit>();

        // templates live switched off beside the popups, sized like them, so copies lay out the same way
        var templates = UiFactory.CreateStretched("PopupTemplates", root);
        PopupTemplates.BuildInto(popupManager, templates);

        var loading = LoadingViewBuilder.Build(root);
        var manager = canvas.gameObject.AddComponent<UIManager>();
        manager.loading = loading;
        return new SceneUiRoot(canvas, screen, manager, popupManager, loading);
    }
}
