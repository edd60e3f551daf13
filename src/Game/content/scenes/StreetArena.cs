/*
 * Supplies the look of one duel arena: sky and light colours through property overrides, and
 * scenery through `Build`. `Build` works on the `ArenaSet` it is given, laying the ground and
 * pavement, then the ring, the backdrop, the stands and the props. The private helpers only add
 * primitives from `Shapes` under a group transform, so their coordinates are local to that group
 * and moving the group moves the whole prop. The class keeps no state of its own.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>"Scene_Street": a back alley at dusk: a purple ring on the asphalt, pallet stands, lit windows and a neon sign.</summary>
public sealed class StreetArena : ArenaTheme
{
    /// <inheritdoc />
    public override string SceneName => SceneNames.Street;

    /// <inheritdoc />
    public override Color SkyTop => Color.Hex("#4B2C8F");

    /// <inheritdoc />
    public override Color SkyBottom => Color.Hex("#FF9A6E");

    /// <inheritdoc />
    public override Color Ambient => new(0.45f, 0.44f, 0.58f);

    /// <inheritdoc />
    public override Color LightColor => Color.Hex("#FFD2A1");

    /// <inheritdoc />
    public override Vector3 LightAngles => new(42f, 38f, 0f);

    /// <inheritdoc />
    public override void Build(ArenaSet set)
    {
        set.Ground(Color.Hex("#3C4058"));
        var env = set.Environment;
        // Each centre height is half the box's height, so both boxes rest on y = 0. The curb's top
        // at 0.2 stands 0.04 above the pavement's 0.16.
        Shapes.Box(env, "Sidewalk", new Vector3(0f, 0.08f, 8.6f), new Vector3(40f, 0.16f, 3.2f), Color.Hex("#8D92A8")).NoShadow();
        Shapes.Box(env, "Curb", new Vector3(0f, 0.1f, 7f), new Vector3(40f, 0.2f, 0.2f), Color.Hex("#B7BBCC")).NoShadow();

        set.Ring(new RingStyle
        {
            mat = Color.Hex("#8E5BD6"),
            border = Color.Hex("#FFD23F"),
            apron = Color.Hex("#2B2540"),
            band = Color.Hex("#38D7FF"),
            emblem = Color.Hex("#FF5C8A"),
            emblemInner = Color.Hex("#FFD23F"),
            posts = CrowdPalette.Colors("#FF8A1F", "#FF8A1F", "#FF8A1F", "#FF8A1F"),
            ropeColors = CrowdPalette.Colors("#FFD23F", "#2B2B35", "#FFD23F"),
        });

        Buildings(set);
        var palette = new CrowdPalette
        {
            shirts = CrowdPalette.Colors("#FF5C8A", "#38D7FF", "#FFD23F", "#7BE94A", "#FF8A1F", "#2B2B35", "#FFFFFF", "#B07CFF"),
            signChance = 0.18f,
        };
        set.Stands([9, 10, 11], 4.4f, 1.1f, 0.35f, 0.6f, 3.4f, CrowdPalette.Colors("#B07A45", "#8C5E33", "#B07A45"), palette);

        Lamp(set.Group("Lamp", new Vector3(-2.45f, 0f, 3.3f)));
        FireBarrel(set.Group("Barrel", new Vector3(2.4f, 0f, 3.4f)));
        ArenaDecorations.Blimp(env, new Vector3(-9f, 7.8f, 20f), Color.Hex("#FFD23F"), Color.Hex("#FF4B38"), 0.7f, 18f);
    }

    private static void Buildings(ArenaSet set)
    {
        var block = set.Group("Buildings", new Vector3(0f, 0f, 11.5f));
        // `xs`, `heights` and `walls` are parallel arrays indexed by building. The loop runs to
        // `xs.Length`, so a new building needs an entry in all three.
        float[] xs = [-3.9f, 0f, 4f];
        float[] heights = [5.4f, 6.2f, 5f];
        var walls = CrowdPalette.Colors("#D96C57", "#4FB39A", "#E0A23C");
        var lit = Color.Hex("#FFE08A");
        var dark = Color.Hex("#3B3556");
        for (var i = 0; i < xs.Length; i++)
        {
            var h = heights[i];
            Shapes.Box(block, "Building" + i, new Vector3(xs[i], h * 0.5f, 0f), new Vector3(3.9f, h, 2f), walls[i]).NoShadow();
            // The slab is 0.2 thick and centred 0.1 above the wall top, so it sits exactly on it.
            // It overhangs 0.1 at each side and at the front, and is flush at the back.
            Shapes.Box(block, "Roof" + i, new Vector3(xs[i], h + 0.1f, -0.05f), new Vector3(4.1f, 0.2f, 2.1f), Color.Lerp(walls[i], Color.black, 0.35f)).NoShadow();
            for (var row = 0; row < 2; row++)
                for (var col = 0; col < 2; col++)
                {
                    // A fixed pattern, so the same windows are lit on each build. Building 0 has
                    // only its top-left window dark (0 + 0 + 0), while building 2 has two dark
                    // ones, where the sum is 3.
                    var on = (i + row + col) % 3 != 0;
                    // The wall's front face is at local z = -1, so at -1.02 the pane stands
                    // slightly proud of it instead of being buried.
                    var w = Shapes.Box(block, "Window" + i + row + col, new Vector3(xs[i] - 0.8f + col * 1.6f, h - 1.1f - row * 1.5f, -1.02f), new Vector3(0.9f, 0.9f, 0.05f), on ? lit : dark);
                    // `Glow` also turns shadows off, so neither branch leaves a window casting
                    // one.
                    if (on) w.Glow();
                    else w.NoShadow();
                }
        }
        // the club's neon sign on the middle building
        Shapes.Box(block, "SignFrame", new Vector3(0f, 3.2f, -1.1f), new Vector3(2.6f, 0.95f, 0.08f), Color.Hex("#FF3FA4")).Glow();
        // Each sign layer lies further towards -z than the last, and is smaller, so the frame
        // shows as a border around the face.
        Shapes.Box(block, "SignFace", new Vector3(0f, 3.2f, -1.16f), new Vector3(2.3f, 0.7f, 0.05f), Color.Hex("#2A1745")).NoShadow();
        Shapes.Box(block, "SignTube", new Vector3(0f, 3.2f, -1.2f), new Vector3(1.8f, 0.14f, 0.04f), Color.Hex("#5CF2FF")).Glow();
        // a string of bulbs across the alley
        var bulbs = CrowdPalette.Colors("#FFE08A", "#FF5C8A", "#5CF2FF", "#7BE94A");
        for (var i = 0; i < 7; i++)
        {
            var x = -3f + i;
            // A parabola: no sag at the ends (x = ±3, height 4.3) and the full 0.35 at x = 0,
            // height 3.95.
            var sag = 0.35f * (1f - MathF.Pow(x / 3f, 2f));
            Shapes.Ball(block, "Bulb" + i, new Vector3(x, 4.3f - sag, -2.6f), new Vector3(0.22f), bulbs[i % bulbs.Length]).Glow();
        }
    }

    private static void Lamp(Transform at)
    {
        Shapes.Cylinder(at, "Pole", new Vector3(0f, 2f, 0f), 0.07f, 4f, Color.Hex("#2E3245"));
        // the arm reaches over the ring, so the lamp reads as one from the front
        Shapes.Box(at, "Arm", new Vector3(0.4f, 3.95f, 0f), new Vector3(0.8f, 0.1f, 0.1f), Color.Hex("#2E3245"));
        // The shade's base is at 3.82 - 0.13 = 3.69, so the bulb centred at 3.66 peeps out below
        // it.
        Shapes.Cone(at, "Shade", new Vector3(0.78f, 3.82f, 0f), 0.26f, 0.26f, Color.Hex("#2E3245"));
        ArenaDecorations.Bulb(at, "Light", new Vector3(0.78f, 3.66f, 0f), 0.26f, Color.Hex("#FFF1B8"), 1.2f, 0.5f);
    }

    private static void FireBarrel(Transform at)
    {
        Shapes.Cylinder(at, "Barrel", new Vector3(0f, 0.5f, 0f), 0.34f, 1f, Color.Hex("#C0502F"));
        // The cone's base is at 1.25 - 0.275 = 0.975, just under the barrel's top at 1, so no gap
        // shows.
        Shapes.Cone(at, "Flame", new Vector3(0f, 1.25f, 0f), 0.28f, 0.55f, Color.Hex("#FFB02E")).Glow();
        Shapes.Cone(at, "FlameCore", new Vector3(0f, 1.15f, 0f), 0.16f, 0.35f, Color.Hex("#FFF1A0")).Glow();
    }
}
