/*
 * Assembles the face of one head from small shapes laid on the surface that FighterFace describes.
 * Build picks the features by headwear, boss mask and visor, then adds the extras and the marks of
 * the head state. Most positions come from face.Front, whose last argument is the depth: a
 * negative value sinks a part into the head, and a larger one puts it in front of its neighbours.
 * Those small depth differences decide what covers what, so parts that share a spot must be
 * changed together. Negative x is the slapped side throughout.
 */
using System.Numerics;
using SlapDuel.Engine;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>
/// Eyes, brows, nose, mouth, cheeks and face extras for one head, with the marks of its state: a red cheek and a
/// plaster when lightly hit, a swollen cheek, a black eye, a bruise, a bump and a gap-toothed grin when beaten.
/// </summary>
internal static class FighterFaceBuilder
{
    /// <summary>
    /// Fixed colours that do not depend on the fighter. Tones that must suit the skin, such as
    /// blush and freckles, are mixed from the look where they are used.
    /// </summary>
    private static readonly Color MouthDark = Color.Hex("#6B1A2A"), Lipstick = Color.Hex("#E8306A"), Tongue = Color.Hex("#FF8A9A"),
        SlapRed = Color.Hex("#FF4D4D"), Swollen = Color.Hex("#FF6F6F"), BruiseBlue = Color.Hex("#7B5BC4"), Shiner = Color.Hex("#3E2A55"),
        Plaster = Color.Hex("#F4D7A8"), Sweat = Color.Hex("#9FE3FF"), Visor = Color.Hex("#3FF2FF"), Blush = Color.Hex("#FF8A8A");

    public static void Build(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        var look = kit.Look;
        // This is the boss's eye mask, which is separate from the lucha mask and ninja hood worn
        // as headwear. Those two push out the features through face.Lift instead.
        var masked = look.Boss.HasFlag(BossGear.Mask);
        if (masked) BossMask(kit, head, face);
        if (look.Face.HasFlag(FaceExtras.VisorEyes)) RobotFace(kit, head, face, state);
        else
        {
            // The boss mask bulges over the eye area, so the eyes are raised by 0.035 to stay
            // visible on top of it. Brows are left out there, and under a ninja hood.
            Eyes(kit, head, face, state, masked ? 0.035f : 0f);
            if (!masked && look.Headwear != Headwear.NinjaHood) Eyebrows(kit, head, face, state);
        }
        // A ninja hood hides nose, mouth and cheeks, yet extras and state marks below are still
        // added. A visor replaces the mouth with the grille from RobotFace, but keeps the nose.
        if (look.Headwear != Headwear.NinjaHood)
        {
            var nose = look.Headwear == Headwear.PandaEars ? Black : Shade(look.Skin, 0.92f);
            kit.Ball(head, "Nose", face.Front(0f, -0.035f, -0.018f), new Vector3(0.075f, 0.065f, 0.07f), nose);
            if (!look.Face.HasFlag(FaceExtras.VisorEyes)) Mouth(kit, head, face, state);
            Cheeks(kit, head, face, state);
        }
        Extras(kit, head, face, state);
        Marks(kit, head, face, state);
    }

    /// <summary>
    /// A positive lift means the eyes sit on a boss mask, and also switches on the eye whites that
    /// set the black pupils off from it. At build 1 without a mask, the surface under an eye is at
    /// about z 0.261, so the eye centre lies near 0.249; the mask moves it to about 0.284.
    /// </summary>
    private static void Eyes(FighterKit kit, Transform head, FighterFace face, FighterHeadState state, float lift)
    {
        var look = kit.Look;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = 0.105f * side;
            var height = 0.105f;
            // the slapped (left) eye squints once hit; the right one swells shut when beaten
            if (state == FighterHeadState.MinorDamaged && side < 0) height = 0.05f;
            if (state == FighterHeadState.Damaged && side > 0) height = 0.045f;
            if (state == FighterHeadState.Damaged && side < 0) height = 0.12f;
            if (look.Face.HasFlag(FaceExtras.EyeRings))
                kit.Ball(head, "EyeRing", face.Front(x, 0.03f, lift - 0.03f), new Vector3(0.15f, 0.17f, 0.06f), Black, new Vector3(0f, 0f, -20f * side));
            if (lift > 0f)
                kit.Ball(head, "EyeWhite", face.Front(x, 0.035f, lift - 0.018f), new Vector3(0.12f, 0.125f, 0.04f), White);
            // Eye rings are black, so the pupil changes to charcoal to stand out against them.
            var pupil = look.Face.HasFlag(FaceExtras.EyeRings) ? Charcoal : Black;
            kit.Ball(head, "Eye", face.Front(x, 0.03f, lift - 0.012f), new Vector3(0.075f, height, 0.05f), pupil);
            // An eye squeezed to 0.05 or 0.045 has no room for a highlight, which the 0.06 limit
            // leaves out. The sideways offset is not mirrored, so both highlights sit on the same
            // side of their eye, as from one light.
            if (height > 0.06f) kit.Ball(head, "Shine", face.Front(x + 0.018f, 0.06f, lift + 0.004f), 0.03f, White, glow: true);
            if (look.Face.HasFlag(FaceExtras.Lashes))
                kit.Box(head, "Lash", face.Front(x + 0.045f * side, 0.085f, lift - 0.005f), new Vector3(0.045f, 0.016f, 0.016f), Black,
                    new Vector3(0f, 0f, 35f * side));
        }
    }

    private static void Eyebrows(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        var look = kit.Look;
        // A light hit or a defending pose overrides the fighter's usual brows. A beaten head keeps
        // the usual set here, which still decides the height, but gets its own tilt below.
        var brows = state switch
        {
            FighterHeadState.MinorDamaged => SlapDuel.Content.Brows.Worried,
            FighterHeadState.Defence => SlapDuel.Content.Brows.Angry,
            _ => look.Brows,
        };
        // Thickness reads the look rather than the overridden mood, so bushy brows stay thick when
        // worried or angry.
        var thick = look.Brows == SlapDuel.Content.Brows.Bushy ? 0.05f : 0.028f;
        // White and platinum brows are darkened a little from the hair colour. A bald head with
        // steel skin uses charcoal instead.
        var colour = look.HairColor == White || look.HairColor == Platinum ? Shade(look.HairColor, 0.85f) : look.HairColor;
        if (look.Hair == HairStyle.Bald && look.Skin == Steel) colour = Charcoal;
        for (var side = -1; side <= 1; side += 2)
        {
            var tilt = brows switch
            {
                SlapDuel.Content.Brows.Angry => 18f,
                SlapDuel.Content.Brows.Worried => -18f,
                SlapDuel.Content.Brows.Raised => -6f,
                _ => -4f,
            };
            // beaten: one brow up, one down, all confused
            if (state == FighterHeadState.Damaged) tilt = side < 0 ? -22f : 14f;
            var y = brows == SlapDuel.Content.Brows.Raised ? 0.15f : 0.125f;
            // Multiplying by side mirrors the roll: angry gives 18 on the right and -18 on the
            // left, which lowers both inner ends. The beaten tilts of -22 and 14 become 22 and 14,
            // so both brows lean the same way and look lopsided.
            kit.Box(head, "Brow", face.Front(0.105f * side, y, -0.008f), new Vector3(0.11f, thick, 0.03f), colour, new Vector3(0f, 0f, tilt * side));
        }
    }

    /// <summary>
    /// Each mouth is a stack: the lip ball lies deepest, with teeth or tongue slightly ahead of it.
    /// Changing one depth alone can bury a part or make it float.
    /// </summary>
    private static void Mouth(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        var look = kit.Look;
        var lips = look.Face.HasFlag(FaceExtras.Lipstick) ? Lipstick : MouthDark;
        switch (state)
        {
            case FighterHeadState.MinorDamaged:
                // clenched teeth
                kit.Ball(head, "Mouth", face.Front(0f, -0.125f, -0.02f), new Vector3(0.14f, 0.06f, 0.04f), lips);
                kit.Box(head, "Teeth", face.Front(0f, -0.125f, -0.012f), new Vector3(0.11f, 0.04f, 0.03f), White);
                kit.Box(head, "TeethLine", face.Front(0f, -0.125f, -0.002f), new Vector3(0.1f, 0.006f, 0.02f), Shade(White, 0.7f));
                break;
            case FighterHeadState.Damaged:
                // the gap-toothed grin of a fighter who has had enough
                kit.Ball(head, "Mouth", face.Front(0f, -0.128f, -0.022f), new Vector3(0.17f, 0.095f, 0.05f), lips);
                kit.Box(head, "Teeth", face.Front(0f, -0.1f, -0.014f), new Vector3(0.13f, 0.032f, 0.03f), White);
                // The gap is a dark block in front of the teeth, not a missing piece. It is 0.036
                // high against their 0.032 so that no white edge shows, and keeps the dark mouth
                // colour even with lipstick.
                kit.Box(head, "Gap", face.Front(0.028f, -0.1f, -0.003f), new Vector3(0.03f, 0.036f, 0.02f), MouthDark);
                kit.Ball(head, "Tongue", face.Front(-0.02f, -0.15f, -0.02f), new Vector3(0.07f, 0.035f, 0.03f), Tongue);
                break;
            case FighterHeadState.Defence:
                // Mouth and teeth share the same offset and roll, which keeps the teeth inside the
                // crooked mouth.
                kit.Ball(head, "Mouth", face.Front(0.015f, -0.125f, -0.02f), new Vector3(0.14f, 0.07f, 0.05f), lips, new Vector3(0f, 0f, 10f));
                kit.Box(head, "Teeth", face.Front(0.015f, -0.107f, -0.012f), new Vector3(0.1f, 0.026f, 0.03f), White, new Vector3(0f, 0f, 10f));
                break;
            default:
                kit.Ball(head, "Mouth", face.Front(0f, -0.125f, -0.02f), new Vector3(0.15f, 0.075f, 0.05f), lips);
                kit.Box(head, "Teeth", face.Front(0f, -0.106f, -0.012f), new Vector3(0.1f, 0.026f, 0.03f), White);
                kit.Ball(head, "Tongue", face.Front(0f, -0.145f, -0.018f), new Vector3(0.07f, 0.03f, 0.03f), Tongue);
                break;
        }
    }

    private static void Cheeks(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        var look = kit.Look;
        // Steel skin and a lucha mask show no skin to redden, and returning here leaves out the
        // freckles as well.
        if (look.Skin == Steel || look.Headwear == Headwear.LuchaMask) return;
        var blush = Color.Lerp(look.Skin, Blush, 0.45f);
        // In the test below, "or" joins the two states inside the pattern, so the side check
        // applies to both: only the left cheek loses its blush, and the right one keeps it in
        // every state.
        for (var side = -1; side <= 1; side += 2)
        {
            // the slapped cheek gets its own mark instead
            if (side < 0 && state is FighterHeadState.MinorDamaged or FighterHeadState.Damaged) continue;
            kit.Ball(head, "Blush", face.Front(0.18f * side, -0.06f, -0.014f), new Vector3(0.085f, 0.05f, 0.03f), blush);
        }
        // Three freckles a side run outwards at x 0.15, 0.18 and 0.21, with the middle one lower:
        // y is -0.01, -0.028 and -0.01. They ignore the head state.
        if (!look.Face.HasFlag(FaceExtras.Freckles)) return;
        for (var side = -1; side <= 1; side += 2)
            for (var i = 0; i < 3; i++)
                kit.Ball(head, "Freckle", face.Front(side * (0.15f + 0.03f * i), -0.01f - 0.018f * (i % 2), -0.004f), 0.018f, Shade(look.Skin, 0.75f));
    }

    private static void Extras(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        var look = kit.Look;
        var f = look.Face;
        var hair = look.HairColor;
        // The big beard wins if both beard flags are set. Beards are placed from the head centre
        // rather than with Front, because they wrap around the chin instead of lying on the face.
        if (f.HasFlag(FaceExtras.BigBeard))
        {
            kit.Ball(head, "Beard", new Vector3(0f, -0.27f, 0.06f), new Vector3(0.56f, 0.46f, 0.42f), hair);
            kit.Ball(head, "BeardTip", new Vector3(0f, -0.44f, 0.1f), new Vector3(0.26f, 0.22f, 0.22f), hair);
        }
        else if (f.HasFlag(FaceExtras.Beard))
            kit.Ball(head, "Beard", new Vector3(0f, -0.22f, 0.07f), new Vector3(0.48f, 0.3f, 0.38f), hair);
        // Either flag gives the same base moustache, and the curly one adds a ball at each outer
        // end. Setting both flags therefore does not double it.
        if (f.HasFlag(FaceExtras.Moustache) || f.HasFlag(FaceExtras.CurlyMoustache))
        {
            for (var side = -1; side <= 1; side += 2)
            {
                kit.Capsule(head, "Moustache", face.Front(0.055f * side, -0.078f, 0.005f), 0.06f, 0.13f, hair, new Vector3(0f, 0f, 70f * side));
                if (f.HasFlag(FaceExtras.CurlyMoustache))
                    kit.Ball(head, "Curl", face.Front(0.125f * side, -0.05f, 0.0f), 0.05f, hair);
            }
        }
        if (f.HasFlag(FaceExtras.Glasses)) Glasses(kit, head, face);
        if (f.HasFlag(FaceExtras.Sunglasses)) Sunglasses(kit, head, face);
        if (f.HasFlag(FaceExtras.EyePatch))
        {
            kit.Ball(head, "EyePatch", face.Front(0.105f, 0.035f, 0.0f), new Vector3(0.12f, 0.12f, 0.04f), Black);
            // The strap is sized from the head radii plus 0.02, so it circles heads of any width
            // just above the skin. Its tilt runs it slantwise around the head.
            kit.Cylinder(head, "PatchStrap", new Vector3(0f, 0.07f, 0f), new Vector3(face.Radii.X * 2f + 0.02f, 0.02f, face.Radii.Z * 2f + 0.02f), Black,
                new Vector3(0f, 0f, -25f));
        }
        if (f.HasFlag(FaceExtras.Monocle))
        {
            // Turning the cylinder 90 degrees about x points its flat face forward, so the middle
            // size value becomes the thickness. The glass is smaller and 0.008 further out, which
            // leaves a gold rim around it.
            kit.Cylinder(head, "Monocle", face.Front(0.105f, 0.03f, 0.02f), new Vector3(0.13f, 0.012f, 0.13f), Gold, new Vector3(90f, 0f, 0f));
            kit.Cylinder(head, "MonocleGlass", face.Front(0.105f, 0.03f, 0.028f), new Vector3(0.11f, 0.01f, 0.11f), new Color(0.8f, 0.95f, 1f, 0.35f),
                new Vector3(90f, 0f, 0f));
            kit.Box(head, "MonocleChain", face.Front(0.15f, -0.09f, 0.0f), new Vector3(0.01f, 0.2f, 0.01f), Gold, new Vector3(0f, 0f, 15f));
        }
        // Only one earring is made, on the -x side, and its offset follows the head radius so that
        // it stays at the edge of wider heads.
        if (f.HasFlag(FaceExtras.Earring))
            kit.Ball(head, "Earring", new Vector3(-face.Radii.X - 0.005f, -0.09f, 0.0f), 0.055f, Gold);
    }

    /// <summary>
    /// Lenses are see-through discs turned to face forward, so the eyes show behind them. The frame
    /// bar and bridge sit about 0.01 further out to cover the upper edge and the gap between the
    /// lenses.
    /// </summary>
    private static void Glasses(FighterKit kit, Transform head, FighterFace face)
    {
        var frame = Charcoal;
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Cylinder(head, "Lens", face.Front(0.105f * side, 0.03f, 0.022f), new Vector3(0.13f, 0.012f, 0.12f), new Color(0.75f, 0.92f, 1f, 0.35f),
                new Vector3(90f, 0f, 0f));
            kit.Box(head, "Temple", new Vector3(0.245f * side, 0.08f, 0.12f), new Vector3(0.02f, 0.02f, 0.2f), frame, new Vector3(0f, 20f * side, 0f));
        }
        kit.Box(head, "Frame", face.Front(0f, 0.09f, 0.03f), new Vector3(0.36f, 0.026f, 0.025f), frame);
        kit.Box(head, "Bridge", face.Front(0f, 0.04f, 0.032f), new Vector3(0.05f, 0.02f, 0.02f), frame);
    }

    private static void Sunglasses(FighterKit kit, Transform head, FighterFace face)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Box(head, "Shade", face.Front(0.105f * side, 0.035f, 0.018f), new Vector3(0.14f, 0.085f, 0.03f), Black, new Vector3(0f, -12f * side, 0f));
            // The glint is shifted by 0.03 in the same direction on both lenses rather than
            // mirrored, like the shine on the eyes.
            kit.Ball(head, "Glint", face.Front(0.105f * side + 0.03f, 0.055f, 0.035f), new Vector3(0.035f, 0.02f, 0.01f), White, glow: true);
            kit.Box(head, "Temple", new Vector3(0.245f * side, 0.07f, 0.12f), new Vector3(0.02f, 0.02f, 0.2f), Black, new Vector3(0f, 20f * side, 0f));
        }
        kit.Box(head, "Bridge", face.Front(0f, 0.06f, 0.03f), new Vector3(0.08f, 0.025f, 0.02f), Black);
    }

    private static void RobotFace(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        // A visor has no eyelids or brows to show pain, so its colour does: yellow after a light
        // hit, orange when beaten, and the usual cyan otherwise, also in defence.
        var glow = state switch
        {
            FighterHeadState.MinorDamaged => Yellow,
            FighterHeadState.Damaged => Orange,
            _ => Visor,
        };
        kit.Box(head, "VisorFrame", face.Front(0f, 0.035f, -0.01f), new Vector3(0.4f, 0.13f, 0.05f), Charcoal);
        kit.Box(head, "Visor", face.Front(0f, 0.035f, 0.01f), new Vector3(0.34f, 0.075f, 0.03f), glow, glow: true);
        // The crack stands 0.02 ahead of the visor and is taller than it, so it cuts across the
        // whole glowing strip.
        if (state == FighterHeadState.Damaged)
            kit.Box(head, "Crack", face.Front(0.04f, 0.035f, 0.03f), new Vector3(0.012f, 0.11f, 0.02f), Charcoal, new Vector3(0f, 0f, 30f));
        kit.Box(head, "Grille", face.Front(0f, -0.12f, -0.01f), new Vector3(0.16f, 0.07f, 0.04f), Charcoal);
        // The index runs from -1 to 1, placing the bars at x -0.045, 0 and 0.045, ahead of the
        // dark grille.
        for (var i = -1; i <= 1; i++)
            kit.Box(head, "GrilleBar", face.Front(i * 0.045f, -0.12f, 0.012f), new Vector3(0.015f, 0.06f, 0.015f), Silver);
    }

    private static void BossMask(FighterKit kit, Transform head, FighterFace face)
    {
        var c = kit.Look.BossColor;
        // The mask ball is sunk 0.08 into the head so that only a shallow band bulges out around
        // the eyes. Its width follows the head radius, but the wings stay at x 0.25 on either
        // side.
        kit.Ball(head, "BossMask", face.Front(0f, 0.035f, -0.08f), new Vector3(face.Radii.X * 1.85f, 0.17f, 0.2f), c);
        kit.ConeAlong(head, "MaskWingL", face.Front(-0.25f, 0.07f, -0.07f), new Vector3(-1f, 0.7f, 0f), new Vector3(0.08f, 0.12f, 0.06f), c);
        kit.ConeAlong(head, "MaskWingR", face.Front(0.25f, 0.07f, -0.07f), new Vector3(1f, 0.7f, 0f), new Vector3(0.08f, 0.12f, 0.06f), c);
        kit.Ball(head, "MaskGem", face.Front(0f, 0.1f, 0.03f), 0.05f, Gold, glow: true);
    }

    private static void Marks(FighterKit kit, Transform head, FighterFace face, FighterHeadState state)
    {
        var look = kit.Look;
        // Only the two hurt states add marks; a defending or unhurt head passes through unchanged.
        switch (state)
        {
            case FighterHeadState.MinorDamaged:
                kit.Ball(head, "SlapMark", face.Front(-0.17f, -0.05f, -0.016f), new Vector3(0.14f, 0.12f, 0.045f), SlapRed);
                kit.Box(head, "PlasterA", face.Front(0.13f, 0.17f, 0.0f), new Vector3(0.13f, 0.04f, 0.012f), Plaster, new Vector3(0f, 0f, 35f));
                // The second strip crosses the first at the opposite angle and lies 0.004 further
                // out, so their front faces do not share a plane and flicker.
                kit.Box(head, "PlasterB", face.Front(0.13f, 0.17f, 0.004f), new Vector3(0.13f, 0.04f, 0.012f), Plaster, new Vector3(0f, 0f, -35f));
                kit.Ball(head, "SweatDrop", face.Front(0.245f, 0.1f, 0.0f), new Vector3(0.035f, 0.055f, 0.03f), Sweat, glow: true);
                break;
            case FighterHeadState.Damaged:
                // The large ball is sunk by 0.05 so that it swells out of the cheek, while the
                // small red spot sits on its surface. Both lie on the slapped side, where Cheeks
                // left out the blush.
                kit.Ball(head, "SwollenCheek", face.Front(-0.19f, -0.07f, -0.05f), new Vector3(0.2f, 0.18f, 0.14f), Swollen);
                kit.Ball(head, "SwollenSpot", face.Front(-0.2f, -0.06f, 0.005f), new Vector3(0.08f, 0.06f, 0.03f), SlapRed);
                // The bruise goes around the eye that Eyes has nearly shut, and lies 0.012 deeper
                // than the eye so it shows as a ring. A visor or an eye patch covers that place,
                // so neither gets one.
                if (!look.Face.HasFlag(FaceExtras.VisorEyes) && !look.Face.HasFlag(FaceExtras.EyePatch))
                    kit.Ball(head, "BlackEye", face.Front(0.105f, 0.03f, -0.024f), new Vector3(0.15f, 0.15f, 0.05f), Shiner);
                kit.Ball(head, "Bruise", face.Front(-0.1f, 0.16f, -0.01f), new Vector3(0.09f, 0.07f, 0.03f), BruiseBlue);
                // The bump sits on top of the head, where Front does not help, so its height comes
                // from the vertical radius: 0.28 * 0.9 + 0.06 gives 0.312. Steel heads keep their
                // exact colour.
                kit.Ball(head, "Bump", new Vector3(0.06f, face.Radii.Y * 0.9f + 0.06f, 0.08f), 0.15f, look.Skin == Steel ? Steel : Shade(look.Skin, 1.03f));
                kit.Box(head, "BumpPlasterA", new Vector3(0.06f, face.Radii.Y * 0.9f + 0.13f, 0.1f), new Vector3(0.12f, 0.012f, 0.04f), Plaster,
                    new Vector3(0f, 35f, 0f));
                // These strips lie flat on the bump, so they cross by turning about y, and the
                // second is raised by 0.005 in height instead of depth.
                kit.Box(head, "BumpPlasterB", new Vector3(0.06f, face.Radii.Y * 0.9f + 0.135f, 0.1f), new Vector3(0.12f, 0.012f, 0.04f), Plaster,
                    new Vector3(0f, -35f, 0f));
                break;
        }
    }
}
