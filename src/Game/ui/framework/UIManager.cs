
namespace SlapDuel.UI;

/// <summary>The scene's UI root: holds the loading view. One per scene; a second one destroys its object.</summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    /// <summary>The scene's loading view.</summary>
    public UILoading? loading;
}
