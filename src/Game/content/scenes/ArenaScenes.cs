using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;
using SlapDuel.Engine.Rendering;
using SlapDuel.UI;

namespace SlapDuel.Content;

/// <summary>
/// The arena scenes: one per theme named by the level table, plus the two-player arena. Each holds the scenery and
/// crowd, the camera tagged "MainCamera", a directional light, the tagged anchors, the scene's UI root, and the arena
/// objects the game modes add through <see cref="SetArenaComponent"/>.
/// </summary>
public static class ArenaScenes
{
    /// <summary>Anchor tags.</summary>
    public const string Player1Tag = "Player1SpawnPoint", Player2Tag = "Player2SpawnPoint", Compass1Tag = "Compass1SpawnPoint", Compass2Tag = "Compass2SpawnPoint";

    private static SortedDictionary<GameMode, Action<string>> ArenaComponents => Runtime.Current.Services.GetOrCreate<ModeParts>().ByMode;

    /// <summary>Every arena theme, level scenes first.</summary>
    public static readonly IReadOnlyList<ArenaTheme> Themes =
    [
        new GymArena(), new StreetArena(), new BeachArena(), new DojoArena(), new PalaceArena(), new PartyArena(),
    ];

    /// <summary>The name of every arena scene.</summary>
    public static IReadOnlyList<string> SceneNames => Themes.Select(t => t.SceneName).ToArray();

    /// <summary>True for the campaign and rated arenas (every arena but the two-player one).</summary>
    public static bool IsLevelScene(string sceneName) => sceneName != Core.SceneNames.LocalDuel && Themes.Any(t => t.SceneName == sceneName);

    /// <summary>Registers every arena scene with the engine.</summary>
    public static void RegisterAll()
    {
        foreach (var theme in Themes) SceneManager.RegisterScene(theme.SceneName, () => Build(theme));
    }

    /// <summary>
    /// Sets (or with null removes) what a game mode adds to every arena scene as it is built, after the anchors, the
    /// camera and the UI root exist: the level mode its <c>Level</c> object, and so on. The callback gets the scene
    /// name (see <see cref="IsLevelScene"/>). Callbacks run in mode order; one that throws is logged and skipped.
    /// </summary>
    public static void SetArenaComponent(GameMode mode, Action<string>? addToScene)
    {
        if (addToScene is null) ArenaComponents.Remove(mode);
        else ArenaComponents[mode] = addToScene;
    }

    /// <summary>Builds a theme's arena into the scene being built.</summary>
    public static void Build(ArenaTheme theme)
    {
        RenderSettings.ambientLight = theme.Ambient;
        RenderSettings.rimStrength = 0.4f;
        RenderSettings.SetFog(theme.Fog.Start, theme.Fog.End);
        // before the crowd, which registers with it as it is built
        new GameObject("AudienceController").AddComponent<AudienceController>();
        var set = new ArenaSet(theme.SceneName);
        theme.Build(set);
        BuildCamera(theme);
        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.color = theme.LightColor;
        light.intensity = theme.LightIntensity;
        light.transform.localEulerAngles = theme.LightAngles;
        BuildAnchors(theme.TwoMeters);
        BuildRingFloor();
        EffectModels.CreateManager();
        var ui = SceneUi.Build();
        // the skin chooser's preview: switched off (no camera, no model updates) until the chooser shows it
        PlayerMoldBuilder.Build().gameObject.SetActive(false);
        var hud = InGameHudBuilder.Build(ui);
        // the pre-match strip and ladder show and hide with the level's state by themselves
        LevelPreMatchBuilder.Build(ui.Screen);
        // after the HUD, so the bubbles draw over its panels
        hud.ChatView = Duel.ChatViewBuilder.Build(ui.Screen);
        foreach (var (mode, add) in ArenaComponents.ToArray())
        {
            try
            {
                add(theme.SceneName);
            }
            catch (Exception e)
            {
                Log.Error("arena component of mode " + mode + " failed in " + theme.SceneName + ": " + e);
            }
        }
    }

    // the ring stands above the ground: a fixed box under its top catches a thrown fighter, who falls off its edge
    private static void BuildRingFloor()
    {
        var floor = new GameObject("RingFloor");
        floor.transform.position = new Vector3(0f, ArenaLayout.RingTop / 2f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(ArenaLayout.RingHalf * 2f, ArenaLayout.RingTop, ArenaLayout.RingHalf * 2f);
    }

    private static void BuildCamera(ArenaTheme theme)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var view = theme.PlayerView;
        go.transform.position = view.Position;
        go.transform.LookAt(view.Target);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = view.FieldOfView;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 120f;
        cam.clearFlags = CameraClearFlags.Sky;
        cam.skyTopColor = theme.SkyTop;
        cam.skyBottomColor = theme.SkyBottom;
        cam.backgroundColor = theme.SkyBottom;
        var enemy = theme.EnemyView;
        go.AddComponent<CameraController>().SetEnemyView(enemy.Position, enemy.Angles(), enemy.FieldOfView);
    }

    private static void BuildAnchors(bool twoMeters)
    {
        var p1 = ArenaLayout.Player1;
        var p2 = ArenaLayout.Player2;
        Anchor(Player1Tag, p1, ArenaLayout.Heading(p1, p2));
        Anchor(Player2Tag, p2, ArenaLayout.Heading(p2, p1));
        // meters turn their face (+z) to the camera
        var c1 = twoMeters ? ArenaLayout.LocalCompass1 : ArenaLayout.Compass1;
        Anchor(Compass1Tag, c1, ArenaLayout.Heading(c1, ArenaLayout.CameraPosition));
        if (!twoMeters) return;
        var c2 = ArenaLayout.LocalCompass2;
        Anchor(Compass2Tag, c2, ArenaLayout.Heading(c2, ArenaLayout.CameraPosition));
    }

    private static void Anchor(string tag, Vector3 at, float heading)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        go.transform.localEulerAngles = new Vector3(0f, heading, 0f);
    }

    // what each game mode adds to the world's arenas
    private sealed class ModeParts
    {
        public readonly SortedDictionary<GameMode, Action<string>> ByMode = new();
    }
}
