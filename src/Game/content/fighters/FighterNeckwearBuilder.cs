/*
 * Dresses the neck with the one item named by the fighter's look, built from simple shapes. Each
 * shape is parented to the chest bone and so follows it. Rings round the neck use fixed chest
 * coordinates, while most hanging pieces ask FighterTorso for a point on the chest front, which is
 * made from the same look. A look whose neckwear has no case gets nothing.
 */
using System.Numerics;
using SlapDuel.Engine;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>Towels, scarves, garlands, whistles, chains, ties and ruffs round the neck (on the chest bone).</summary>
internal static class FighterNeckwearBuilder
{
    public static void Build(FighterKit kit, FighterRig rig)
    {
        var look = kit.Look;
        var torso = new FighterTorso(look);
        // The chest bone must already be on the rig, which is why FighterModels.Build makes the
        // skeleton before calling this.
        var chest = rig.chest!;
        var accent = look.Accent;
        switch (look.Neck)
        {
            case Neckwear.Towel:
                kit.Cylinder(chest, "Towel", new Vector3(0f, 0.28f, -0.01f), new Vector3(0.36f, 0.09f, 0.32f), White, new Vector3(-12f, 0f, 0f));
                kit.CapsuleBetween(chest, "TowelL", torso.ChestFront(-0.11f, 0.25f, 0.02f), torso.ChestFront(-0.13f, 0.02f, 0.03f), 0.1f, White);
                kit.CapsuleBetween(chest, "TowelR", torso.ChestFront(0.11f, 0.25f, 0.02f), torso.ChestFront(0.14f, 0.06f, 0.03f), 0.1f, White);
                kit.Box(chest, "TowelStripe", torso.ChestFront(-0.13f, 0.06f, 0.075f), new Vector3(0.1f, 0.025f, 0.02f), Sky);
                break;
            case Neckwear.Scarf:
                kit.Cylinder(chest, "Scarf", new Vector3(0f, 0.29f, 0f), new Vector3(0.34f, 0.1f, 0.31f), accent);
                kit.Box(chest, "ScarfTail", torso.ChestFront(0.09f, 0.14f, 0.02f), new Vector3(0.1f, 0.3f, 0.04f), accent, new Vector3(-8f, 0f, 12f));
                // The fringe shares the tail's tilt so the two stay in line, and is slightly
                // deeper, 0.045 against 0.04, so its darker colour shows round the cloth.
                kit.Box(chest, "ScarfFringe", torso.ChestFront(0.12f, 0.0f, 0.02f), new Vector3(0.1f, 0.03f, 0.045f), Shade(accent, 0.8f), new Vector3(-8f, 0f, 12f));
                break;
            case Neckwear.Lei:
                Lei(kit, chest);
                break;
            case Neckwear.Whistle:
                // Tilting the ring about X drops its front edge towards the whistle and raises the
                // back behind the neck.
                kit.Cylinder(chest, "Cord", new Vector3(0f, 0.24f, 0.02f), new Vector3(0.33f, 0.02f, 0.36f), Red, new Vector3(28f, 0f, 0f));
                kit.Box(chest, "Whistle", torso.ChestFront(0f, 0.1f, 0.03f), new Vector3(0.06f, 0.06f, 0.1f), Silver);
                kit.Ball(chest, "WhistleBall", torso.ChestFront(0f, 0.08f, 0.05f), 0.07f, Silver);
                break;
            case Neckwear.GoldChain:
                kit.Cylinder(chest, "Chain", new Vector3(0f, 0.23f, 0.03f), new Vector3(0.36f, 0.03f, 0.4f), Gold, new Vector3(30f, 0f, 0f));
                // A quarter turn about X makes the disc's flat face look forward, so the middle
                // size, 0.025, becomes its thickness.
                kit.Cylinder(chest, "Medallion", torso.ChestFront(0f, 0.07f, 0.01f), new Vector3(0.13f, 0.025f, 0.13f), Gold, new Vector3(90f, 0f, 0f));
                kit.Ball(chest, "Gem", torso.ChestFront(0f, 0.07f, 0.03f), 0.05f, Red, glow: true);
                break;
            case Neckwear.Tie:
                kit.Ball(chest, "Knot", torso.ChestFront(0f, 0.26f, 0f), 0.07f, accent);
                kit.Box(chest, "Tie", torso.ChestFront(0f, 0.1f, 0f), new Vector3(0.08f, 0.28f, 0.025f), accent);
                break;
            case Neckwear.BowTie:
                kit.Ball(chest, "Knot", torso.ChestFront(0f, 0.25f, 0.02f), 0.06f, Red);
                // The two cones point at each other along X, so their tips meet at the knot.
                kit.ConeAlong(chest, "BowL", torso.ChestFront(-0.07f, 0.25f, 0.0f), Vector3.UnitX, new Vector3(0.1f, 0.12f, 0.05f), Red);
                kit.ConeAlong(chest, "BowR", torso.ChestFront(0.07f, 0.25f, 0.0f), -Vector3.UnitX, new Vector3(0.1f, 0.12f, 0.05f), Red);
                break;
            case Neckwear.Kerchief:
                kit.Cylinder(chest, "Knot", new Vector3(0f, 0.29f, 0f), new Vector3(0.3f, 0.06f, 0.28f), accent);
                // Half a turn about Z puts the cone's point at the bottom.
                kit.Cone(chest, "Kerchief", torso.ChestFront(0f, 0.2f, 0.0f), new Vector3(0.24f, 0.18f, 0.04f), accent, new Vector3(-15f, 0f, 180f));
                break;
            case Neckwear.Ruff:
                kit.Cylinder(chest, "Ruff", new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.07f, 0.54f), White);
                // Wider than the ruff but thinner, 0.62 by 0.03 against 0.6 by 0.07, so it shows
                // only as a coloured band round the rim.
                kit.Cylinder(chest, "RuffEdge", new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.03f, 0.56f), accent);
                break;
            case Neckwear.Medal:
                // The ribbon is 0.16 tall about 0.2, so it ends at 0.12, behind the medal's upper
                // rim at 0.15, and no gap shows.
                kit.Box(chest, "Ribbon", torso.ChestFront(0f, 0.2f, 0f), new Vector3(0.06f, 0.16f, 0.02f), Red);
                kit.Cylinder(chest, "Medal", torso.ChestFront(0f, 0.09f, 0.015f), new Vector3(0.12f, 0.025f, 0.12f), Gold, new Vector3(90f, 0f, 0f));
                break;
        }
    }

    private static void Lei(FighterKit kit, Transform chest)
    {
        Span<Color> colours = stackalloc Color[] { Pink, Yellow, Coral, White, Lime };
        // Twice the number of colours, so the pattern closes evenly: the last flower is Lime and
        // the first Pink.
        const int flowers = 10;
        for (var i = 0; i < flowers; i++)
        {
            // The cast keeps the division from giving whole numbers. Flowers sit 36 degrees apart
            // starting at the front: the first hangs at 0.20, and the sixth, behind the neck, at
            // 0.27.
            var a = i / (float)flowers * MathF.PI * 2f;
            var (sin, cos) = MathF.SinCos(a);
            // the garland hangs lower at the front than behind the neck
            var y = 0.27f - 0.07f * MathF.Max(0f, cos);
            kit.Ball(chest, "Flower", new Vector3(sin * 0.21f, y, cos * 0.2f), 0.09f, colours[i % colours.Length]);
        }
    }
}
