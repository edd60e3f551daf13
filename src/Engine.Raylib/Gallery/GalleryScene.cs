using SlapDuel.Engine.Raylib.Rendering;

namespace SlapDuel.Engine.Raylib.Gallery;

/// <summary>The model gallery: every registered resource shown in turn, browsed with the arrow keys.</summary>
internal static class GalleryScene
{
    public const string Name = "__Gallery";

    public static void Open(FrameRenderer renderer)
    {
        SceneManager.RegisterScene(Name, () => new GameObject("Gallery"));
        SceneManager.BuildSceneNow(Name);
    }
}
