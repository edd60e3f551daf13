/*
 * Gives the gym its sky, ambient light and scenery, and leaves the light colour to the base class.
 * Build asks the ArenaSet for the ground, ring and stands, then has Wall and PunchingBag fill
 * groups with primitive shapes in local coordinates. The groups stand on the floor, and the wall's
 * lies beyond the ring on z, so its details face the ring on the negative z side.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>"Scene_Gym": a boxing gym with a blue ring, bleachers, a brick wall with bright windows, a banner and punching bags.</summary>
public sealed class GymArena : ArenaTheme
{
    /// <inheritdoc />
    public override string SceneName => SceneNames.Gym;

    /// <inheritdoc />
    public override Color SkyTop => Color.Hex("#FF9B6A");

    /// <inheritdoc />
    public override Color SkyBottom => Color.Hex("#FFE2B0");

    /// <inheritdoc />
    public override Color Ambient => new(0.52f, 0.5f, 0.55f);

    /// <inheritdoc />
    public override void Build(ArenaSet set)
    {
        set.Ground(Color.Hex("#D99A5B"));
        var env = set.Environment;
        // rubber floor around the ring
        Shapes.Box(env, "FloorMat", new Vector3(0f, 0.01f, 1.5f), new Vector3(9f, 0.02f, 9f), Color.Hex("#3A3F66")).NoShadow();

        // Ropes, corner pads, rope colours and platform height are not set, so this ring keeps the
        // RingStyle defaults for them.
        set.Ring(new RingStyle
        {
            mat = Color.Hex("#3D7BFF"),
            border = Color.Hex("#FFFFFF"),
            apron = Color.Hex("#22306E"),
            band = Color.Hex("#FFD23F"),
            emblem = Color.Hex("#FFD23F"),
            emblemInner = Color.Hex("#FF4B38"),
        });

        Wall(set);
        set.Stands([9, 10, 11], 4.4f, 1.1f, 0.35f, 0.6f, 3.4f, CrowdPalette.Colors("#34468F", "#4257AD", "#34468F"), new CrowdPalette());

        PunchingBag(set.Group("BagLeft", new Vector3(-2.45f, 0f, 3.4f)), Color.Hex("#E53935"));
        PunchingBag(set.Group("BagRight", new Vector3(2.5f, 0f, 3.5f)), Color.Hex("#2E7DFF"));
    }

    /// <summary>
    /// Stacks thin layers towards the ring, and their z order decides what is seen. The brick front
    /// is at z -0.25, the window frame's at -0.295, the pane's at -0.325 and the mullion's at
    /// -0.35; a layer moved back past its neighbour's front would disappear into it.
    /// </summary>
    private static void Wall(ArenaSet set)
    {
        var wall = set.Group("Wall", new Vector3(0f, 0f, 10.5f));
        Shapes.Box(wall, "Bricks", new Vector3(0f, 4f, 0f), new Vector3(34f, 8f, 0.5f), Color.Hex("#E8714F")).NoShadow();
        Shapes.Box(wall, "Dado", new Vector3(0f, 0.9f, -0.27f), new Vector3(34f, 1.8f, 0.05f), Color.Hex("#B84A3A")).NoShadow();
        Shapes.Box(wall, "Trim", new Vector3(0f, 1.85f, -0.3f), new Vector3(34f, 0.14f, 0.06f), Color.Hex("#FFD23F")).NoShadow();
        // The step of 2 visits just -1 and 1, one window each side at x -3.4 and 3.4, leaving the
        // middle free for the banner.
        for (var i = -1; i <= 1; i += 2)
        {
            var x = i * 3.4f;
            Shapes.Box(wall, "WindowFrame" + i, new Vector3(x, 4.2f, -0.27f), new Vector3(2.1f, 2.5f, 0.05f), Color.Hex("#FFF4E0")).NoShadow();
            Shapes.Box(wall, "Window" + i, new Vector3(x, 4.2f, -0.3f), new Vector3(1.8f, 2.2f, 0.05f), Color.Hex("#BDF0FF")).Glow();
            Shapes.Box(wall, "Mullion" + i, new Vector3(x, 4.2f, -0.33f), new Vector3(0.1f, 2.2f, 0.04f), Color.Hex("#FFF4E0")).NoShadow();
        }
        // the gym's banner in the middle, over the top row of the stands
        Shapes.Box(wall, "Banner", new Vector3(0f, 4.3f, -0.34f), new Vector3(3.4f, 1.9f, 0.05f), Color.Hex("#FFD23F")).NoShadow();
        Shapes.Box(wall, "BannerStripe", new Vector3(0f, 3.6f, -0.37f), new Vector3(3.4f, 0.26f, 0.04f), Color.Hex("#FF4B38")).NoShadow();
        // A cylinder's axis is upright, so the 90 degree turn about x makes the badge face the
        // ring.
        Shapes.Cylinder(wall, "BannerBadge", new Vector3(0f, 4.5f, -0.4f), 0.68f, 0.05f, Color.Hex("#FFFFFF"), new Vector3(90f, 0f, 0f)).NoShadow();
        Shapes.Cylinder(wall, "BannerBadgeInner", new Vector3(0f, 4.5f, -0.44f), 0.5f, 0.05f, Color.Hex("#3D7BFF"), new Vector3(90f, 0f, 0f)).NoShadow();
        ArenaDecorations.Bulb(wall, "BadgeStar", new Vector3(0f, 4.5f, -0.5f), 0.42f, Color.Hex("#FFE66B"), 1.25f, 0.4f);
        for (var i = -1; i <= 1; i += 2) ArenaDecorations.Bulb(wall, "WallLamp" + i, new Vector3(i * 3.4f, 5.75f, -0.35f), 0.34f, Color.Hex("#FFF4C2"), 1.15f, 0.55f);
    }

    /// <summary>
    /// The parts overlap so that no gap shows: the chain spans y 3.2 to 4.0, reaching into the
    /// bag's top at 3.25 and the beam's underside at 3.98. Moving one part means moving its
    /// neighbours.
    /// </summary>
    private static void PunchingBag(Transform at, Color color)
    {
        Shapes.Box(at, "Beam", new Vector3(0f, 4.05f, 0f), new Vector3(0.14f, 0.14f, 1.2f), Color.Hex("#5A5F73"));
        Shapes.Cylinder(at, "Chain", new Vector3(0f, 3.6f, 0f), 0.03f, 0.8f, Color.Hex("#9AA0B5"));
        Shapes.Capsule(at, "Bag", new Vector3(0f, 2.45f, 0f), 0.34f, 1.6f, color);
        Shapes.Cylinder(at, "BagBand", new Vector3(0f, 2.95f, 0f), 0.35f, 0.12f, Color.Hex("#FFFFFF"));
    }
}
