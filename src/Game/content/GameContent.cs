/*
 * Tells the engine how to build the launch and main scenes, and registers the resources, duel
 * modes and arena components they draw on. RegisterAll only hands over the two scene builders;
 * BuildLaunch and BuildMain run later, when their scene is built. Each duel mode registers its
 * manager plus a callback that adds its stage component to the arena scenes the mode accepts. A
 * host's extra objects wait in the world's services until BuildMain calls for them.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>Registers the game's scenes and resources with the engine; hosts call it once before the first scene.</summary>
public static class GameContent
{
    /// <summary>Extra objects a host adds to the world's main scene (the desktop's auto-play driver, for one).</summary>
    public static Action? MainSceneDecorations
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<Decorations>()?.Add : null;
        // Setting needs a current world, while reading without one gives null; setting null clears
        // the entry.
        set => Runtime.Current.Services.Set(value is null ? null : new Decorations(value));
    }

    /// <summary>Registers every scene and resource the game names.</summary>
    public static void RegisterAll()
    {
        SceneManager.RegisterScene(SceneNames.Launch, BuildLaunch);
        SceneManager.RegisterScene(SceneNames.MainScene, BuildMain);
        DuelRecorder.Current.DescribeStart = ReplayStart.Describe;
        DuelTally.Current.AtStart = ReplayStart.CountFrom;
        CompassPrefabs.Register();
        BonusPrefabs.Register();
        FighterPrefabs.Register(FighterModels.Build);
        GameSprites.Register();
        FighterGallery.Register();
        ArenaScenes.RegisterAll();
        TipsTemplates.Register();
        SettingsPopupTemplate.Register();
        PausePopupTemplate.Register();
        LevelManager.Register();
        ArenaScenes.SetArenaComponent(GameMode.Level, scene =>
        {
            if (ArenaScenes.IsLevelScene(scene)) new GameObject("Level").AddComponent<Level>();
        });
        LocalPVPManager.Register();
        ArenaScenes.SetArenaComponent(GameMode.LocalPVP, scene =>
        {
            if (scene == SceneNames.LocalDuel) new GameObject("LocalPVPStage").AddComponent<LocalPVPStage>();
        });
        PVPManager.Register();
        ArenaScenes.SetArenaComponent(GameMode.PVP, scene =>
        {
            if (ArenaScenes.IsLevelScene(scene)) new GameObject("PVPStage").AddComponent<PVPStage>();
        });
        OnlineManager.Register();
        ArenaScenes.SetArenaComponent(GameMode.Online, scene =>
        {
            if (ArenaScenes.IsLevelScene(scene)) new GameObject("OnlineStage").AddComponent<OnlineStage>();
        });
        GameBackKey.Install();
        DesktopSettingsStore.ApplyAtStart();
        PlayerStaticMold.Maker = PlayerMoldBuilder.Build;
    }

    private static void BuildLaunch()
    {
        new GameObject("Init").AddComponent<Init>();
        // found by name in Init, which keeps it across scene loads
        _ = new GameObject(Init.LocalizationRootName);
    }

    private static void BuildMain()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.gameObject.AddComponent<FramePace>();
        GameSprites.Fill(manager.MultiplyImages);
        ServiceObjects.EnsureAll();
        UiSounds.Install();
        TitleStage.Build();
        PlayerMoldBuilder.Build();
        UIMenuBuilder.Build();
        // Runs last, so the host's action finds the manager, stage and menu already made. It runs
        // on every build of the main scene, so an action adding an object that survives loads has
        // to look for it first, as LocalAutoPlay.Install does.
        MainSceneDecorations?.Invoke();
    }

    /// <summary>
    /// Gives the action a type of its own, since the world's services are looked up by type.
    /// </summary>
    private sealed record Decorations(Action Add);
}
