/*
 * Dresses the shared arena as a beach: property overrides supply sky, light and fog, while Build
 * fills the ArenaSet it is given. Scenery goes under the set's Environment root, and spectators go
 * under its Audience root through Stands, which draws their looks from the set's own random
 * source. Palm and Torch work in the local space of the group passed in, so that group's position
 * and yaw place the whole prop.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>"Scene_Beach": a turquoise ring on the sand, palms, tiki torches, a crowd on the dunes and the sea to the horizon.</summary>
public sealed class BeachArena : ArenaTheme
{
    /// <inheritdoc />
    public override string SceneName => SceneNames.Beach;

    /// <inheritdoc />
    public override Color SkyTop => Color.Hex("#2FA4FF");

    /// <inheritdoc />
    public override Color SkyBottom => Color.Hex("#C4F2FF");

    /// <inheritdoc />
    public override Color Ambient => new(0.52f, 0.54f, 0.6f);

    /// <inheritdoc />
    public override Color LightColor => Color.Hex("#FFF4DA");

    /// <inheritdoc />
    public override float LightIntensity => 1f;

    /// <inheritdoc />
    public override (float Start, float End) Fog => (24f, 110f);

    /// <inheritdoc />
    public override void Build(ArenaSet set)
    {
        set.Ground(Color.Hex("#EDBE6A"));
        var env = set.Environment;
        Shapes.Plane(env, "Sea", new Vector3(0f, 0.03f, 40f), 160f, 56f, Color.Hex("#1FB5D6"));
        // Sea, shallows and foam overlap near z = 12, so their tops step up from 0.03 to 0.035 to
        // 0.05; equal heights would flicker.
        Shapes.Box(env, "Shallows", new Vector3(0f, 0.025f, 12.6f), new Vector3(160f, 0.02f, 1.6f), Color.Hex("#6FE0E8")).NoShadow();
        Shapes.Box(env, "Foam", new Vector3(0f, 0.04f, 11.9f), new Vector3(160f, 0.02f, 0.35f), Color.Hex("#FFFFFF")).NoShadow();
        Shapes.Ball(env, "Sun", new Vector3(6.5f, 6.5f, 62f), new Vector3(4.5f), Color.Hex("#FFF8C8")).Glow();
        Shapes.Ball(env, "SunGlow", new Vector3(6.5f, 6.5f, 62.5f), new Vector3(6.5f), new Color(1f, 0.98f, 0.85f, 0.35f)).Glow();

        // Post colours run near left, near right, far left, far right, which makes the left side
        // pink and the right yellow. Rope colours run from the bottom up.
        set.Ring(new RingStyle
        {
            mat = Color.Hex("#36CFC9"),
            border = Color.Hex("#FFF3D6"),
            apron = Color.Hex("#A86B3C"),
            band = Color.Hex("#FF5C8A"),
            emblem = Color.Hex("#FFD23F"),
            emblemInner = Color.Hex("#FF8A1F"),
            posts = CrowdPalette.Colors("#FF5C8A", "#FFD23F", "#FF5C8A", "#FFD23F"),
            ropeColors = CrowdPalette.Colors("#FFFFFF", "#FF5C8A", "#FFFFFF"),
        });

        var palette = new CrowdPalette
        {
            shirts = CrowdPalette.Colors("#FF5C8A", "#38D7FF", "#FFD23F", "#7BE94A", "#FF8A1F", "#FFFFFF", "#FF4B38", "#B07CFF"),
            caps = CrowdPalette.Colors("#FFE9A8", "#FFFFFF", "#FF5C8A", "#38D7FF"),
        };
        // Three rows at z 4.4, 5.5 and 6.6, at heights 0, 0.3 and 0.6. The front row stands on the
        // sand: Stands builds no step at height 0, so the first step colour is not drawn.
        set.Stands([9, 10, 11], 4.4f, 1.1f, 0f, 0.3f, 3.4f, CrowdPalette.Colors("#EFC77A", "#E6BB68", "#EFC77A"), palette);

        // Opposite lean signs bend the two palms inwards over the stands.
        Palm(set.Group("PalmLeft", new Vector3(-3.2f, 0f, 7.6f), 20f), 1.1f, 10f);
        Palm(set.Group("PalmRight", new Vector3(3.4f, 0f, 8.4f), -30f), 1f, -12f);
        Torch(set.Group("TorchLeft", new Vector3(-2.4f, 0f, 2.7f)));
        Torch(set.Group("TorchRight", new Vector3(2.45f, 0f, 2.75f)));
        ArenaDecorations.Blimp(env, new Vector3(-7f, 8.4f, 28f), Color.Hex("#FF5C8A"), Color.Hex("#FFFFFF"), 0.8f, 16f);
        ArenaDecorations.Cloud(env, "CloudLeft", new Vector3(-5f, 8.6f, 34f), 1.3f, 0.25f, 0f);
        ArenaDecorations.Cloud(env, "CloudRight", new Vector3(6f, 7.8f, 30f), 1f, 0.35f, 0f);
    }

    // a curved trunk of tilted segments and a crown of drooping leaves
    private static void Palm(Transform at, float size, float lean)
    {
        var trunk = Color.Hex("#A8753F");
        var p = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            // Each segment tilts further than the last: a lean of 10 gives 5, 10, 15 and 20
            // degrees.
            var tilt = lean * (i + 1) * 0.5f;
            var dir = new Vector3(MathF.Sin(tilt * MathF.PI / 180f), MathF.Cos(tilt * MathF.PI / 180f), 0f);
            var length = 1.25f * size;
            // A cylinder is placed by its centre, hence the half length; turning by -tilt about z
            // lines it up with dir.
            Shapes.Cylinder(at, "Trunk" + i, p + dir * (length * 0.5f), 0.2f * size * (1f - i * 0.12f), length, i % 2 == 0 ? trunk : Color.Lerp(trunk, Color.black, 0.15f), new Vector3(0f, 0f, -tilt));
            // Carries the joint to the segment's upper end, so after the loop p is the treetop
            // that leaves and coconuts hang from.
            p += dir * length;
        }
        var leaf = Color.Hex("#3FBF5A");
        for (var i = 0; i < 6; i++)
        {
            var yaw = i * 60f;
            var rad = yaw * MathF.PI / 180f;
            var outward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
            // The long z side points outward after the yaw, and the 28 degree pitch drops its
            // outer end while the inner end stays near the trunk.
            var r = Shapes.Box(at, "Leaf" + i, p + outward * (0.85f * size) + new Vector3(0f, -0.2f * size, 0f), new Vector3(0.55f * size, 0.08f, 1.9f * size), i % 2 == 0 ? leaf : Color.Lerp(leaf, Color.Hex("#1E8C3F"), 0.5f), new Vector3(28f, yaw, 0f));
            r.castShadows = false;
        }
        Shapes.Ball(at, "Coconut0", p + new Vector3(0.16f, -0.2f, 0.1f) * size, new Vector3(0.3f * size), Color.Hex("#6B4226"));
        Shapes.Ball(at, "Coconut1", p + new Vector3(-0.14f, -0.24f, -0.08f) * size, new Vector3(0.3f * size), Color.Hex("#6B4226"));
    }

    private static void Torch(Transform at)
    {
        Shapes.Cylinder(at, "Pole", new Vector3(0f, 1.1f, 0f), 0.06f, 2.2f, Color.Hex("#8A5A2B"));
        Shapes.Cylinder(at, "Cup", new Vector3(0f, 2.25f, 0f), 0.14f, 0.25f, Color.Hex("#5E3B1C"));
        var flame = ArenaDecorations.Pulse(at, "Flame", new Vector3(0f, 2.55f, 0f), 1.2f, 0.25f);
        // Parented to the flame transform at its origin, so the cone follows whatever moves or
        // scales that.
        Shapes.Cone(flame, "Fire", Vector3.Zero, 0.13f, 0.4f, Color.Hex("#FFB02E")).Glow();
    }
}
