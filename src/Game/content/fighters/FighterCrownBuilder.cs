/*
 * Builds the crown as one group on the head, at a height taken from the top of the hair shell. The
 * head state picks a tilt and a sideways shift for that group, and the parts inside use its local
 * space, so they lean together without any correction of their own.
 */
using System.Numerics;
using SlapDuel.Engine;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>A boss's crown, knocked more and more askew as its head takes a beating.</summary>
internal static class FighterCrownBuilder
{
    public static void Build(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        var look = kit.Look;
        var shell = FighterHairShell.Of(look, face);
        var tilt = state switch
        {
            FighterHeadState.MinorDamaged => 10f,
            FighterHeadState.Damaged => 24f,
            _ => 0f,
        };
        // The shift goes the same way as the lean: a damaged head moves the crown 0.06 towards +x
        // and tips it 24 degrees to that side. Defence keeps it straight.
        var shift = state == FighterHeadState.Damaged ? 0.06f : state == FighterHeadState.MinorDamaged ? 0.02f : 0f;
        var crown = kit.Group(head, "Crown", new Vector3(shift, shell.Top - 0.04f, -0.02f), new Vector3(0f, 0f, -tilt));
        var metal = look.BossColor;
        kit.Ball(crown, "Velvet", new Vector3(0f, 0.07f, 0f), new Vector3(0.34f, 0.2f, 0.32f), Red);
        kit.Cylinder(crown, "CrownBand", new Vector3(0f, 0.03f, 0f), new Vector3(0.42f, 0.1f, 0.4f), metal);
        // Six points stand 60 degrees apart on an ellipse just inside the band. The first, at
        // angle 0, lies at x 0 and z 0.18, directly above the front gem; the next is near x 0.165,
        // z 0.09.
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.PI * 2f;
            var (sin, cos) = MathF.SinCos(a);
            kit.Cone(crown, "CrownPoint", new Vector3(sin * 0.19f, 0.14f, cos * 0.18f), new Vector3(0.09f, 0.14f, 0.09f), metal);
            kit.Ball(crown, "CrownPearl", new Vector3(sin * 0.19f, 0.22f, cos * 0.18f), 0.045f, White);
        }
        kit.Ball(crown, "GemFront", new Vector3(0f, 0.035f, 0.205f), new Vector3(0.08f, 0.08f, 0.04f), Red, glow: true);
        kit.Ball(crown, "GemLeft", new Vector3(-0.15f, 0.035f, 0.15f), new Vector3(0.06f, 0.06f, 0.03f), Sky, glow: true);
        kit.Ball(crown, "GemRight", new Vector3(0.15f, 0.035f, 0.15f), new Vector3(0.06f, 0.06f, 0.03f), Lime, glow: true);
    }
}
