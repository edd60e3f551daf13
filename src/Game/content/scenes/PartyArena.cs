/*
 * Gives the two-player arena its sky, light and scenery, and turns on the base class's TwoMeters
 * switch. Blue stands for the negative x side and red for the positive one, a split repeated on
 * the mat, corner pads, screen discs and beams, so a colour change has to reach all of them. Build
 * gets the ring, stands and groups from the ArenaSet; Screen and Speakers fill groups, while Beam
 * and Confetti attach directly to the environment.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// "Scene02", the two-player arena: a party stage split into side 1's blue and side 2's red, a big versus screen,
/// speaker stacks, light beams and falling confetti.
/// </summary>
public sealed class PartyArena : ArenaTheme
{
    /// <inheritdoc />
    public override string SceneName => SceneNames.LocalDuel;

    /// <inheritdoc />
    public override Color SkyTop => Color.Hex("#1E1A5E");

    /// <inheritdoc />
    public override Color SkyBottom => Color.Hex("#C2407E");

    /// <inheritdoc />
    public override Color Ambient => new(0.46f, 0.44f, 0.6f);

    /// <inheritdoc />
    public override Color LightColor => Color.Hex("#FFF0F6");

    /// <inheritdoc />
    public override bool TwoMeters => true;

    /// <inheritdoc />
    public override void Build(ArenaSet set)
    {
        var blue = Color.Hex("#38D7FF");
        var red = Color.Hex("#FF4B38");
        set.Ground(Color.Hex("#2E2858"));
        var env = set.Environment;

        // Keeps the returned transform because the red half is added to it below. Corner pads run
        // near-left, near-right, far-left, far-right, so alternating blue and red puts blue on the
        // left and red on the right.
        var ring = set.Ring(new RingStyle
        {
            mat = Color.Hex("#2FA8E0"),
            border = Color.Hex("#FFFFFF"),
            apron = Color.Hex("#221C48"),
            band = Color.Hex("#FFD23F"),
            emblem = Color.Hex("#FFFFFF"),
            emblemInner = Color.Hex("#FFD23F"),
            posts = [blue, red, blue, red],
            ropeColors = CrowdPalette.Colors("#FFFFFF", "#FFD23F", "#FFFFFF"),
        });
        // side 2's half of the mat in red, under the emblem
        var half = ArenaLayout.RingHalf - 0.18f;
        // The whole mat is blue and this box covers its right half. Centred at half * 0.5 and half
        // wide, it spans x 0 to half: with a half of 2 it would be centred at 1 and run from 0 to
        // 2. Its top ends 0.0045 above the ring top, enough to hide the blue without a visible
        // step.
        Shapes.Box(ring, "MatRed", new Vector3(half * 0.5f, ArenaLayout.RingTop + 0.0015f, 0f), new Vector3(half, 0.006f, half * 2f), Color.Hex("#E8453A")).NoShadow();

        Screen(set);
        var palette = new CrowdPalette
        {
            shirts = CrowdPalette.Colors("#38D7FF", "#FF4B38", "#FFD23F", "#FF5C8A", "#7BE94A", "#B07CFF", "#FFFFFF"),
            signs = CrowdPalette.Colors("#38D7FF", "#FF4B38", "#FFD23F"),
            signChance = 0.22f,
        };
        set.Stands([9, 10, 11], 4.4f, 1.1f, 0.35f, 0.6f, 3.4f, CrowdPalette.Colors("#3A3275", "#463D8C", "#3A3275"), palette);

        Speakers(set.Group("SpeakersLeft", new Vector3(-2.45f, 0f, 3.4f), 15f));
        Speakers(set.Group("SpeakersRight", new Vector3(2.5f, 0f, 3.5f), -15f));
        Beam(env, "BeamLeft", new Vector3(-1.6f, 3.2f, 3.2f), 18f, new Color(0.35f, 0.85f, 1f, 0.16f));
        Beam(env, "BeamRight", new Vector3(1.6f, 3.2f, 3.4f), -18f, new Color(1f, 0.4f, 0.45f, 0.16f));
        Confetti(env);
    }

    private static void Screen(ArenaSet set)
    {
        var screen = set.Group("Screen", new Vector3(0f, 0f, 10.5f));
        Shapes.Box(screen, "Frame", new Vector3(0f, 3.9f, 0f), new Vector3(6.6f, 3.4f, 0.3f), Color.Hex("#FF3FA4")).Glow();
        // The panel is 0.4 smaller than the glowing frame both ways, so a 0.2 rim of light shows
        // around it.
        Shapes.Box(screen, "Panel", new Vector3(0f, 3.9f, -0.17f), new Vector3(6.2f, 3f, 0.05f), Color.Hex("#1A1440")).NoShadow();
        var blue = ArenaDecorations.Pulse(screen, "BlueDisc", new Vector3(-1.7f, 3.9f, -0.22f), 1.12f, 0.24f);
        Shapes.Cylinder(blue, "Disc", Vector3.Zero, 0.9f, 0.05f, Color.Hex("#38D7FF"), new Vector3(90f, 0f, 0f)).Glow();
        var red = ArenaDecorations.Pulse(screen, "RedDisc", new Vector3(1.7f, 3.9f, -0.22f), 1.12f, 0.24f);
        Shapes.Cylinder(red, "Disc", Vector3.Zero, 0.9f, 0.05f, Color.Hex("#FF4B38"), new Vector3(90f, 0f, 0f)).Glow();
        // a lightning bolt between the two sides
        Shapes.Box(screen, "Bolt0", new Vector3(0.12f, 4.35f, -0.24f), new Vector3(0.32f, 1.1f, 0.04f), Color.Hex("#FFD23F"), new Vector3(0f, 0f, -24f)).Glow();
        // Both pieces lean the same way but are shifted 0.12 to opposite sides of the centre. They
        // pass each other around y 3.9, the middle of the screen, and that sideways jump makes the
        // zigzag.
        Shapes.Box(screen, "Bolt1", new Vector3(-0.12f, 3.45f, -0.24f), new Vector3(0.32f, 1.1f, 0.04f), Color.Hex("#FFD23F"), new Vector3(0f, 0f, -24f)).Glow();
        Shapes.Box(screen, "Truss", new Vector3(0f, 6.2f, -0.2f), new Vector3(16f, 0.3f, 0.3f), Color.Hex("#8E8AA8")).NoShadow();
        Shapes.Box(screen, "Backdrop", new Vector3(0f, 3f, 0.6f), new Vector3(34f, 6f, 0.3f), Color.Hex("#2A2360")).NoShadow();
    }

    private static void Speakers(Transform at)
    {
        var black = Color.Hex("#22222E");
        var cone = Color.Hex("#5B5B70");
        for (var i = 0; i < 2; i++)
        {
            // Cabinets are 1.05 high on a 1.1 step, so they span about 0.03 to 1.08 and 1.13 to
            // 2.18, with a thin seam between them.
            var y = 0.55f + i * 1.1f;
            Shapes.Box(at, "Cabinet" + i, new Vector3(0f, y, 0f), new Vector3(1f, 1.05f, 0.8f), black);
            Shapes.Cylinder(at, "Woofer" + i, new Vector3(0f, y - 0.05f, -0.41f), 0.32f, 0.04f, cone, new Vector3(90f, 0f, 0f)).NoShadow();
        }
        var tweeter = ArenaDecorations.Pulse(at, "Tweeter", new Vector3(0f, 1.95f, -0.41f), 1.35f, 0.24f);
        Shapes.Cylinder(tweeter, "Cone", Vector3.Zero, 0.14f, 0.04f, Color.Hex("#38D7FF"), new Vector3(90f, 0f, 0f)).Glow();
    }

    // a see-through cone of light falling from the truss onto the ring
    private static void Beam(Transform parent, string name, Vector3 at, float lean, Color color)
    {
        // The lean turns the cone about its middle, not its tip. At 18 degrees the left beam's tip
        // moves out to about x -2.5 and its base in to about -0.7; the right beam mirrors this
        // with -18. The colour's alpha of 0.16 makes it see-through.
        var r = Shapes.Cone(parent, name, at, 1.1f, 6f, color, new Vector3(0f, 0f, lean));
        r.Glow();
    }

    private static void Confetti(Transform parent)
    {
        var go = new GameObject("Confetti", parent);
        go.transform.localPosition = new Vector3(0f, 6.5f, 3f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.look = ParticleLook.Star;
        ps.rateOverTime = 14f;
        // At 14 pieces a second living at most 6 seconds, about 84 are alive at once, so the cap
        // is not reached. Raising the rate or lifetime past 120 together would make it cut in.
        ps.maxParticles = 120;
        ps.startLifetime = new ParticleRange(4f, 6f);
        ps.startSpeed = new ParticleRange(0.2f, 0.6f);
        ps.startSize = new ParticleRange(0.12f, 0.22f);
        ps.rotationSpeed = new ParticleRange(-3f, 3f);
        ps.startColor = Color.Hex("#FFD23F");
        ps.startColorAlt = Color.Hex("#FF5C8A");
        ps.gravityModifier = 0.04f;
        ps.drag = 0.5f;
        // Pieces start downwards within a wide spread, and the low gravity and the drag keep them
        // drifting instead of dropping.
        ps.direction = -Vector3.UnitY;
        ps.spreadAngle = 60f;
        ps.shapeRadius = 4f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        // White leaves the two start colours as they are; the alpha falls to 0 over the last fifth
        // of the life, so pieces fade out instead of popping away.
        ps.colorOverLifetime = new ParticleGradient(Color.white, Color.white, 0.8f, Color.white.WithAlpha(0f));
    }
}
