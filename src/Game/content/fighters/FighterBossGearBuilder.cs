/*
 * Adds the belt and cape of a boss to the spine and chest bones. The two flags are tested
 * separately, so a fighter may get both, one or neither. FighterTorso supplies the body's
 * measurements, which lets the pieces follow the torso of the same look.
 */
using System.Numerics;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>A boss's marks on the body: the champion belt and the cape (crowns and masks are part of the heads).</summary>
internal static class FighterBossGearBuilder
{
    public static void Build(FighterKit kit, FighterRig rig)
    {
        var look = kit.Look;
        var torso = new FighterTorso(look);
        if (look.Boss.HasFlag(BossGear.Belt))
        {
            var spine = rig.spine!;
            // One height serves the band, plate, gem and studs, so changing it moves the whole
            // belt together.
            var y = -0.1f;
            kit.Cylinder(spine, "ChampionBelt", new Vector3(0f, y, torso.BellyCentre.Z), torso.BellyBand(y, 0.11f), Maroon);
            kit.Box(spine, "BeltPlate", torso.BellyFront(0f, y, 0.01f), new Vector3(0.28f, 0.18f, 0.05f), look.BossColor);
            // The rim is 0.03 wider and 0.02 taller than the plate but set further back, so it
            // shows as a darker border around it.
            kit.Box(spine, "BeltPlateRim", torso.BellyFront(0f, y, -0.005f), new Vector3(0.31f, 0.2f, 0.04f), Shade(look.BossColor, 0.75f));
            kit.Ball(spine, "BeltGem", torso.BellyFront(0f, y, 0.04f), new Vector3(0.08f, 0.08f, 0.04f), Red, glow: true);
            kit.Ball(spine, "BeltStudL", torso.BellyFront(-0.2f, y, 0.0f), 0.06f, look.BossColor);
            kit.Ball(spine, "BeltStudR", torso.BellyFront(0.2f, y, 0.0f), 0.06f, look.BossColor);
        }
        if (look.Boss.HasFlag(BossGear.Cape))
        {
            var chest = rig.chest!;
            var cape = look.CapeColor;
            kit.Box(chest, "Cape", new Vector3(0f, -0.2f, -0.26f), new Vector3(torso.ChestRadii.X * 2.3f, 0.95f, 0.04f), cape, new Vector3(-8f, 0f, 0f));
            // The lining shares the cape's tilt to stay parallel, and sits 0.025 nearer the back.
            // Being slightly narrower and shorter, it leaves a border of cape colour around the
            // gold.
            kit.Box(chest, "CapeLining", new Vector3(0f, -0.2f, -0.235f), new Vector3(torso.ChestRadii.X * 2.2f, 0.9f, 0.02f), Gold, new Vector3(-8f, 0f, 0f));
            kit.Cylinder(chest, "CapeCollar", new Vector3(0f, 0.28f, -0.06f), new Vector3(0.5f, 0.08f, 0.38f), cape);
            kit.Ball(chest, "ClaspL", torso.ChestFront(-0.12f, 0.26f, 0.02f), 0.06f, Gold);
            kit.Ball(chest, "ClaspR", torso.ChestFront(0.12f, 0.26f, 0.02f), 0.06f, Gold);
        }
    }
}
