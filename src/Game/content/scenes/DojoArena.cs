/*
 * Gives the dojo its sky, light and scenery. Build drives everything through the ArenaSet it
 * receives: the set makes the ground, ring, stands and named groups, and the private helpers fill
 * those groups with primitive shapes placed in the group's own coordinates. Each group sits at y
 * 0, so helper heights count from the floor. A lower z is nearer the ring, so wall details are
 * layered towards negative z. The class holds no state of its own.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>"Scene_Dojo": a tatami square in a wooden hall with glowing paper walls, a scroll, red lanterns and blossom trees.</summary>
public sealed class DojoArena : ArenaTheme
{
    /// <inheritdoc />
    public override string SceneName => SceneNames.Dojo;

    /// <inheritdoc />
    public override Color SkyTop => Color.Hex("#FF8FA3");

    /// <inheritdoc />
    public override Color SkyBottom => Color.Hex("#FFE1C4");

    /// <inheritdoc />
    public override Color Ambient => new(0.52f, 0.48f, 0.5f);

    /// <inheritdoc />
    public override Color LightColor => Color.Hex("#FFE2C2");

    /// <inheritdoc />
    public override void Build(ArenaSet set)
    {
        set.Ground(Color.Hex("#C98B4E"));
        var env = set.Environment;
        for (var i = -2; i <= 2; i++)
            Shapes.Box(env, "Board" + i, new Vector3(i * 1.6f, 0.006f, 4f), new Vector3(0.05f, 0.012f, 24f), Color.Hex("#A8713D")).NoShadow();

        set.Ring(new RingStyle
        {
            mat = Color.Hex("#D9CF8C"),
            border = Color.Hex("#2F5D3A"),
            apron = Color.Hex("#6E4325"),
            band = Color.Hex("#C0392B"),
            emblem = Color.Hex("#6E4325"),
            emblemInner = Color.Hex("#D9CF8C"),
            ropes = false,
            platformHeight = 0.4f,
        });

        Hall(set);
        // Hair and skin keep the palette defaults. White is listed twice among the seven shirts,
        // which raises its share of the crowd.
        var palette = new CrowdPalette
        {
            shirts = CrowdPalette.Colors("#FFFFFF", "#F5EEDC", "#2C3E70", "#C0392B", "#2B2B35", "#FFFFFF", "#3F7A4D"),
            caps = CrowdPalette.Colors("#FFFFFF", "#C0392B", "#2B2B35"),
            signs = CrowdPalette.Colors("#FFF6DE", "#C0392B"),
            signChance = 0.08f,
        };
        set.Stands([9, 10, 11], 4.4f, 1.1f, 0.35f, 0.6f, 3.4f, CrowdPalette.Colors("#7A4A28", "#8F5A32", "#7A4A28"), palette);

        // Spaces the lanterns 1.4 apart around x 0, at -2.1, -0.7, 0.7 and 2.1; the outer two hang
        // 0.25 lower, which makes a shallow arch.
        for (var i = 0; i < 4; i++)
            Lantern(set.Group("Lantern" + i, new Vector3(-2.1f + i * 1.4f, 0f, 3.2f)), i is 0 or 3 ? 3.7f : 3.95f);
        Blossom(set.Group("BlossomLeft", new Vector3(-3.6f, 0f, 6.8f)));
        Blossom(set.Group("BlossomRight", new Vector3(3.8f, 0f, 7.4f)));
    }

    /// <summary>
    /// Divides the wall into five bays 2.5 wide, centred at x -5 to 5. A paper panel is 2.26 wide,
    /// the bay less one 0.24 post, and spans y 0.8 to 5.4, between sill and lintel. A new bay width
    /// therefore also means resizing the panels and alcove and moving the closing post.
    /// </summary>
    private static void Hall(ArenaSet set)
    {
        var hall = set.Group("Hall", new Vector3(0f, 0f, 10.4f));
        var wood = Color.Hex("#5A3520");
        var paper = Color.Hex("#FFF3D9");
        Shapes.Box(hall, "Backing", new Vector3(0f, 3.4f, 0.3f), new Vector3(30f, 6.8f, 0.3f), Color.Hex("#8A5530")).NoShadow();
        for (var i = -2; i <= 2; i++)
        {
            var x = i * 2.5f;
            Shapes.Box(hall, "Post" + i, new Vector3(x - 1.25f, 3f, -0.05f), new Vector3(0.24f, 6f, 0.3f), wood).NoShadow();
            // The middle bay still gets its left post but no paper, because the alcove and scroll
            // fill it.
            if (i == 0) continue;
            Shapes.Box(hall, "Paper" + i, new Vector3(x, 3.1f, 0f), new Vector3(2.26f, 4.6f, 0.1f), paper).Glow();
            // The outermost panels stay plain; just bays -1 and 1 carry the crossbars.
            if (i is -2 or 2) continue;
            Shapes.Box(hall, "Rail" + i, new Vector3(x, 3.1f, -0.08f), new Vector3(2.26f, 0.07f, 0.04f), wood).NoShadow();
            Shapes.Box(hall, "Stile" + i, new Vector3(x, 3.1f, -0.08f), new Vector3(0.07f, 4.6f, 0.04f), wood).NoShadow();
        }
        // The loop places the left post of each bay, the last at x 3.75, so the right end needs
        // its own.
        Shapes.Box(hall, "Post3", new Vector3(6.25f, 3f, -0.05f), new Vector3(0.24f, 6f, 0.3f), wood).NoShadow();
        Shapes.Box(hall, "Lintel", new Vector3(0f, 5.6f, -0.1f), new Vector3(30f, 0.4f, 0.4f), wood).NoShadow();
        Shapes.Box(hall, "Sill", new Vector3(0f, 0.6f, -0.1f), new Vector3(30f, 0.3f, 0.35f), wood).NoShadow();
        // the hanging scroll in the middle bay
        Shapes.Box(hall, "Alcove", new Vector3(0f, 3.1f, 0f), new Vector3(2.26f, 4.6f, 0.1f), Color.Hex("#3B2416")).NoShadow();
        Shapes.Box(hall, "Scroll", new Vector3(0f, 3.5f, -0.1f), new Vector3(1.1f, 2.6f, 0.04f), Color.Hex("#FFF8E8")).NoShadow();
        Shapes.Box(hall, "ScrollRod", new Vector3(0f, 4.85f, -0.12f), new Vector3(1.3f, 0.1f, 0.1f), wood).NoShadow();
        // The strokes span z -0.15 to -0.13, just clear of the scroll's front at -0.12, so the
        // surfaces don't share a depth and flicker.
        Shapes.Box(hall, "Stroke0", new Vector3(0f, 3.95f, -0.14f), new Vector3(0.55f, 0.13f, 0.02f), Color.Hex("#2B2B35"), new Vector3(0f, 0f, 12f)).NoShadow();
        Shapes.Box(hall, "Stroke1", new Vector3(0.02f, 3.4f, -0.14f), new Vector3(0.12f, 0.8f, 0.02f), Color.Hex("#2B2B35"), new Vector3(0f, 0f, -6f)).NoShadow();
        Shapes.Box(hall, "Stroke2", new Vector3(-0.2f, 3.05f, -0.14f), new Vector3(0.1f, 0.5f, 0.02f), Color.Hex("#2B2B35"), new Vector3(0f, 0f, -40f)).NoShadow();
        Shapes.Box(hall, "Stroke3", new Vector3(0.22f, 3.05f, -0.14f), new Vector3(0.1f, 0.45f, 0.02f), Color.Hex("#2B2B35"), new Vector3(0f, 0f, 40f)).NoShadow();
        Shapes.Cylinder(hall, "Seal", new Vector3(0.25f, 2.6f, -0.14f), 0.11f, 0.02f, Color.Hex("#C0392B"), new Vector3(90f, 0f, 0f)).NoShadow();
    }

    /// <summary>
    /// The height is the middle of the lantern body. The body alone hangs under the pulsing
    /// transform, at its origin; cord and bottom belong to the group and stay outside the pulse.
    /// </summary>
    private static void Lantern(Transform at, float height)
    {
        Shapes.Cylinder(at, "Cord", new Vector3(0f, height + 0.9f, 0f), 0.015f, 1.2f, Color.Hex("#2B2B35"));
        var glow = ArenaDecorations.Pulse(at, "Paper", new Vector3(0f, height, 0f), 1.1f, 0.7f);
        Shapes.Capsule(glow, "Lantern", Vector3.Zero, 0.27f, 0.66f, Color.Hex("#FF5A3C")).Glow();
        Shapes.Cylinder(at, "Bottom", new Vector3(0f, height - 0.3f, 0f), 0.17f, 0.08f, Color.Hex("#2B2B35"));
    }

    private static void Blossom(Transform at)
    {
        Shapes.Cylinder(at, "Trunk", new Vector3(0f, 1.3f, 0f), 0.2f, 2.6f, Color.Hex("#5A3520"));
        // Tilted 45 degrees, the branch runs from about (0.03, 2.18), inside the trunk, to about
        // (0.87, 3.02), inside Bloom1.
        Shapes.Cylinder(at, "Branch", new Vector3(0.45f, 2.6f, 0f), 0.1f, 1.2f, Color.Hex("#5A3520"), new Vector3(0f, 0f, -45f));
        var pinks = CrowdPalette.Colors("#FFB7D0", "#FF9CC0", "#FFD1E0");
        Shapes.Ball(at, "Bloom0", new Vector3(0f, 3.3f, 0f), new Vector3(2.2f, 1.6f, 2f), pinks[0]);
        Shapes.Ball(at, "Bloom1", new Vector3(0.9f, 3.0f, 0.2f), new Vector3(1.5f, 1.2f, 1.4f), pinks[1]);
        Shapes.Ball(at, "Bloom2", new Vector3(-0.8f, 2.9f, -0.1f), new Vector3(1.4f, 1.1f, 1.3f), pinks[2]);
    }
}
