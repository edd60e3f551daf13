/*
 * Turns a fighter's look into solid parts hung on the bones of a rig. Build first settles one
 * colour for each region from the top, legs, gloves and skin, then places the torso pieces and
 * passes the limb colours to Arm and Leg, which run once for each side. Positions are offsets from
 * the bone a part hangs on, so neighbouring parts overlap at the joints to hide the seams. The
 * bones must already be assigned on the rig, as they are used without a null check.
 */
using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Dresses the bones of a fighter: a bean of a torso, chunky limbs, big mitten hands and round trainers.</summary>
internal static class FighterBodyBuilder
{
    public static void Build(FighterKit kit, FighterRig rig)
    {
        var look = kit.Look;
        var b = look.Build;
        var skin = look.Skin;
        var top = look.Top == TopStyle.Bare ? skin : look.Shirt;
        var upperSleeve = UpperSleeve(look);
        var lowerSleeve = LongSleeves(look.Top) ? look.Shirt : skin;
        var hands = look.Gloves ?? skin;
        // A dress over bare legs has no trousers to show, so the hips take the shirt colour and
        // the dress runs on below the belly.
        var pelvis = look.Legs == LegStyle.Bare && look.Top == TopStyle.Dress ? look.Shirt : look.Pants;
        var thighs = look.Legs == LegStyle.Bare ? skin : look.Pants;
        var shins = look.Legs == LegStyle.Long ? look.Pants : skin;
        // The && binds before the ||: a robe covers both leg segments whatever the leg style,
        // while a wetsuit does so only with long legs.
        if (look.Top == TopStyle.Robe || look.Top == TopStyle.Wetsuit && look.Legs == LegStyle.Long) thighs = shins = look.Pants;

        // torso: pelvis, belly and chest overlap into one rounded bean
        kit.Ball(rig.hips!, "Pelvis", new Vector3(0f, -0.02f, 0f), new Vector3(0.50f * b + 0.02f, 0.34f, 0.38f), pelvis);
        // Belly adds to width and depth but not to height, and moves the centre forward. At build
        // 1, a belly of 1 gives a width of 0.68 and a depth of 0.58, centred at z 0.04, so most of
        // the growth shows in front.
        var belly = look.Belly;
        kit.Ball(rig.spine!, "Belly", new Vector3(0f, 0.03f, 0.04f * belly), new Vector3(0.56f * b + 0.12f * belly, 0.46f, 0.42f + 0.16f * belly), top);
        kit.Ball(rig.chest!, "Torso", new Vector3(0f, 0.08f, 0f), new Vector3(0.62f * b + 0.04f, 0.50f, 0.44f), top);
        kit.Cylinder(rig.neck!, "NeckSkin", new Vector3(0f, 0.02f, 0f), new Vector3(0.17f, 0.16f, 0.17f), skin);

        Arm(kit, rig.leftUpperArm!, rig.leftLowerArm!, rig.leftHand!, -1f, upperSleeve, lowerSleeve, hands);
        Arm(kit, rig.rightUpperArm!, rig.rightLowerArm!, rig.rightHand!, 1f, upperSleeve, lowerSleeve, hands);
        Leg(kit, rig.leftUpperLeg!, rig.leftLowerLeg!, rig.leftFoot!, thighs, shins);
        Leg(kit, rig.rightUpperLeg!, rig.rightLowerLeg!, rig.rightFoot!, thighs, shins);
    }

    /// <summary>Tops whose sleeves reach the wrist.</summary>
    public static bool LongSleeves(TopStyle top) => top is TopStyle.Jacket or TopStyle.Hoodie or TopStyle.TrackSuit or TopStyle.Robe
        or TopStyle.Suit or TopStyle.Armor or TopStyle.SpaceSuit or TopStyle.Wetsuit or TopStyle.Plaid or TopStyle.Vest;

    /// <summary>
    /// Sleeves come in three lengths: the tops listed here leave the whole arm in skin colour,
    /// those in LongSleeves colour it to the wrist, and the rest colour only the upper arm.
    /// </summary>
    private static Color UpperSleeve(FighterLook look) => look.Top switch
    {
        TopStyle.Bare or TopStyle.Tank or TopStyle.Robot or TopStyle.Dress => look.Skin,
        _ => look.Shirt,
    };

    private static void Arm(FighterKit kit, Transform upper, Transform lower, Transform hand, float side, Color upperColor, Color lowerColor, Color handColor)
    {
        // Limbs thicken far more slowly than the torso: a build of 1.5 gives 1.04 here. Lengths
        // are not scaled, so the parts still meet at the joints.
        var chunk = 0.92f + 0.08f * kit.Look.Build;
        kit.Ball(upper, "Shoulder", Vector3.Zero, 0.21f * chunk, upperColor);
        kit.Capsule(upper, "UpperArmPart", new Vector3(0f, -0.13f, 0f), 0.175f * chunk, 0.32f, upperColor);
        kit.Ball(lower, "Elbow", Vector3.Zero, 0.16f * chunk, lowerColor);
        kit.Capsule(lower, "LowerArmPart", new Vector3(0f, -0.12f, 0f), 0.155f * chunk, 0.28f, lowerColor);
        // A bare arm without gloves gets no cuff, since forearm and hand match. Gloves force one
        // in their own colour, even when the sleeve has that colour too.
        if (lowerColor != handColor || kit.Look.Gloves is not null)
            kit.Cylinder(lower, "Cuff", new Vector3(0f, -0.22f, 0f), new Vector3(0.18f, 0.07f, 0.18f), kit.Look.Gloves is not null ? handColor : lowerColor);
        // a big mitten: thin across the palm so the slap reads as an open hand
        kit.Ball(hand, "Palm", new Vector3(0f, -0.13f, 0.01f), new Vector3(0.19f, 0.33f, 0.3f), handColor);
        // The side is -1 for left and 1 for right; negating it in both offset and roll mirrors the
        // thumbs.
        kit.Ball(hand, "Thumb", new Vector3(-0.07f * side, -0.07f, 0.13f), new Vector3(0.1f, 0.16f, 0.1f), handColor, new Vector3(30f, 0f, -25f * side));
    }

    private static void Leg(FighterKit kit, Transform upper, Transform lower, Transform foot, Color thighColor, Color shinColor)
    {
        var look = kit.Look;
        var chunk = 0.9f + 0.1f * look.Build;
        kit.Capsule(upper, "UpperLegPart", new Vector3(0f, -0.14f, 0f), 0.22f * chunk, 0.38f, thighColor);
        kit.Capsule(lower, "LowerLegPart", new Vector3(0f, -0.15f, 0f), 0.18f * chunk, 0.34f, shinColor);
        if (look.Legs == LegStyle.Shorts)
            kit.Cylinder(upper, "Hem", new Vector3(0f, -0.25f, 0f), new Vector3(0.245f * chunk, 0.06f, 0.245f * chunk), thighColor);
        // Bare feet are recognised by shoe colour equal to skin colour. The shoe ball then serves
        // as the foot, without sole or laces.
        var bareFeet = look.Shoes == look.Skin;
        if (look.Boots)
        {
            kit.Cylinder(foot, "BootShaft", new Vector3(0f, 0.1f, 0f), new Vector3(0.2f * chunk, 0.22f, 0.2f * chunk), look.Shoes);
            kit.Cylinder(foot, "BootCuff", new Vector3(0f, 0.21f, 0f), new Vector3(0.22f * chunk, 0.04f, 0.22f * chunk), FighterPalette.Shade(look.Shoes, 0.8f));
        }
        kit.Ball(foot, "Shoe", new Vector3(0f, 0.01f, 0.07f), new Vector3(0.22f, 0.16f, 0.35f), look.Shoes);
        if (!bareFeet)
        {
            var sole = look.Boots ? FighterPalette.Shade(look.Shoes, 0.55f) : FighterPalette.White;
            kit.Box(foot, "Sole", new Vector3(0f, -0.05f, 0.07f), new Vector3(0.21f, 0.045f, 0.31f), sole);
            if (!look.Boots) kit.Box(foot, "Laces", new Vector3(0f, 0.075f, 0.12f), new Vector3(0.09f, 0.02f, 0.08f), FighterPalette.White, new Vector3(-25f, 0f, 0f));
        }
    }
}
