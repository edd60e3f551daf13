/*
 * Gives the palace its sky, light and scenery. Build lays the carpet straight into the
 * environment, gets the ring and stands from the ArenaSet, and leaves the backdrop to Colonnade
 * and the two figures beside the ring to Guard. Colonnade creates one group at z 10 and passes its
 * transform on to Throne, so the throne shares the columns' local coordinates and moves with them.
 * Within that group a lower z is nearer the ring.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>"Scene_Palace": a royal purple ring with golden posts on marble, a colonnade against the sunset, banners and a throne on its dais.</summary>
public sealed class PalaceArena : ArenaTheme
{
    /// <inheritdoc />
    public override string SceneName => SceneNames.Palace;

    /// <inheritdoc />
    public override Color SkyTop => Color.Hex("#FF8A6B");

    /// <inheritdoc />
    public override Color SkyBottom => Color.Hex("#FFD79A");

    /// <inheritdoc />
    public override Color Ambient => new(0.5f, 0.47f, 0.58f);

    /// <inheritdoc />
    public override Color LightColor => Color.Hex("#FFE7C4");

    /// <inheritdoc />
    public override void Build(ArenaSet set)
    {
        set.Ground(Color.Hex("#8E76C8"));
        var env = set.Environment;
        Shapes.Box(env, "Carpet", new Vector3(0f, 0.012f, 6f), new Vector3(2.4f, 0.02f, 16f), Color.Hex("#D81B60")).NoShadow();
        // The trims overlap the carpet's edges by 0.01, from x 1.19 to 1.2 on either side, and lie
        // 0.002 higher so that the overlapping tops don't flicker.
        Shapes.Box(env, "CarpetTrimLeft", new Vector3(-1.25f, 0.014f, 6f), new Vector3(0.12f, 0.02f, 16f), Color.Hex("#FFD23F")).NoShadow();
        Shapes.Box(env, "CarpetTrimRight", new Vector3(1.25f, 0.014f, 6f), new Vector3(0.12f, 0.02f, 16f), Color.Hex("#FFD23F")).NoShadow();

        set.Ring(new RingStyle
        {
            mat = Color.Hex("#7E3FD1"),
            border = Color.Hex("#FFD23F"),
            apron = Color.Hex("#3B1F6E"),
            band = Color.Hex("#FFD23F"),
            emblem = Color.Hex("#FFD23F"),
            emblemInner = Color.Hex("#C2185B"),
            posts = CrowdPalette.Colors("#C2185B", "#C2185B", "#C2185B", "#C2185B"),
            ropeColors = CrowdPalette.Colors("#FFD23F", "#C2185B", "#FFD23F"),
        });

        Colonnade(set);
        var palette = new CrowdPalette
        {
            shirts = CrowdPalette.Colors("#7E3FD1", "#FFD23F", "#3D5AFE", "#FFFFFF", "#2FB344", "#FF8A1F", "#38D7FF"),
            caps = CrowdPalette.Colors("#FFD23F", "#FFD23F", "#C2185B", "#FFFFFF"),
            signs = CrowdPalette.Colors("#FFD23F", "#FFFFFF"),
        };
        set.Stands([9, 10, 11], 4.4f, 1.1f, 0.35f, 0.6f, 3.4f, CrowdPalette.Colors("#C2185B", "#A3134C", "#C2185B"), palette);

        Guard(set, new Vector3(-2.4f, 0f, 3.3f), 20f);
        Guard(set, new Vector3(2.45f, 0f, 3.4f), -20f);
    }

    private static void Colonnade(ArenaSet set)
    {
        var hall = set.Group("Colonnade", new Vector3(0f, 0f, 10f));
        var gold = Color.Hex("#FFC83D");
        var marble = Color.Hex("#FBF7FF");
        // a low wall, so the evening sky shows between the columns above it
        Shapes.Box(hall, "Wall", new Vector3(0f, 2.2f, 1.2f), new Vector3(34f, 4.4f, 0.4f), Color.Hex("#7C5CC4")).NoShadow();
        Shapes.Box(hall, "WallTrim", new Vector3(0f, 4.45f, 1f), new Vector3(34f, 0.25f, 0.5f), gold).NoShadow();
        // Places columns at x -4.8, -2.4, 2.4 and 4.8 and leaves the centre open for the throne.
        // The parts stack by height: base 0 to 0.4, column 0.4 to 5.6, capital from 5.525 and
        // architrave from 5.85, each meeting or overlapping the one below. A change to one height
        // has to be carried up the stack.
        for (var i = -2; i <= 2; i++)
        {
            if (i == 0) continue;
            var x = i * 2.4f;
            Shapes.Box(hall, "Base" + i, new Vector3(x, 0.2f, 0f), new Vector3(0.95f, 0.4f, 0.95f), marble);
            Shapes.Cylinder(hall, "Column" + i, new Vector3(x, 3f, 0f), 0.36f, 5.2f, marble);
            Shapes.Box(hall, "Capital" + i, new Vector3(x, 5.7f, 0f), new Vector3(1f, 0.35f, 1f), gold);
        }
        // banners flank the throne
        for (var side = -1; side <= 1; side += 2)
        {
            // At 0.9 wide, a banner covers x 0.95 to 1.85, which fits between the throne back's
            // edge at 0.75 and the column at 2.4.
            var bx = side * 1.4f;
            Shapes.Box(hall, "Banner" + side, new Vector3(bx, 4.2f, 0.6f), new Vector3(0.9f, 2.6f, 0.05f), Color.Hex("#C2185B")).NoShadow();
            Shapes.Box(hall, "BannerTrim" + side, new Vector3(bx, 2.95f, 0.56f), new Vector3(0.9f, 0.14f, 0.04f), gold).NoShadow();
            var jewel = ArenaDecorations.Pulse(hall, "BannerJewel" + side, new Vector3(bx, 4.6f, 0.54f), 1.3f, 0.5f);
            // The gem sits at the origin of the pulsing transform, which carries its position, and
            // is flattened to 0.06 deep so it lies against the banner like a disc.
            Shapes.Ball(jewel, "Gem", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.06f), gold).Glow();
        }
        Shapes.Box(hall, "Architrave", new Vector3(0f, 6.05f, 0f), new Vector3(34f, 0.4f, 1.1f), marble).NoShadow();
        Throne(hall);
    }

    /// <summary>
    /// Expects the colonnade's transform, not a group of its own. The two dais steps stack from y 0
    /// to 0.3 and 0.3 to 0.6, and the upper one starts 0.35 further back, which leaves a tread at
    /// the front.
    /// </summary>
    private static void Throne(Transform hall)
    {
        var gold = Color.Hex("#FFC83D");
        var red = Color.Hex("#C2185B");
        Shapes.Box(hall, "Dais0", new Vector3(0f, 0.15f, 0.2f), new Vector3(3.2f, 0.3f, 1.6f), Color.Hex("#D8CCEA"));
        Shapes.Box(hall, "Dais1", new Vector3(0f, 0.45f, 0.35f), new Vector3(2.4f, 0.3f, 1.2f), Color.Hex("#C8B8E0"));
        Shapes.Box(hall, "ThroneBack", new Vector3(0f, 2.3f, 0.7f), new Vector3(1.5f, 2.9f, 0.3f), gold);
        Shapes.Box(hall, "ThroneInset", new Vector3(0f, 2.2f, 0.53f), new Vector3(1.05f, 2.2f, 0.06f), red).NoShadow();
        Shapes.Box(hall, "Seat", new Vector3(0f, 1.1f, 0.35f), new Vector3(1.5f, 0.5f, 0.9f), gold);
        Shapes.Box(hall, "Cushion", new Vector3(0f, 1.42f, 0.3f), new Vector3(1.2f, 0.16f, 0.75f), red);
        // Makes three spikes with the middle one tallest: i = 0 gives centre 4.0 and height 0.55,
        // while i = -1 and 1 give 3.85 and 0.4. Their bases, at 3.725 and 3.65, sink into the
        // throne back, whose top is at 3.75. Adding 1 to i keeps the names at Crown0 to Crown2.
        for (var i = -1; i <= 1; i++)
            Shapes.Cone(hall, "Crown" + (i + 1), new Vector3(i * 0.45f, 4.0f - MathF.Abs(i) * 0.15f, 0.6f), 0.18f, 0.55f - MathF.Abs(i) * 0.15f, gold);
        ArenaDecorations.Bulb(hall, "Jewel", new Vector3(0f, 3.35f, 0.5f), 0.34f, Color.Hex("#38D7FF"), 1.3f, 0.45f);
    }

    /// <summary>
    /// Stacks the figure from the floor: body to y 1.35, head from there to 1.85, and a hat that
    /// starts at 1.75 to cover the crown. The spear ends at 2.6, where its tip begins. The yaw
    /// turns the whole group, so the spear stays at the figure's side.
    /// </summary>
    private static void Guard(ArenaSet set, Vector3 at, float yaw)
    {
        var g = set.Group("Guard", at, yaw);
        Shapes.Capsule(g, "Body", new Vector3(0f, 0.7f, 0f), 0.32f, 1.3f, Color.Hex("#C2185B"));
        Shapes.Ball(g, "Head", new Vector3(0f, 1.6f, 0f), new Vector3(0.5f), Color.Hex("#F5C29A"));
        Shapes.Cylinder(g, "Hat", new Vector3(0f, 2.05f, 0f), 0.24f, 0.6f, Color.Hex("#2B2B35"));
        Shapes.Cylinder(g, "Spear", new Vector3(0.42f, 1.3f, 0.1f), 0.035f, 2.6f, Color.Hex("#8A5A2B"));
        Shapes.Cone(g, "Tip", new Vector3(0.42f, 2.75f, 0.1f), 0.09f, 0.3f, Color.Hex("#FFC83D"));
    }
}
