using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel;

/// <summary>
/// The 3D set behind the start screen: a round show stage before a sunburst, a small crowd, and on the stage the
/// player's fighter facing the next opponent (or, while no fighter models exist, two big cartoon hands about to clap).
/// </summary>
public static class TitleStage
{
    /// <summary>The model every fighter build registers first; its presence means fighters can be shown.</summary>
    public const string FirstFighterPath = "Prefabs/Player/Player_1";

    /// <summary>Height of the stage's top.</summary>
    public const float StageTop = 0.6f;

    /// <summary>Where the left and right figures stand.</summary>
    public static readonly Vector3 LeftSpot = new(-0.95f, StageTop, 0f), RightSpot = new(0.95f, StageTop, 0.1f);

    /// <summary>The camera's place and target.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 2.5f, -7.6f), CameraTarget = new(0f, 1.55f, 0.4f);

    /// <summary>Builds the set, camera and light in the scene being built.</summary>
    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.6f, 0.58f, 0.64f);
        var set = new ArenaSet("MainScene");
        var env = set.Environment;
        set.Ground(Color.Hex("#7DDB6A"));
        Shapes.Cylinder(env, "Plaza", new Vector3(0f, 0.01f, 0.5f), 6.5f, 0.02f, Color.Hex("#F4E3B5"), false).NoShadow();

        Shapes.Cylinder(env, "StageBase", new Vector3(0f, 0.25f, 0.3f), 3.1f, 0.5f, Color.Hex("#FF5C8A"), false).NoShadow();
        Shapes.Cylinder(env, "StageRim", new Vector3(0f, 0.53f, 0.3f), 3f, 0.08f, Color.Hex("#FFD23F"), false).NoShadow();
        Shapes.Cylinder(env, "StageTop", new Vector3(0f, 0.58f, 0.3f), 2.7f, 0.05f, Color.Hex("#FFFFFF"), false).NoShadow();
        Shapes.Cylinder(env, "StageStar", new Vector3(0f, StageTop + 0.003f, 0.3f), 1.3f, 0.01f, Color.Hex("#38D7FF"), false).NoShadow();

        Sunburst(set.Group("Sunburst", new Vector3(0f, 2.2f, 9f)));
        var palette = new CrowdPalette { signChance = 0.2f };
        set.Stands([9, 10], 4.2f, 1.2f, 0f, 0.55f, 4.2f, CrowdPalette.Colors("#5B6CE0", "#6F7FF0"), palette);
        Balloons(set.Group("BalloonsLeft", new Vector3(-2.8f, 0f, 1.2f)), Color.Hex("#38D7FF"), 0f);
        Balloons(set.Group("BalloonsRight", new Vector3(2.9f, 0f, 1.6f)), Color.Hex("#FF4B38"), 1.7f);

        if (Resources.Exists(FirstFighterPath)) Fighters();
        else Hands();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = CameraPosition;
        cam.transform.LookAt(CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.clearFlags = CameraClearFlags.Sky;
        camera.skyTopColor = Color.Hex("#3F9BFF");
        camera.skyBottomColor = Color.Hex("#FFE3B3");
        camera.farClipPlane = 120f;
        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.transform.localEulerAngles = new Vector3(48f, 22f, 0f);
    }

    // rays of alternating colours fanning out behind the stage
    private static void Sunburst(Transform at)
    {
        var colors = CrowdPalette.Colors("#FFD23F", "#FFB13B");
        const int rays = 14;
        for (var i = 0; i < rays; i++)
        {
            var angle = -90f + (i + 0.5f) * 180f / rays;
            var rad = angle * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f);
            var r = Shapes.Box(at, "Ray" + i, dir * 6f, new Vector3(2.7f, 12f, 0.1f), colors[i % 2], new Vector3(0f, 0f, -angle));
            r.NoShadow();
            r.emissive = true;
        }
        Shapes.Cylinder(at, "Core", new Vector3(0f, 0f, -0.1f), 2.2f, 0.1f, Color.Hex("#FFF3C4"), new Vector3(90f, 0f, 0f)).Glow();
    }

    private static void Balloons(Transform at, Color color, float phase)
    {
        var light = Color.Lerp(color, Color.white, 0.35f);
        var bunch = Shapes.Group(at, "Bunch", new Vector3(0f, 0f, 0f));
        var bob = bunch.gameObject.AddComponent<Bobbing>();
        bob.height = 0.1f;
        bob.phase = phase;
        bob.rock = 3f;
        Shapes.Cylinder(bunch, "String", new Vector3(0f, 1.1f, 0f), 0.012f, 2.2f, Color.Hex("#FFFFFF")).NoShadow();
        Shapes.Ball(bunch, "Balloon0", new Vector3(0f, 2.45f, 0f), new Vector3(0.6f, 0.72f, 0.6f), color);
        Shapes.Ball(bunch, "Balloon1", new Vector3(0.38f, 2.2f, 0.1f), new Vector3(0.55f, 0.66f, 0.55f), light);
        Shapes.Ball(bunch, "Balloon2", new Vector3(-0.34f, 2.15f, -0.05f), new Vector3(0.52f, 0.62f, 0.52f), Color.Hex("#FFD23F"));
    }

    private static void Fighters()
    {
        var skin = 1;
        var enemyModel = 0;
        if (ArchivesManager.get<PlayerData>() is not null)
        {
            skin = SkinManager.Instance.GetCurrentSkinId();
            var level = ChapterManager.Instance.GetCurrentLevel();
            if (ConfigManager.Instance().LevelConfigDic.TryGetValue(level, out var row) &&
                ConfigManager.Instance().EnemyConfigDic.TryGetValue(row.EnemyId, out var enemy) &&
                int.TryParse(enemy.ModelId, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
                enemyModel = id;
        }
        var left = FirstExisting("Prefabs/Player/Player_" + skin, FirstFighterPath);
        var right = FirstExisting("Prefabs/Enemy/Enemy_" + enemyModel, "Prefabs/Player/Player_2");
        Place(left, "LeftFighter", LeftSpot, ArenaLayout.Heading(LeftSpot, RightSpot) - 35f);
        if (right is not null) Place(right, "RightFighter", RightSpot, ArenaLayout.Heading(RightSpot, LeftSpot) + 35f);
    }

    private static string? FirstExisting(params string[] paths) => Array.Find(paths, Resources.Exists);

    private static void Place(string? path, string name, Vector3 at, float heading)
    {
        if (path is null) return;
        var spot = Shapes.Group(null, name, at, heading);
        var model = Resources.Instantiate(path, spot);
        // a show model never duels
        foreach (var fighter in model.GetComponentsInChildren<Character>(true)) EngineObject.Destroy(fighter);
        var shadow = spot.gameObject.AddComponent<BlobShadow>();
        shadow.radius = 0.7f;
        shadow.groundHeight = StageTop;
    }

    private static void Hands()
    {
        Hand(LeftSpot + new Vector3(0.1f, 1.25f, 0f), Color.Hex("#38D7FF"), 1f, 0f);
        Hand(RightSpot + new Vector3(-0.1f, 1.25f, 0f), Color.Hex("#FF4B38"), -1f, 1.6f);
        // the spark where they are about to meet
        var spark = Shapes.Group(null, "Spark", new Vector3(0f, StageTop + 1.45f, 0.05f));
        var bob = spark.gameObject.AddComponent<Bobbing>();
        bob.height = 0.06f;
        bob.speed = 5f;
        bob.rock = 12f;
        for (var i = 0; i < 4; i++)
            Shapes.Box(spark, "Ray" + i, Vector3.Zero, new Vector3(0.09f, 0.55f, 0.05f), Color.Hex("#FFF6A8"), new Vector3(0f, 0f, i * 45f)).Glow();
    }

    // a cartoon open hand with its palm towards the other one; side 1 on the left faces right
    private static void Hand(Vector3 at, Color cuff, float side, float phase)
    {
        var skin = Color.Hex("#FFD3AE");
        var root = Shapes.Group(null, side > 0 ? "LeftHand" : "RightHand", at, side > 0 ? 90f : -90f);
        root.localEulerAngles = new Vector3(0f, side > 0 ? 70f : -70f, side * -12f);
        var bob = root.gameObject.AddComponent<Bobbing>();
        bob.height = 0.09f;
        bob.phase = phase;
        bob.rock = 5f;
        Shapes.Ball(root, "Palm", Vector3.Zero, new Vector3(0.72f, 0.78f, 0.3f), skin);
        float[] xs = [-0.25f, -0.08f, 0.09f, 0.25f];
        float[] lengths = [0.5f, 0.58f, 0.54f, 0.44f];
        for (var i = 0; i < 4; i++)
            Shapes.Capsule(root, "Finger" + i, new Vector3(xs[i], 0.38f + lengths[i] * 0.4f, 0f), 0.085f, lengths[i], skin, new Vector3(0f, 0f, -xs[i] * 20f));
        Shapes.Capsule(root, "Thumb", new Vector3(-0.4f * side, 0.02f, -0.02f), 0.09f, 0.42f, skin, new Vector3(0f, 0f, 55f * side));
        Shapes.Cylinder(root, "Cuff", new Vector3(0f, -0.52f, 0f), 0.3f, 0.28f, cuff);
        Shapes.Cylinder(root, "CuffBand", new Vector3(0f, -0.4f, 0f), 0.31f, 0.06f, Color.Hex("#FFFFFF"));
    }
}
