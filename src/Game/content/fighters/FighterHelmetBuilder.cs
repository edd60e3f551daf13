/*
 * Dresses a head in a helmet made of balls, boxes and one cylinder, all parented to the head
 * through FighterKit, which scales their positions and sizes by the fighter's size. Widths and
 * side offsets follow the face's X radius; heights and depths are fixed numbers. Nothing is
 * returned, as the parts live on as children of the head.
 */
using System.Numerics;
using SlapDuel.Engine;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>The defence head's shiny helmet: a polished shell with a peak, cheek guards, a crest and highlights.</summary>
internal static class FighterHelmetBuilder
{
    private static readonly Color Shell = Color.Hex("#58A6FF"), ShellDark = Color.Hex("#3B7FD6");

    public static void Build(FighterKit kit, Transform head, FighterFace face)
    {
        var r = face.Radii;
        kit.Ball(head, "HelmetShell", new Vector3(0f, 0.12f, -0.06f), new Vector3(r.X * 2f + 0.09f, 0.56f, 0.68f), Shell);
        // The rim is 0.03 wider and deeper than the shell, so it shows as a band: with r.X at 0.25
        // the shell is 0.59 wide and the rim 0.62.
        kit.Cylinder(head, "HelmetRim", new Vector3(0f, 0.1f, -0.06f), new Vector3(r.X * 2f + 0.12f, 0.05f, 0.71f), Gold);
        kit.Box(head, "HelmetPeak", new Vector3(0f, 0.14f, 0.31f), new Vector3(0.46f, 0.035f, 0.14f), ShellDark, new Vector3(-12f, 0f, 0f));
        kit.Box(head, "GuardL", new Vector3(-r.X - 0.03f, -0.05f, 0.04f), new Vector3(0.05f, 0.22f, 0.17f), Shell);
        kit.Box(head, "GuardR", new Vector3(r.X + 0.03f, -0.05f, 0.04f), new Vector3(0.05f, 0.22f, 0.17f), Shell);
        // Each guard's outer face lies at r.X + 0.03 + 0.025 = r.X + 0.055, so a rivet centred
        // there sticks half out.
        kit.Ball(head, "RivetL", new Vector3(-r.X - 0.055f, -0.02f, 0.06f), 0.045f, Gold);
        kit.Ball(head, "RivetR", new Vector3(r.X + 0.055f, -0.02f, 0.06f), 0.045f, Gold);
        kit.Box(head, "Crest", new Vector3(0f, 0.4f, -0.08f), new Vector3(0.07f, 0.13f, 0.5f), Red);
        // Sits at the foot of the crest, 0.02 wider and longer so that its edges show.
        kit.Box(head, "CrestTrim", new Vector3(0f, 0.34f, -0.08f), new Vector3(0.09f, 0.03f, 0.52f), Gold);
        // painted-on shine: the renderer has no specular, so the polish is drawn
        kit.Ball(head, "ShineBig", new Vector3(-0.13f, 0.3f, 0.12f), new Vector3(0.15f, 0.05f, 0.09f), White, new Vector3(-20f, 0f, 25f), glow: true);
        kit.Ball(head, "ShineSmall", new Vector3(-0.03f, 0.36f, 0.12f), new Vector3(0.05f, 0.025f, 0.04f), White, new Vector3(-25f, 0f, 10f), glow: true);
    }
}
