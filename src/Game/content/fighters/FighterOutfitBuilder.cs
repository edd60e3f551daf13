/*
 * Adds the small trim parts that turn a fighter's plain body into a particular outfit. Build picks
 * a case by the look's top and either places parts itself or hands over to the private helpers.
 * They return nothing: their result is the boxes, balls, cylinders and cones that the kit attaches
 * to the rig's bones, so a trim moves with the bone it is given. Positions are local to that bone,
 * with negative x on the left side and positive z to the front. Sizes come partly from one
 * FighterTorso measured from the look, partly from fixed numbers. The class keeps no state.
 */
using System.Numerics;
using SlapDuel.Engine;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>The trims that tell the tops apart: collars, zips, stripes, prints, lapels, belts, skirts and panels.</summary>
internal static class FighterOutfitBuilder
{
    /// <summary>
    /// The rig must already hold its bones, since they are used without a null check. The switch
    /// has no default, so a top without a case gets no trim but still reaches the waistband test at
    /// the end.
    /// </summary>
    public static void Build(FighterKit kit, FighterRig rig)
    {
        var look = kit.Look;
        var torso = new FighterTorso(look);
        var chest = rig.chest!;
        var spine = rig.spine!;
        var accent = look.Accent;
        switch (look.Top)
        {
            case TopStyle.TShirt:
                Collar(kit, chest, torso, accent);
                Emblem(kit, chest, torso, accent);
                break;
            case TopStyle.Tank:
                Emblem(kit, chest, torso, accent);
                // The height 0.29 is given twice, once to place the ring and once to ask how wide
                // the chest is there. Both must change together or the ring no longer fits the
                // body at its height.
                kit.Cylinder(chest, "Neckline", new Vector3(0f, 0.29f, 0f), torso.ChestBand(0.29f, 0.035f), accent);
                break;
            case TopStyle.Bare:
                Bare(kit, rig, torso);
                break;
            case TopStyle.Jacket:
                Zip(kit, chest, spine, torso, accent);
                Lapels(kit, chest, torso, accent, 0.06f);
                break;
            case TopStyle.Hoodie:
                // The hood sits behind the chest at negative z. Hood and pocket are darker shades
                // of the shirt, so they stay visible against it without using the accent.
                kit.Ball(chest, "Hood", new Vector3(0f, 0.29f, -0.17f), new Vector3(0.40f, 0.24f, 0.22f), Shade(look.Shirt, 0.85f));
                kit.Box(spine, "Pocket", torso.BellyFront(0f, -0.04f, -0.01f), new Vector3(0.30f, 0.12f, 0.05f), Shade(look.Shirt, 0.88f));
                kit.Capsule(chest, "StringL", torso.ChestFront(-0.05f, 0.18f, 0.01f), 0.025f, 0.16f, accent);
                kit.Capsule(chest, "StringR", torso.ChestFront(0.05f, 0.18f, 0.01f), 0.025f, 0.16f, accent);
                kit.Ball(chest, "Print", torso.ChestFront(0f, 0.04f, -0.01f), new Vector3(0.16f, 0.12f, 0.04f), accent);
                break;
            case TopStyle.TrackSuit:
                Zip(kit, chest, spine, torso, accent);
                Collar(kit, chest, torso, accent);
                Stripes(kit, rig, accent);
                break;
            case TopStyle.Robe:
                Robe(kit, rig, torso);
                break;
            case TopStyle.Stripes:
                Bands(kit, chest, spine, torso, accent);
                Collar(kit, chest, torso, accent);
                break;
            case TopStyle.Plaid:
                Bands(kit, chest, spine, torso, accent);
                // These upright bars cross the level rings from Bands, and together they make the
                // check. The lapels below take a darkened shirt colour because the accent is
                // already used for the check.
                kit.Box(chest, "CheckL", torso.ChestFront(-0.1f, 0.06f, -0.02f), new Vector3(0.035f, 0.42f, 0.06f), accent);
                kit.Box(chest, "CheckR", torso.ChestFront(0.1f, 0.06f, -0.02f), new Vector3(0.035f, 0.42f, 0.06f), accent);
                Lapels(kit, chest, torso, Shade(look.Shirt, 0.8f), 0.05f);
                break;
            case TopStyle.Hawaiian:
                Hawaiian(kit, chest, spine, torso, accent);
                break;
            case TopStyle.Suit:
                Suit(kit, rig, torso);
                break;
            case TopStyle.Armor:
                // A width of 1.6 radii covers 80% of the chest's full width of two radii. Shade
                // clamps each channel at 1, so a White shirt, whose channels are about 0.97 and
                // 0.95, comes out as pure white here.
                kit.Ball(chest, "Breastplate", torso.ChestFront(0f, 0.08f, -0.12f), new Vector3(torso.ChestRadii.X * 1.6f, 0.36f, 0.2f), Shade(look.Shirt, 1.08f));
                kit.Box(chest, "CrestV", torso.ChestFront(0f, 0.08f, -0.005f), new Vector3(0.05f, 0.2f, 0.03f), accent);
                kit.Box(chest, "CrestH", torso.ChestFront(0f, 0.12f, -0.005f), new Vector3(0.16f, 0.05f, 0.03f), accent);
                Pauldron(kit, rig.leftUpperArm!, look.Shirt);
                Pauldron(kit, rig.rightUpperArm!, look.Shirt);
                // The belt is centred on the belly's own z, not on the spine bone, so it stays
                // around the belly when that is set forward or back. Its height of -0.1 appears
                // twice and must match.
                kit.Cylinder(spine, "Belt", new Vector3(0f, -0.1f, torso.BellyCentre.Z), torso.BellyBand(-0.1f, 0.07f), Brown);
                break;
            case TopStyle.SpaceSuit:
                kit.Box(chest, "Panel", torso.ChestFront(0f, 0.04f, -0.02f), new Vector3(0.24f, 0.14f, 0.06f), Shade(look.Shirt, 0.82f));
                // The panel is 0.06 deep around an offset of -0.02, so its face lies at about
                // 0.01. An offset of 0.015 lets the buttons stand out of it; a clearly smaller one
                // would sink them into the panel.
                kit.Ball(chest, "ButtonRed", torso.ChestFront(-0.07f, 0.04f, 0.015f), 0.045f, Red, glow: true);
                kit.Ball(chest, "ButtonYellow", torso.ChestFront(0f, 0.04f, 0.015f), 0.045f, Yellow, glow: true);
                kit.Ball(chest, "ButtonGreen", torso.ChestFront(0.07f, 0.04f, 0.015f), 0.045f, Lime, glow: true);
                kit.Cylinder(chest, "Collar", new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.07f, 0.36f), Silver);
                kit.Box(chest, "Backpack", new Vector3(0f, 0.04f, -0.25f), new Vector3(0.42f, 0.5f, 0.18f), Shade(look.Shirt, 0.92f));
                // Only the left arm wears the patch. Stripes adds a bar in the same colour over
                // it, but the patch is 0.09 wide against the bar's 0.045, so it still shows on
                // both sides.
                kit.Box(rig.leftUpperArm!, "Patch", new Vector3(-0.078f, -0.07f, 0f), new Vector3(0.02f, 0.07f, 0.09f), accent);
                Stripes(kit, rig, accent);
                break;
            case TopStyle.Robot:
                // The panel and waist ring take the skin colour, not the shirt, so recolouring the
                // shirt leaves them unchanged.
                kit.Box(chest, "Panel", torso.ChestFront(0f, 0.07f, -0.03f), new Vector3(0.30f, 0.22f, 0.06f), Shade(look.Skin, 0.9f));
                kit.Ball(chest, "Core", torso.ChestFront(0f, 0.07f, 0.01f), 0.1f, accent, glow: true);
                kit.Ball(chest, "RivetL", torso.ChestFront(-0.12f, 0.16f, 0.0f), 0.035f, Silver);
                kit.Ball(chest, "RivetR", torso.ChestFront(0.12f, 0.16f, 0.0f), 0.035f, Silver);
                kit.Cylinder(spine, "Waist", new Vector3(0f, -0.12f, torso.BellyCentre.Z), torso.BellyBand(-0.12f, 0.06f), look.Skin);
                break;
            case TopStyle.Wetsuit:
                Zip(kit, chest, spine, torso, accent);
                kit.Box(chest, "SideL", new Vector3(-torso.ChestRadii.X * 0.98f, 0.06f, 0f), new Vector3(0.04f, 0.34f, 0.1f), accent);
                kit.Box(chest, "SideR", new Vector3(torso.ChestRadii.X * 0.98f, 0.06f, 0f), new Vector3(0.04f, 0.34f, 0.1f), accent);
                Stripes(kit, rig, accent);
                break;
            case TopStyle.Dress:
                Dress(kit, rig, torso);
                break;
            case TopStyle.Apron:
                // The collar is in the shirt colour here because the accent belongs to the apron
                // and its bib.
                Collar(kit, chest, torso, look.Shirt);
                kit.Box(spine, "Apron", torso.BellyFront(0f, -0.08f, 0.005f), new Vector3(torso.BellyRadii.X * 1.35f, 0.5f, 0.035f), accent);
                kit.Box(chest, "Bib", torso.ChestFront(0f, 0.0f, -0.005f), new Vector3(0.26f, 0.22f, 0.035f), accent);
                // The apron's face lies at about 0.005 + 0.035 / 2 = 0.0225, and the pocket
                // reaches 0.03 + 0.03 / 2 = 0.045, so it stands out in front. Moving the apron
                // forward means moving the pocket too.
                kit.Box(spine, "ApronPocket", torso.BellyFront(0f, -0.1f, 0.03f), new Vector3(0.2f, 0.09f, 0.03f), Shade(accent, 0.85f));
                break;
            case TopStyle.Vest:
                // The extra 0.05 leaves 0.025 on each side, which keeps the vest outside the shirt
                // instead of sharing its surface. The lower half hangs on the spine so that it
                // follows the belly.
                kit.Ball(chest, "Vest", torso.ChestCentre + new Vector3(0f, 0f, -0.04f), new Vector3(torso.ChestRadii.X * 2f + 0.05f, 0.52f, 0.45f), accent);
                kit.Ball(spine, "VestLow", torso.BellyCentre + new Vector3(0f, 0.08f, -0.04f),
                    new Vector3(torso.BellyRadii.X * 2f + 0.04f, 0.34f, torso.BellyRadii.Z * 2f + 0.02f), accent);
                kit.Ball(chest, "Badge", torso.ChestFront(-0.12f, 0.1f, 0.0f), new Vector3(0.08f, 0.08f, 0.03f), Gold);
                break;
        }
        // Bare puts its own band on the hips, Dress covers them with a skirt, and Robe goes
        // without a waistband. Bare legs have no trousers for a band to finish.
        if (look.Top != TopStyle.Bare && look.Top != TopStyle.Robe && look.Top != TopStyle.Dress && look.Legs != LegStyle.Bare)
            kit.Cylinder(rig.hips!, "Waistband", new Vector3(0f, 0.1f, 0f), new Vector3(torso.PelvisRadii.X * 1.9f, 0.06f, torso.PelvisRadii.Z * 1.9f),
                Shade(look.Pants, 0.8f));
    }

    private static void Collar(FighterKit kit, Transform chest, FighterTorso torso, Color c) =>
        kit.Cylinder(chest, "Collar", new Vector3(0f, 0.295f, 0f), torso.ChestBand(0.295f, 0.045f), c);

    /// <summary>
    /// The cylinder is a thin disc lying flat, so the 90 degree pitch turns its round face to the
    /// front.
    /// </summary>
    private static void Emblem(FighterKit kit, Transform chest, FighterTorso torso, Color c) =>
        kit.Cylinder(chest, "Emblem", torso.ChestFront(0f, 0.1f, -0.005f), new Vector3(0.15f, 0.02f, 0.15f), c, new Vector3(90f, 0f, 0f));

    /// <summary>
    /// The zip is split in two because chest and spine are separate bones. A single bar on one of
    /// them would not follow the trunk when it bends.
    /// </summary>
    private static void Zip(FighterKit kit, Transform chest, Transform spine, FighterTorso torso, Color c)
    {
        kit.Box(chest, "Zip", torso.ChestFront(0f, 0.06f, -0.01f), new Vector3(0.03f, 0.44f, 0.03f), c);
        kit.Box(spine, "ZipLow", torso.BellyFront(0f, 0.02f, -0.01f), new Vector3(0.03f, 0.34f, 0.03f), c);
    }

    /// <summary>
    /// The two sides mirror each other in x and roll and share the pitch, so a change to one needs
    /// the opposite sign on the other. Callers vary the width from 0.05 to 0.07.
    /// </summary>
    private static void Lapels(FighterKit kit, Transform chest, FighterTorso torso, Color c, float width)
    {
        kit.Box(chest, "LapelL", torso.ChestFront(-0.06f, 0.19f, -0.01f), new Vector3(width, 0.2f, 0.04f), c, new Vector3(-20f, 0f, -25f));
        kit.Box(chest, "LapelR", torso.ChestFront(0.06f, 0.19f, -0.01f), new Vector3(width, 0.2f, 0.04f), c, new Vector3(-20f, 0f, 25f));
    }

    private static void Bands(FighterKit kit, Transform chest, Transform spine, FighterTorso torso, Color c)
    {
        kit.Cylinder(chest, "BandHigh", new Vector3(0f, 0.16f, 0f), torso.ChestBand(0.16f, 0.06f), c);
        kit.Cylinder(chest, "BandMid", new Vector3(0f, -0.02f, 0f), torso.ChestBand(-0.02f, 0.06f), c);
        kit.Cylinder(spine, "BandLow", new Vector3(0f, -0.04f, torso.BellyCentre.Z), torso.BellyBand(-0.04f, 0.06f), c);
    }

    /// <summary>
    /// Arms are striped whatever the legs are. Bare legs stop it after 4 stripes, legs that are
    /// neither Bare nor Long after the thighs with 6, and Long legs get all 8.
    /// </summary>
    private static void Stripes(FighterKit kit, FighterRig rig, Color c)
    {
        Stripe(kit, rig.leftUpperArm!, -1f, 0.083f, 0.28f, c);
        Stripe(kit, rig.rightUpperArm!, 1f, 0.083f, 0.28f, c);
        Stripe(kit, rig.leftLowerArm!, -1f, 0.073f, 0.22f, c);
        Stripe(kit, rig.rightLowerArm!, 1f, 0.073f, 0.22f, c);
        if (kit.Look.Legs == LegStyle.Bare) return;
        // Only a tenth of the build reaches the leg offset: a build of 1 gives 1.0, and 1.5 gives
        // 1.05, moving a thigh stripe from 0.106 to about 0.111. Arm offsets ignore the build.
        var chunk = 0.9f + 0.1f * kit.Look.Build;
        Stripe(kit, rig.leftUpperLeg!, -1f, 0.106f * chunk, 0.28f, c);
        Stripe(kit, rig.rightUpperLeg!, 1f, 0.106f * chunk, 0.28f, c);
        if (kit.Look.Legs != LegStyle.Long) return;
        Stripe(kit, rig.leftLowerLeg!, -1f, 0.086f * chunk, 0.26f, c);
        Stripe(kit, rig.rightLowerLeg!, 1f, 0.086f * chunk, 0.26f, c);
    }

    /// <summary>
    /// The bar hangs down the limb's negative y. Subtracting half the length keeps its top edge
    /// 0.03 below the joint for any length: 0.28 is centred at -0.17 and runs from -0.03 to -0.31.
    /// </summary>
    private static void Stripe(FighterKit kit, Transform limb, float side, float radius, float length, Color c) =>
        kit.Box(limb, "Stripe", new Vector3(side * radius, -0.03f - length * 0.5f, 0f), new Vector3(0.02f, length, 0.045f), c);

    private static void Bare(FighterKit kit, FighterRig rig, FighterTorso torso)
    {
        var look = kit.Look;
        var skin = Shade(look.Skin, 0.96f);
        kit.Ball(rig.chest!, "PecL", torso.ChestFront(-0.1f, 0.1f, -0.04f), new Vector3(0.2f, 0.16f, 0.08f), skin);
        kit.Ball(rig.chest!, "PecR", torso.ChestFront(0.1f, 0.1f, -0.04f), new Vector3(0.2f, 0.16f, 0.08f), skin);
        kit.Ball(rig.spine!, "BellyButton", torso.BellyFront(0f, -0.02f, -0.004f), new Vector3(0.035f, 0.045f, 0.02f), Shade(look.Skin, 0.6f));
        if (look.Legs == LegStyle.Bare)
        {
            // the wrestler's belt and its front flap
            kit.Cylinder(rig.hips!, "Mawashi", new Vector3(0f, 0.08f, 0f), new Vector3(torso.PelvisRadii.X * 2.05f, 0.12f, torso.PelvisRadii.Z * 2.05f), look.Pants);
            // The belt reaches 1.025 pelvis radii forward and the flap's face reaches the radius
            // plus 0.025. With a radius of 0.2 that is 0.205 against 0.225, so the flap hangs in
            // front of the belt.
            kit.Box(rig.hips!, "Flap", new Vector3(0f, -0.06f, torso.PelvisRadii.Z + 0.01f), new Vector3(0.16f, 0.22f, 0.03f), look.Pants);
        }
        else kit.Cylinder(rig.hips!, "Trunks", new Vector3(0f, 0.1f, 0f), new Vector3(torso.PelvisRadii.X * 1.95f, 0.07f, torso.PelvisRadii.Z * 1.95f), look.Accent);
    }

    private static void Robe(FighterKit kit, FighterRig rig, FighterTorso torso)
    {
        var look = kit.Look;
        // An accent equal to the shirt would make the folds vanish, so they fall back to a darker
        // shirt. The sash further down keeps the plain accent.
        var trim = look.Accent == look.Shirt ? Shade(look.Shirt, 0.85f) : look.Accent;
        kit.Box(rig.chest!, "FoldL", torso.ChestFront(-0.05f, 0.13f, -0.015f), new Vector3(0.07f, 0.38f, 0.04f), trim, new Vector3(-10f, 0f, -30f));
        // The tilted folds cross in the middle. The offset of -0.012 against -0.015 puts this one
        // slightly in front, so the two faces don't flicker by sharing a plane.
        kit.Box(rig.chest!, "FoldR", torso.ChestFront(0.05f, 0.13f, -0.012f), new Vector3(0.07f, 0.38f, 0.04f), trim, new Vector3(-10f, 0f, 30f));
        kit.Cylinder(rig.leftLowerArm!, "WideSleeve", new Vector3(0f, -0.16f, 0f), new Vector3(0.22f, 0.14f, 0.22f), look.Shirt);
        kit.Cylinder(rig.rightLowerArm!, "WideSleeve", new Vector3(0f, -0.16f, 0f), new Vector3(0.22f, 0.14f, 0.22f), look.Shirt);
        // a boss wears its champion belt instead of the sash
        if (look.Boss.HasFlag(BossGear.Belt)) return;
        var belt = look.Accent;
        kit.Cylinder(rig.spine!, "Sash", new Vector3(0f, -0.1f, torso.BellyCentre.Z), torso.BellyBand(-0.1f, 0.08f), belt);
        kit.Ball(rig.spine!, "Knot", torso.BellyFront(0.06f, -0.1f, 0f), 0.07f, belt);
        kit.Box(rig.spine!, "TailA", torso.BellyFront(0.05f, -0.2f, 0f), new Vector3(0.04f, 0.16f, 0.025f), belt, new Vector3(0f, 0f, 12f));
        kit.Box(rig.spine!, "TailB", torso.BellyFront(0.09f, -0.19f, 0f), new Vector3(0.04f, 0.14f, 0.025f), belt, new Vector3(0f, 0f, -8f));
    }

    private static void Hawaiian(FighterKit kit, Transform chest, Transform spine, FighterTorso torso, Color accent)
    {
        kit.Box(chest, "CollarL", torso.ChestFront(-0.07f, 0.24f, -0.01f), new Vector3(0.1f, 0.1f, 0.03f), White, new Vector3(-30f, 0f, 40f));
        kit.Box(chest, "CollarR", torso.ChestFront(0.07f, 0.24f, -0.01f), new Vector3(0.1f, 0.1f, 0.03f), White, new Vector3(-30f, 0f, -40f));
        // Each entry is an x and y on the chest front, and ChestFront finds the depth. Even
        // entries take the accent and odd ones Pink. The list lives on the stack, so it costs no
        // heap allocation.
        Span<Vector2> spots = stackalloc Vector2[] { new(-0.15f, 0.12f), new(0.08f, 0.18f), new(0.17f, 0.0f), new(-0.06f, -0.04f) };
        for (var i = 0; i < spots.Length; i++)
            kit.Ball(chest, "Flower", torso.ChestFront(spots[i].X, spots[i].Y, -0.015f), new Vector3(0.09f, 0.09f, 0.04f), i % 2 == 0 ? accent : Pink);
        kit.Ball(spine, "Flower", torso.BellyFront(0.1f, 0.0f, -0.015f), new Vector3(0.09f, 0.09f, 0.04f), White);
        kit.Ball(spine, "Flower", torso.BellyFront(-0.14f, -0.08f, -0.015f), new Vector3(0.09f, 0.09f, 0.04f), accent);
    }

    private static void Suit(FighterKit kit, FighterRig rig, FighterTorso torso)
    {
        var look = kit.Look;
        var chest = rig.chest!;
        kit.Box(chest, "ShirtFront", torso.ChestFront(0f, 0.2f, -0.02f), new Vector3(0.12f, 0.16f, 0.04f), White, new Vector3(-25f, 0f, 0f));
        Lapels(kit, chest, torso, look.Accent, 0.07f);
        kit.Ball(chest, "Button", torso.ChestFront(0f, -0.06f, 0f), 0.045f, Gold);
        kit.Ball(rig.spine!, "Button", torso.BellyFront(0f, 0.08f, 0f), 0.045f, Gold);
        // A gold accent doubles as the switch for shoulder pieces. It has to be the palette's Gold
        // itself; a near shade such as Yellow leaves them off.
        if (look.Accent == Gold)
        {
            Epaulette(kit, rig.leftUpperArm!);
            Epaulette(kit, rig.rightUpperArm!);
        }
    }

    private static void Dress(FighterKit kit, FighterRig rig, FighterTorso torso)
    {
        var look = kit.Look;
        var b = look.Build;
        // Build widens the skirt only in x. It is 0.66 tall around -0.12, so it ends at -0.45, the
        // same level as the underside of the hem at -0.43 - 0.02. The hem is slightly larger than
        // the skirt so it shows; move or resize them together.
        kit.Cone(rig.hips!, "Skirt", new Vector3(0f, -0.12f, 0f), new Vector3(0.84f * b, 0.66f, 0.74f), look.Shirt);
        kit.Cylinder(rig.hips!, "Hem", new Vector3(0f, -0.43f, 0f), new Vector3(0.86f * b, 0.04f, 0.76f), look.Accent);
        kit.Cylinder(rig.spine!, "Waist", new Vector3(0f, -0.1f, torso.BellyCentre.Z), torso.BellyBand(-0.1f, 0.06f), look.Accent);
        kit.Ball(rig.leftUpperArm!, "Puff", new Vector3(0f, -0.03f, 0f), 0.23f, look.Shirt);
        kit.Ball(rig.rightUpperArm!, "Puff", new Vector3(0f, -0.03f, 0f), 0.23f, look.Shirt);
        kit.Ball(rig.chest!, "Brooch", torso.ChestFront(0f, 0.2f, 0f), 0.06f, look.Accent, glow: true);
    }

    private static void Pauldron(FighterKit kit, Transform upperArm, Color c) =>
        kit.Ball(upperArm, "Pauldron", new Vector3(0f, 0.02f, 0f), new Vector3(0.27f, 0.19f, 0.26f), Shade(c, 1.05f));

    private static void Epaulette(FighterKit kit, Transform upperArm) =>
        kit.Cylinder(upperArm, "Epaulette", new Vector3(0f, 0.07f, 0f), new Vector3(0.2f, 0.04f, 0.2f), Gold);
}
