using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// The 3D set behind the main menu: a round show stage with bulbs before a sunburst, balloons and confetti. The menu's
/// live preview of the player's fighter stands on it; while no fighter models exist, two big cartoon hands about to
/// clap take the stage instead.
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
    public static readonly Vector3 CameraPosition = new(0f, 3f, -9f), CameraTarget = new(0f, 0.9f, 0.4f);

    /// <summary>Builds the set, camera and light in the scene being built.</summary>
    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.48f, 0.58f);
        RenderSettings.rimStrength = 0.4f;
        RenderSettings.SetFog(18f, 70f);
        var env = Shapes.Group(null, "Environment");
        Shapes.Plane(env, "Ground", new Vector3(0f, 0f, 8f), 90f, 90f, Color.Hex("#E8633A"));

        Shapes.Cylinder(env, "StageBase", new Vector3(0f, 0.25f, 0.3f), 2.9f, 0.5f, Color.Hex("#FF5C8A"), false).NoShadow();
        Shapes.Cylinder(env, "StageRim", new Vector3(0f, 0.53f, 0.3f), 2.8f, 0.08f, Color.Hex("#FFD23F"), false).NoShadow();
        Shapes.Cylinder(env, "StageTop", new Vector3(0f, 0.58f, 0.3f), 2.55f, 0.05f, Color.Hex("#4F8DFF"), false).NoShadow();
        Shapes.Cylinder(env, "StageDisc", new Vector3(0f, StageTop + 0.003f, 0.3f), 1.5f, 0.01f, Color.Hex("#7CB4FF"), false).NoShadow();
        for (var i = 0; i < 10; i++)
        {
            // bulbs round the stage's rim
            var a = i / 10f * MathF.PI * 2f;
            Shapes.Ball(env, "Bulb" + i, new Vector3(MathF.Sin(a) * 2.85f, 0.3f, 0.3f + MathF.Cos(a) * 2.85f), new Vector3(0.16f), i % 2 == 0 ? Color.Hex("#FFF3A8") : Color.Hex("#FFFFFF")).Glow();
        }

        Sunburst(Shapes.Group(env, "Sunburst", new Vector3(0f, 2.4f, 10f)));
        Balloons(Shapes.Group(env, "BalloonsLeft", new Vector3(-2.55f, 0.5f, 3.8f)), Color.Hex("#38D7FF"), 0f);
        Balloons(Shapes.Group(env, "BalloonsRight", new Vector3(2.6f, 0.5f, 4.2f)), Color.Hex("#FF4B38"), 1.7f);
        Confetti(env);

        // with fighter models the menu's live preview stands on the stage
        if (!Resources.Exists(FirstFighterPath)) Hands();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = CameraPosition;
        cam.transform.LookAt(CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 44f;
        camera.clearFlags = CameraClearFlags.Sky;
        camera.skyTopColor = Color.Hex("#FF6F3C");
        camera.skyBottomColor = Color.Hex("#FFB23F");
        camera.farClipPlane = 120f;
        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.transform.localEulerAngles = new Vector3(45f, 20f, 0f);
    }

    // flat wedges fanning out from a point behind the stage, the classic prize-show backdrop
    private static void Sunburst(Transform at)
    {
        const int rays = 9;
        const float length = 16f;
        for (var i = 0; i < rays; i++)
        {
            var angle = -80f + i * 160f / (rays - 1);
            var rad = angle * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f);
            var r = Shapes.Cone(at, "Ray" + i, dir * (length * 0.5f), 0.5f, length, Color.Hex("#FFD85C"), new Vector3(0f, 0f, 180f - angle));
            r.transform.localScale = new Vector3(length * 0.17f, length, 0.02f);
            r.Glow();
        }
        Shapes.Cylinder(at, "Core", new Vector3(0f, 0f, -0.1f), 1.6f, 0.05f, Color.Hex("#FFF6C8"), new Vector3(90f, 0f, 0f)).Glow();
    }

    private static void Confetti(Transform parent)
    {
        var go = new GameObject("Confetti", parent);
        go.transform.localPosition = new Vector3(0f, 6f, 1.5f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.look = ParticleLook.Star;
        ps.rateOverTime = 8f;
        ps.maxParticles = 80;
        ps.startLifetime = new ParticleRange(4f, 6f);
        ps.startSpeed = new ParticleRange(0.2f, 0.5f);
        ps.startSize = new ParticleRange(0.12f, 0.2f);
        ps.rotationSpeed = new ParticleRange(-3f, 3f);
        ps.startColor = Color.Hex("#FFFFFF");
        ps.startColorAlt = Color.Hex("#FF5C8A");
        ps.gravityModifier = 0.04f;
        ps.drag = 0.5f;
        ps.direction = -Vector3.UnitY;
        ps.spreadAngle = 60f;
        ps.shapeRadius = 3.5f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.colorOverLifetime = new ParticleGradient(Color.white, Color.white, 0.8f, Color.white.WithAlpha(0f));
    }

    private static void Balloons(Transform at, Color color, float phase)
    {
        var light = Color.Lerp(color, Color.white, 0.35f);
        var bunch = Shapes.Group(at, "Bunch");
        var bob = bunch.gameObject.AddComponent<Bobbing>();
        bob.height = 0.1f;
        bob.phase = phase;
        bob.rock = 3f;
        Shapes.Cylinder(bunch, "String", new Vector3(0f, 1.1f, 0f), 0.012f, 2.2f, Color.Hex("#FFFFFF")).NoShadow();
        Shapes.Ball(bunch, "Balloon0", new Vector3(0f, 2.45f, 0f), new Vector3(0.6f, 0.72f, 0.6f), color);
        Shapes.Ball(bunch, "Balloon1", new Vector3(0.38f, 2.2f, 0.1f), new Vector3(0.55f, 0.66f, 0.55f), light);
        Shapes.Ball(bunch, "Balloon2", new Vector3(-0.34f, 2.15f, -0.05f), new Vector3(0.52f, 0.62f, 0.52f), Color.Hex("#FFD23F"));
    }

    private static void Hands()
    {
        Hand(new Vector3(-0.85f, StageTop + 1.35f, 0.2f), Color.Hex("#38D7FF"), 1f, 0f);
        Hand(new Vector3(0.85f, StageTop + 1.35f, 0.2f), Color.Hex("#FF4B38"), -1f, 1.6f);
        // the spark where they are about to meet
        var spark = Shapes.Group(null, "Spark", new Vector3(0f, StageTop + 1.75f, 0f));
        var bob = spark.gameObject.AddComponent<Bobbing>();
        bob.height = 0.05f;
        bob.speed = 5f;
        bob.rock = 10f;
        for (var i = 0; i < 4; i++)
            Shapes.Box(spark, "Ray" + i, Vector3.Zero, new Vector3(0.1f, 0.7f, 0.05f), Color.Hex("#FFFFFF"), new Vector3(0f, 0f, i * 45f)).Glow();
    }

    // a cartoon open hand, palm to the camera, leaning towards the middle; side 1 (left) has its thumb on the inside
    private static void Hand(Vector3 at, Color cuff, float side, float phase)
    {
        var skin = Color.Hex("#F2B48A");
        var root = Shapes.Group(null, side > 0 ? "LeftHand" : "RightHand", at);
        root.localEulerAngles = new Vector3(0f, 0f, -22f * side);
        var bob = root.gameObject.AddComponent<Bobbing>();
        bob.height = 0.08f;
        bob.phase = phase;
        bob.rock = 4f;
        Shapes.Ball(root, "Palm", Vector3.Zero, new Vector3(0.86f, 0.8f, 0.26f), skin);
        var finger = Color.Lerp(skin, Color.Hex("#E07A5F"), 0.18f);
        float[] xs = [-0.3f, -0.1f, 0.1f, 0.3f];
        float[] lengths = [0.52f, 0.64f, 0.6f, 0.46f];
        for (var i = 0; i < 4; i++)
            Shapes.Capsule(root, "Finger" + i, new Vector3(xs[i] * 1.15f, 0.34f + lengths[i] * 0.42f, -0.02f), 0.1f, lengths[i], finger, new Vector3(0f, 0f, -xs[i] * 40f));
        Shapes.Capsule(root, "Thumb", new Vector3(0.44f * side, -0.02f, -0.04f), 0.11f, 0.48f, finger, new Vector3(0f, 0f, -58f * side));
        Shapes.Cylinder(root, "Cuff", new Vector3(0f, -0.55f, 0f), 0.32f, 0.3f, cuff);
        Shapes.Cylinder(root, "CuffBand", new Vector3(0f, -0.42f, 0f), 0.33f, 0.07f, Color.Hex("#FFFFFF"));
    }
}
