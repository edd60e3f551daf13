namespace SlapDuel.Core;

/// <summary>
/// Every scene name the code says. The campaign's levels name their arena in the level table (SceneId, one of
/// data/tables/Scenes.csv), which the game loads as data; the arena themes below register under those names.
/// </summary>
public static class SceneNames
{
    /// <summary>The first scene: only the start-up component.</summary>
    public const string Launch = "Launch";

    /// <summary>The main menu scene: the game manager, the ads facade, the sound service and the start screen.</summary>
    public const string MainScene = "MainScene";

    /// <summary>The local two-player arena.</summary>
    public const string LocalDuel = "Scene02";

    /// <summary>The campaign and rated arenas, one per theme.</summary>
    public const string Gym = "Scene_Gym", Street = "Scene_Street", Beach = "Scene_Beach", Dojo = "Scene_Dojo", Palace = "Scene_Palace";
}
