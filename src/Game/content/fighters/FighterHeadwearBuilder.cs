/*
 * Adds a fighter's chosen headwear to a head, one switch case per kind, out of primitive shapes
 * parented to the head transform. FighterHeadBuilder calls Build after the hair, and only for
 * heads without the defence helmet. Positions are in head-centre space with +Z on the face side.
 * Fitted bands, headphones and the bow are measured from the hair shell and so follow the hair
 * style, while other pieces use the head's radii or fixed numbers. The wrestling mask has its own
 * helper, LuchaMask.
 */
using System.Numerics;
using SlapDuel.Engine;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>Hats, bands, hoods, helmets and crowns, fitted round the hair (head-centre space).</summary>
internal static class FighterHeadwearBuilder
{
    public static void Build(FighterKit kit, Transform head, FighterFace face)
    {
        var look = kit.Look;
        var c = look.HeadwearColor;
        // The shell depends on the hair style, so pieces measured from it rest on the hair: its
        // Top is 0.335 for the usual cap and 0.58 for an afro.
        var shell = FighterHairShell.Of(look, face);
        var r = face.Radii;
        // There is no default case, so a value such as None adds nothing.
        switch (look.Headwear)
        {
            case Headwear.Headband:
            {
                // With the usual hair shell this band lies 0.09 above the centre: 0.09 / 0.25 =
                // 0.36, the factor is sqrt(1 - 0.13) = 0.93, and the depth comes out near 0.60,
                // slightly outside the hair at that height.
                var (at, size) = shell.BandAt(0.175f, 0.06f);
                kit.Cylinder(head, "Headband", at, size, c);
                // at.Z - size.Z * 0.5 is the back of the band, so both tails hang just behind it
                // for any hair style.
                kit.Box(head, "BandTailA", new Vector3(-0.08f, 0.12f, at.Z - size.Z * 0.5f - 0.02f), new Vector3(0.05f, 0.18f, 0.02f), c, new Vector3(20f, 0f, 25f));
                kit.Box(head, "BandTailB", new Vector3(-0.02f, 0.1f, at.Z - size.Z * 0.5f - 0.03f), new Vector3(0.05f, 0.16f, 0.02f), c, new Vector3(25f, 0f, -10f));
                break;
            }
            case Headwear.Cap:
            case Headwear.BackwardsCap:
            {
                // The sign mirrors the brim's place and tilt: 0.31 - 0.03 = 0.28 in front, -0.31 -
                // 0.03 = -0.34 behind. The -0.03 stays unmirrored, close to the dome's own centre
                // at -0.04.
                var back = look.Headwear == Headwear.BackwardsCap ? -1f : 1f;
                kit.Ball(head, "Cap", new Vector3(0f, 0.16f, -0.04f), new Vector3(r.X * 2f + 0.05f, 0.42f, 0.64f), c);
                kit.Box(head, "Brim", new Vector3(0f, 0.18f, 0.31f * back - 0.03f), new Vector3(0.34f, 0.03f, 0.22f), Shade(c, 0.85f), new Vector3(-8f * back, 0f, 0f));
                kit.Ball(head, "Button", new Vector3(0f, 0.37f, -0.04f), 0.055f, Shade(c, 0.85f));
                // A logo in the cap's own colour would vanish, so it falls back to white; a
                // backwards cap has none.
                if (back > 0f) kit.Ball(head, "Logo", new Vector3(0f, 0.27f, 0.22f), new Vector3(0.1f, 0.08f, 0.04f), look.Accent == c ? White : look.Accent,
                    new Vector3(-35f, 0f, 0f));
                break;
            }
            case Headwear.Beanie:
                kit.Ball(head, "Beanie", new Vector3(0f, 0.18f, -0.05f), new Vector3(r.X * 2f + 0.03f, 0.46f, 0.6f), c);
                kit.Cylinder(head, "BeanieRim", new Vector3(0f, 0.185f, -0.05f), new Vector3(r.X * 2f + 0.07f, 0.08f, 0.64f), Shade(c, 0.82f));
                kit.Ball(head, "Pompom", new Vector3(0f, 0.42f, -0.06f), 0.15f, White);
                break;
            case Headwear.ChefHat:
                kit.Cylinder(head, "HatBand", new Vector3(0f, 0.27f, -0.03f), new Vector3(0.5f, 0.14f, 0.48f), c);
                kit.Ball(head, "Puff", new Vector3(0f, 0.45f, -0.03f), new Vector3(0.62f, 0.34f, 0.6f), c);
                kit.Ball(head, "PuffTop", new Vector3(0.05f, 0.56f, -0.03f), new Vector3(0.4f, 0.22f, 0.4f), c);
                break;
            case Headwear.CowboyHat:
                kit.Cylinder(head, "HatBrim", new Vector3(0f, 0.2f, -0.02f), new Vector3(0.92f, 0.02f, 0.84f), c);
                // Opposite tilts raise the outer edges of the two side pieces, giving the flat
                // brim its curled-up sides.
                kit.Box(head, "BrimL", new Vector3(-0.43f, 0.25f, -0.02f), new Vector3(0.14f, 0.02f, 0.56f), c, new Vector3(0f, 0f, -40f));
                kit.Box(head, "BrimR", new Vector3(0.43f, 0.25f, -0.02f), new Vector3(0.14f, 0.02f, 0.56f), c, new Vector3(0f, 0f, 40f));
                kit.Ball(head, "HatCrown", new Vector3(0f, 0.33f, -0.03f), new Vector3(0.46f, 0.32f, 0.48f), c);
                kit.Cylinder(head, "HatBandDark", new Vector3(0f, 0.25f, -0.03f), new Vector3(0.48f, 0.05f, 0.5f), Charcoal);
                break;
            case Headwear.Bandana:
                kit.Ball(head, "Bandana", new Vector3(0f, 0.15f, -0.05f), new Vector3(r.X * 2f + 0.04f, 0.44f, 0.62f), c);
                // The dots' centres lie close to the dome's surface, so part of each ball stays
                // buried. DotC is 0.21 above the dome's centre, where the vertical radius is 0.22,
                // and sticks out by about 0.01.
                kit.Ball(head, "DotA", new Vector3(0.12f, 0.3f, 0.13f), 0.045f, White);
                kit.Ball(head, "DotB", new Vector3(-0.14f, 0.26f, 0.16f), 0.045f, White);
                kit.Ball(head, "DotC", new Vector3(0.0f, 0.36f, -0.05f), 0.045f, White);
                kit.Ball(head, "Knot", new Vector3(-0.16f, 0.1f, -0.32f), 0.1f, c);
                kit.Box(head, "TailA", new Vector3(-0.18f, -0.02f, -0.36f), new Vector3(0.06f, 0.18f, 0.02f), c, new Vector3(20f, 0f, -15f));
                kit.Box(head, "TailB", new Vector3(-0.12f, -0.03f, -0.36f), new Vector3(0.06f, 0.16f, 0.02f), c, new Vector3(20f, 0f, 10f));
                break;
            case Headwear.VikingHelmet:
                kit.Ball(head, "Helmet", new Vector3(0f, 0.16f, -0.04f), new Vector3(r.X * 2f + 0.06f, 0.46f, 0.64f), c);
                // The band shares the dome's centre, where the dome is widest, so it needs the
                // extra 0.03 of width to show outside it.
                kit.Cylinder(head, "HelmetBand", new Vector3(0f, 0.16f, -0.04f), new Vector3(r.X * 2f + 0.09f, 0.07f, 0.665f), Gold);
                kit.Box(head, "NoseGuard", face.Front(0f, 0.1f, 0.02f), new Vector3(0.05f, 0.16f, 0.03f), Gold);
                kit.ConeAlong(head, "HornL", new Vector3(-r.X - 0.02f, 0.22f, -0.04f), new Vector3(-1f, 0.9f, 0f), new Vector3(0.13f, 0.34f, 0.13f), Cream);
                kit.ConeAlong(head, "HornR", new Vector3(r.X + 0.02f, 0.22f, -0.04f), new Vector3(1f, 0.9f, 0f), new Vector3(0.13f, 0.34f, 0.13f), Cream);
                break;
            case Headwear.SpaceBubble:
                kit.Ball(head, "Bubble", new Vector3(0f, 0.01f, 0.02f), 0.9f, new Color(0.75f, 0.92f, 1f, 0.22f));
                kit.Ball(head, "BubbleShine", new Vector3(-0.18f, 0.26f, 0.31f), new Vector3(0.12f, 0.06f, 0.03f), White, new Vector3(-30f, 0f, 25f), glow: true);
                // At this height the bubble's radius is sqrt(0.45 * 0.45 - 0.38 * 0.38) = 0.24, so
                // the ring's 0.31 stands out around it as a collar.
                kit.Cylinder(head, "BubbleRing", new Vector3(0f, -0.37f, 0.02f), new Vector3(0.62f, 0.07f, 0.62f), Silver);
                kit.Ball(head, "BubbleLight", new Vector3(0.3f, -0.3f, 0.12f), 0.06f, c, glow: true);
                break;
            case Headwear.Antenna:
                // The mast spans r.Y - 0.01 to r.Y + 0.15: it dips into the skull at its foot and
                // into the bulb at its top, so no gap shows.
                kit.Cylinder(head, "Mast", new Vector3(0f, r.Y + 0.07f, 0f), new Vector3(0.03f, 0.16f, 0.03f), Silver);
                kit.Ball(head, "Bulb", new Vector3(0f, r.Y + 0.17f, 0f), 0.09f, c, glow: true);
                // Turning the cylinder 90 degrees about Z points its axis sideways; the bolts take
                // the place of the ears, which FighterHeadBuilder leaves out for this headwear.
                kit.Cylinder(head, "BoltL", new Vector3(-r.X - 0.01f, 0f, 0f), new Vector3(0.12f, 0.06f, 0.12f), Silver, new Vector3(0f, 0f, 90f));
                kit.Cylinder(head, "BoltR", new Vector3(r.X + 0.01f, 0f, 0f), new Vector3(0.12f, 0.06f, 0.12f), Silver, new Vector3(0f, 0f, 90f));
                break;
            case Headwear.SunHat:
                kit.Cylinder(head, "SunBrim", new Vector3(0f, 0.19f, -0.03f), new Vector3(1.04f, 0.018f, 1.0f), c, new Vector3(-8f, 0f, 0f));
                kit.Ball(head, "SunCrown", new Vector3(0f, 0.23f, -0.05f), new Vector3(0.58f, 0.36f, 0.56f), c);
                kit.Cylinder(head, "Ribbon", new Vector3(0f, 0.24f, -0.05f), new Vector3(0.58f, 0.06f, 0.56f), Pink, new Vector3(-8f, 0f, 0f));
                kit.Ball(head, "HatFlower", new Vector3(0.24f, 0.27f, 0.12f), 0.1f, Coral);
                break;
            case Headwear.StrawHat:
                kit.Cylinder(head, "StrawBrim", new Vector3(0f, 0.2f, -0.02f), new Vector3(0.84f, 0.02f, 0.82f), c);
                kit.Cylinder(head, "StrawCrown", new Vector3(0f, 0.3f, -0.03f), new Vector3(0.5f, 0.19f, 0.48f), c);
                kit.Cylinder(head, "StrawBand", new Vector3(0f, 0.24f, -0.03f), new Vector3(0.52f, 0.05f, 0.5f), Red);
                break;
            case Headwear.CaptainHat:
                kit.Cylinder(head, "CapTop", new Vector3(0f, 0.34f, -0.03f), new Vector3(0.66f, 0.07f, 0.64f), c);
                kit.Cylinder(head, "CapBody", new Vector3(0f, 0.27f, -0.03f), new Vector3(0.56f, 0.12f, 0.54f), c);
                kit.Cylinder(head, "CapBand", new Vector3(0f, 0.23f, -0.03f), new Vector3(0.57f, 0.06f, 0.55f), Navy);
                kit.Box(head, "CapBrim", new Vector3(0f, 0.21f, 0.28f), new Vector3(0.36f, 0.025f, 0.16f), Charcoal, new Vector3(12f, 0f, 0f));
                kit.Ball(head, "Anchor", new Vector3(0f, 0.26f, 0.27f), new Vector3(0.08f, 0.08f, 0.03f), Gold, glow: true);
                break;
            case Headwear.Beret:
                kit.Ball(head, "Beret", new Vector3(0.04f, 0.27f, -0.03f), new Vector3(0.68f, 0.18f, 0.64f), c, new Vector3(0f, 0f, -12f));
                kit.Cylinder(head, "Stalk", new Vector3(0.06f, 0.37f, -0.03f), new Vector3(0.03f, 0.06f, 0.03f), c);
                break;
            case Headwear.PaperHat:
                kit.Box(head, "PaperBand", new Vector3(0f, 0.24f, -0.03f), new Vector3(0.6f, 0.08f, 0.2f), c);
                kit.Cone(head, "PaperPeak", new Vector3(0f, 0.39f, -0.03f), new Vector3(0.62f, 0.26f, 0.18f), c);
                // The band's front face is at -0.03 + 0.1 = 0.07, so the fold, from 0.07 to 0.08,
                // lies just on top of it.
                kit.Box(head, "Fold", new Vector3(0f, 0.245f, 0.075f), new Vector3(0.5f, 0.03f, 0.01f), Shade(c, 0.85f));
                break;
            case Headwear.Headphones:
                // The three band pieces share end points at X -0.12 and 0.12 and so form one arch
                // over the hair; if one end moves, its neighbour must move too.
                kit.CapsuleBetween(head, "BandL", new Vector3(-r.X - 0.03f, 0.04f, 0f), new Vector3(-0.12f, shell.Top + 0.03f, -0.02f), 0.055f, Charcoal);
                kit.CapsuleBetween(head, "BandR", new Vector3(r.X + 0.03f, 0.04f, 0f), new Vector3(0.12f, shell.Top + 0.03f, -0.02f), 0.055f, Charcoal);
                kit.CapsuleBetween(head, "BandTop", new Vector3(-0.12f, shell.Top + 0.03f, -0.02f), new Vector3(0.12f, shell.Top + 0.03f, -0.02f), 0.055f, Charcoal);
                kit.Cylinder(head, "CupL", new Vector3(-r.X - 0.03f, 0.0f, 0f), new Vector3(0.19f, 0.09f, 0.19f), c, new Vector3(0f, 0f, 90f));
                kit.Cylinder(head, "CupR", new Vector3(r.X + 0.03f, 0.0f, 0f), new Vector3(0.19f, 0.09f, 0.19f), c, new Vector3(0f, 0f, 90f));
                // The cup's outer face is at r.X + 0.03 + 0.045 = r.X + 0.075, and this thin disc
                // spans 0.075 to 0.085 beyond r.X, so it shows on the outside.
                kit.Cylinder(head, "GlowL", new Vector3(-r.X - 0.08f, 0.0f, 0f), new Vector3(0.12f, 0.01f, 0.12f), look.Accent, new Vector3(0f, 0f, 90f), glow: true);
                kit.Cylinder(head, "GlowR", new Vector3(r.X + 0.08f, 0.0f, 0f), new Vector3(0.12f, 0.01f, 0.12f), look.Accent, new Vector3(0f, 0f, 90f), glow: true);
                break;
            case Headwear.BearskinHat:
                kit.Capsule(head, "Bearskin", new Vector3(0f, 0.36f, -0.04f), 0.62f, 0.84f, c);
                // Turned 90 degrees about X, the thin cylinder stands upright around the face, so
                // its third size, taken from r.Y, becomes its height.
                kit.Cylinder(head, "ChinStrap", new Vector3(0f, 0.0f, 0.03f), new Vector3(r.X * 2f + 0.02f, 0.025f, r.Y * 2f + 0.04f), Gold, new Vector3(90f, 0f, 0f));
                break;
            case Headwear.JesterHat:
                kit.Ball(head, "JesterDome", new Vector3(0f, 0.16f, -0.04f), new Vector3(r.X * 2f + 0.04f, 0.42f, 0.62f), c);
                kit.Cylinder(head, "JesterBand", new Vector3(0f, 0.16f, -0.04f), new Vector3(r.X * 2f + 0.07f, 0.07f, 0.65f), look.Accent);
                for (var side = -1; side <= 1; side += 2)
                {
                    // The direction has to be unit length because it is multiplied by distances
                    // below. For side = 1 it is (0.82, 0.57, -0.08), which puts the bell at (0.50,
                    // 0.54, -0.08).
                    var dir = Vector3.Normalize(new Vector3(side * 1f, 0.7f, -0.1f));
                    var basePoint = new Vector3(side * 0.16f, 0.3f, -0.05f);
                    kit.ConeAlong(head, "JesterHorn", basePoint + dir * 0.18f, dir, new Vector3(0.2f, 0.44f, 0.2f), side < 0 ? look.Accent : c);
                    kit.Ball(head, "Bell", basePoint + dir * 0.42f, 0.09f, Gold);
                }
                break;
            case Headwear.WizardHat:
                kit.Cylinder(head, "WizardBrim", new Vector3(0f, 0.22f, -0.03f), new Vector3(0.92f, 0.02f, 0.9f), c);
                // The cone leans back by 14 degrees, and the stars below sit further back the
                // higher they are to follow it; a change of lean means moving them too.
                kit.Cone(head, "WizardCone", new Vector3(0f, 0.6f, -0.08f), new Vector3(0.56f, 0.8f, 0.56f), c, new Vector3(-14f, 0f, 6f));
                kit.Cylinder(head, "WizardBand", new Vector3(0f, 0.26f, -0.03f), new Vector3(0.56f, 0.06f, 0.54f), Gold);
                kit.Ball(head, "StarA", new Vector3(0.12f, 0.46f, 0.12f), 0.07f, Yellow, glow: true);
                kit.Ball(head, "StarB", new Vector3(-0.08f, 0.64f, 0.05f), 0.06f, Yellow, glow: true);
                kit.Ball(head, "StarC", new Vector3(0.06f, 0.8f, -0.06f), 0.05f, Yellow, glow: true);
                break;
            case Headwear.KnightHelmet:
                kit.Ball(head, "Helm", new Vector3(0f, 0.1f, -0.06f), new Vector3(r.X * 2f + 0.07f, 0.56f, 0.66f), c);
                kit.Box(head, "CheekGuardL", new Vector3(-r.X - 0.02f, -0.06f, 0.05f), new Vector3(0.05f, 0.22f, 0.18f), c);
                kit.Box(head, "CheekGuardR", new Vector3(r.X + 0.02f, -0.06f, 0.05f), new Vector3(0.05f, 0.22f, 0.18f), c);
                kit.Box(head, "Visor", new Vector3(0f, 0.34f, 0.14f), new Vector3(0.46f, 0.1f, 0.08f), Shade(c, 0.85f), new Vector3(-40f, 0f, 0f));
                // The slit has the visor's tilt and is moved about 0.036 along the visor's facing
                // direction. With half thicknesses of 0.04 for the visor and 0.01 for the slit,
                // only a thin sliver stands out.
                kit.Box(head, "Slit", new Vector3(0f, 0.355f, 0.175f), new Vector3(0.34f, 0.02f, 0.02f), Charcoal, new Vector3(-40f, 0f, 0f));
                kit.CapsuleBetween(head, "Plume", new Vector3(0f, 0.38f, -0.05f), new Vector3(0f, 0.5f, -0.32f), 0.12f, Red);
                break;
            case Headwear.Tiara:
            {
                var (at, size) = shell.BandAt(0.2f, 0.045f);
                kit.Cylinder(head, "Circlet", at, size, c);
                kit.Cone(head, "TiaraPeak", new Vector3(0f, 0.27f, at.Z + size.Z * 0.5f - 0.01f), new Vector3(0.08f, 0.12f, 0.04f), c);
                // The gem's +0.005 against the peak's -0.01 sets it further forward than the peak;
                // both count from the band's front edge, so they follow the hair.
                kit.Ball(head, "TiaraGem", new Vector3(0f, 0.23f, at.Z + size.Z * 0.5f + 0.005f), 0.045f, Sky, glow: true);
                break;
            }
            case Headwear.CyclingHelmet:
                kit.Ball(head, "BikeHelmet", new Vector3(0f, 0.17f, -0.05f), new Vector3(r.X * 2f + 0.07f, 0.4f, 0.74f), c);
                for (var i = -1; i <= 1; i++)
                    kit.Box(head, "Vent", new Vector3(i * 0.11f, 0.34f, -0.04f), new Vector3(0.035f, 0.025f, 0.3f), Charcoal);
                kit.Box(head, "Peak", new Vector3(0f, 0.2f, 0.31f), new Vector3(0.3f, 0.025f, 0.08f), Charcoal, new Vector3(-10f, 0f, 0f));
                break;
            case Headwear.NinjaHood:
            {
                kit.Ball(head, "Hood", Vector3.Zero, face.Grown(0.012f), c);
                // The hood is a closed ball, so the eye opening is faked by a flattened
                // skin-coloured ball at its front.
                kit.Ball(head, "EyeBand", face.Front(0f, 0.035f, -0.045f), new Vector3(r.X * 1.6f, 0.15f, 0.08f), look.Skin);
                // The margin of 0.02 replaces the default 0.012, which is also the amount given to
                // the hood's Grown call, so the band can clear the hood.
                var (at, size) = shell.BandAt(0.16f, 0.06f, 0.02f);
                kit.Cylinder(head, "NinjaBand", at, size, look.Accent);
                kit.Box(head, "NinjaTailA", new Vector3(0.06f, 0.08f, -r.Z - 0.04f), new Vector3(0.05f, 0.24f, 0.02f), look.Accent, new Vector3(25f, 0f, 20f));
                kit.Box(head, "NinjaTailB", new Vector3(0.12f, 0.08f, -r.Z - 0.03f), new Vector3(0.05f, 0.2f, 0.02f), look.Accent, new Vector3(20f, 0f, -15f));
                break;
            }
            case Headwear.PandaEars:
                kit.Ball(head, "PandaEarL", new Vector3(-0.2f, 0.24f, -0.03f), new Vector3(0.14f, 0.14f, 0.08f), c);
                kit.Ball(head, "PandaEarR", new Vector3(0.2f, 0.24f, -0.03f), new Vector3(0.14f, 0.14f, 0.08f), c);
                break;
            case Headwear.Visor:
            {
                var (at, size) = shell.BandAt(0.15f, 0.05f);
                kit.Cylinder(head, "VisorBand", at, size, c);
                // The brim is 0.16 deep and centred 0.06 ahead of the band, so its inner edge
                // reaches 0.02 behind the band's front and leaves no gap.
                kit.Box(head, "VisorBrim", new Vector3(0f, 0.15f, at.Z + size.Z * 0.5f + 0.06f), new Vector3(0.36f, 0.02f, 0.16f), c, new Vector3(-10f, 0f, 0f));
                break;
            }
            case Headwear.Bow:
                kit.Ball(head, "BowKnot", new Vector3(0.13f, shell.Top - 0.01f, 0.05f), 0.07f, c);
                // Each cone lies on one side of the knot and points towards it, so the tips meet
                // in the middle and the wide ends make the loops.
                kit.ConeAlong(head, "BowL", new Vector3(0.06f, shell.Top - 0.0f, 0.05f), new Vector3(1f, -0.2f, 0f), new Vector3(0.13f, 0.14f, 0.06f), c);
                kit.ConeAlong(head, "BowR", new Vector3(0.2f, shell.Top - 0.03f, 0.05f), new Vector3(-1f, 0.2f, 0f), new Vector3(0.13f, 0.14f, 0.06f), c);
                break;
            case Headwear.LuchaMask:
                LuchaMask(kit, head, face);
                break;
        }
    }

    /// <summary>
    /// Covers the whole head with a slightly grown ball and lays the openings on it as further
    /// balls: white for the eyes, skin colour for the mouth. No hole is cut, so each of these has
    /// to stick out of the mask to be seen.
    /// </summary>
    private static void LuchaMask(FighterKit kit, Transform head, FighterFace face)
    {
        var look = kit.Look;
        var c = look.HeadwearColor;
        var accent = look.Accent;
        kit.Ball(head, "Mask", Vector3.Zero, face.Grown(0.012f), c);
        for (var side = -1; side <= 1; side += 2)
        {
            // The trim is larger than the eye hole and placed with -0.03 against its -0.02, so it
            // stays visible as a rim around the white. Multiplying X and the tilt by side mirrors
            // the pair.
            kit.Ball(head, "EyeTrim", face.Front(0.105f * side, 0.035f, -0.03f), new Vector3(0.15f, 0.16f, 0.05f), accent, new Vector3(0f, 0f, -25f * side));
            kit.Ball(head, "EyeHole", face.Front(0.105f * side, 0.035f, -0.02f), new Vector3(0.11f, 0.125f, 0.04f), White);
            kit.ConeAlong(head, "Flame", new Vector3(side * (face.Radii.X - 0.02f), 0.12f, 0.1f), new Vector3(side, 0.8f, 0.4f), new Vector3(0.08f, 0.16f, 0.05f), accent);
        }
        kit.Ball(head, "MouthHole", face.Front(0f, -0.12f, -0.03f), new Vector3(0.2f, 0.13f, 0.05f), look.Skin);
        kit.Box(head, "StripeL", face.Front(-0.05f, 0.18f, -0.01f), new Vector3(0.04f, 0.16f, 0.03f), accent, new Vector3(-30f, 0f, -25f));
        kit.Box(head, "StripeR", face.Front(0.05f, 0.18f, -0.01f), new Vector3(0.04f, 0.16f, 0.03f), accent, new Vector3(-30f, 0f, 25f));
        kit.Box(head, "Lace", new Vector3(0f, 0.02f, -face.Radii.Z - 0.005f), new Vector3(0.04f, 0.2f, 0.02f), accent);
    }
}
