/*
 * Adds a fighter's hair to a head out of primitive shapes in one pass: it takes the shell from
 * FighterHairShell, draws the round cap for styles that use it, then adds the parts of the chosen
 * style. Positions are in head-centre space with +Z towards the face. A covered head loses the cap
 * and whatever sits on top, while ponytail, long hair, pigtails and braids keep their hanging
 * parts. FighterHeadwearBuilder fits its bands to the same shell, so a change to the shell moves
 * both.
 */
using System.Numerics;
using SlapDuel.Engine;
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>Hair cuts in balls, cones and capsules; under a helmet only the parts that hang out below it are made.</summary>
internal static class FighterHairBuilder
{
    public static void Build(FighterKit kit, Transform head, FighterFace face, bool underHelmet)
    {
        var look = kit.Look;
        var c = look.HairColor;
        var shell = FighterHairShell.Of(look, face);
        // hoods and full masks hide the cut; what hangs below them still shows
        var covered = underHelmet || look.Headwear is Headwear.NinjaHood or Headwear.LuchaMask;
        // Bald and Mohawk leave the skull bare; Afro and BowlCut draw their own ball from the same
        // shell further down, so a cap here would double it.
        var hasCap = look.Hair is not (HairStyle.Bald or HairStyle.Mohawk or HairStyle.Afro or HairStyle.BowlCut);
        if (hasCap && !covered) kit.Ball(head, "Hair", shell.Centre, shell.Radii * 2f, c);
        switch (look.Hair)
        {
            case HairStyle.Bald:
                // The pattern groups None and Antenna together and !covered applies to both, so
                // other headwear suppresses the shine.
                if (!covered && look.Headwear is Headwear.None or Headwear.Antenna)
                    kit.Ball(head, "Shine", new Vector3(0.07f, face.Radii.Y * 0.88f, 0.08f), new Vector3(0.09f, 0.03f, 0.06f), White, new Vector3(0f, 0f, -20f), glow: true);
                break;
            case HairStyle.Spiky:
                if (covered) break;
                Span<Vector3> spikes = stackalloc Vector3[]
                {
                    new(0f, 1f, 0.35f), new(-0.55f, 0.85f, 0.1f), new(0.55f, 0.85f, 0.1f), new(-0.3f, 0.9f, -0.5f), new(0.3f, 0.9f, -0.5f), new(0f, 0.7f, -0.9f),
                };
                foreach (var d in spikes)
                {
                    // The table gives directions only; normalising puts each spike at the same
                    // distance from the shell's centre, 0.25 + 0.02 = 0.27, whatever the length of
                    // its entry.
                    var dir = Vector3.Normalize(d);
                    kit.ConeAlong(head, "Spike", shell.Centre + dir * (shell.Radii.Y + 0.02f), dir, new Vector3(0.15f, 0.2f, 0.15f), c);
                }
                break;
            case HairStyle.Afro:
                if (covered) break;
                kit.Ball(head, "Afro", shell.Centre, shell.Radii * 2f, c);
                kit.Box(head, "Pick", new Vector3(0.24f, 0.5f, -0.12f), new Vector3(0.03f, 0.2f, 0.03f), Red, new Vector3(0f, 0f, -25f));
                break;
            case HairStyle.Mohawk:
                if (covered) break;
                for (var i = 0; i < 5; i++)
                {
                    // The angle is in radians from straight up: i = 0 gives -0.63 (36 degrees to
                    // the back) and i = 4 gives 1.05 (60 degrees to the front), so the crest
                    // reaches further down the front than the back.
                    var a = (i - 1.5f) * 0.42f;
                    var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                    kit.ConeAlong(head, "Crest", dir * (face.Radii.Y - 0.01f), dir, new Vector3(0.09f, 0.26f, 0.2f), c);
                }
                break;
            case HairStyle.Ponytail:
                // There is no covered check here: the tie and tail sit behind the skull and hang
                // down, so they also show under a helmet or hood.
                kit.Ball(head, "Tie", new Vector3(0f, 0.12f, -0.33f), 0.11f, look.Accent);
                kit.CapsuleBetween(head, "Tail", new Vector3(0f, 0.1f, -0.37f), new Vector3(0f, -0.2f, -0.42f), 0.15f, c);
                break;
            case HairStyle.Bun:
                if (covered) break;
                kit.Ball(head, "Bun", new Vector3(0f, shell.Top + 0.05f, -0.1f), 0.26f, c);
                break;
            case HairStyle.TopKnot:
                if (covered) break;
                kit.Capsule(head, "Knot", new Vector3(0f, shell.Top + 0.03f, -0.02f), 0.11f, 0.24f, c, new Vector3(75f, 0f, 0f));
                kit.Ball(head, "KnotTie", new Vector3(0f, shell.Top + 0.01f, -0.09f), 0.07f, White);
                break;
            case HairStyle.Long:
                kit.Ball(head, "Mane", new Vector3(0f, -0.12f, -0.2f), new Vector3(face.Radii.X * 2f, 0.62f, 0.26f), c);
                kit.CapsuleBetween(head, "LockL", new Vector3(-face.Radii.X, 0.05f, -0.03f), new Vector3(-face.Radii.X + 0.02f, -0.26f, -0.02f), 0.12f, c);
                kit.CapsuleBetween(head, "LockR", new Vector3(face.Radii.X, 0.05f, -0.03f), new Vector3(face.Radii.X - 0.02f, -0.26f, -0.02f), 0.12f, c);
                break;
            case HairStyle.FlatTop:
                if (covered) break;
                // The box is centred at 0.27 and 0.14 high, so its top is at 0.34, just above the
                // cap's 0.335, which keeps the round cap from poking through.
                kit.Box(head, "FlatTop", new Vector3(0f, 0.27f, -0.05f), new Vector3(0.5f, 0.14f, 0.46f), c);
                break;
            case HairStyle.BowlCut:
                if (covered) break;
                kit.Ball(head, "Bowl", shell.Centre, shell.Radii * 2f, c);
                break;
            case HairStyle.Pigtails:
                // Stepping by 2 visits -1 and 1, so the body runs once per side and side mirrors
                // each X.
                for (var side = -1; side <= 1; side += 2)
                {
                    kit.Ball(head, "Pigtail", new Vector3(side * (face.Radii.X + 0.06f), 0.06f, -0.06f), 0.17f, c);
                    kit.CapsuleBetween(head, "PigtailEnd", new Vector3(side * (face.Radii.X + 0.1f), 0.0f, -0.07f),
                        new Vector3(side * (face.Radii.X + 0.14f), -0.2f, -0.08f), 0.11f, c);
                    kit.Ball(head, "Bobble", new Vector3(side * (face.Radii.X + 0.03f), 0.09f, -0.06f), 0.07f, look.Accent);
                }
                break;
            case HairStyle.Curly:
                if (covered) break;
                Span<Vector3> curls = stackalloc Vector3[]
                {
                    new(0f, 1f, 0.3f), new(-0.6f, 0.75f, 0.2f), new(0.6f, 0.75f, 0.2f), new(-0.45f, 0.8f, -0.45f), new(0.45f, 0.8f, -0.45f),
                    new(0f, 0.75f, -0.7f), new(-0.85f, 0.3f, -0.2f), new(0.85f, 0.3f, -0.2f),
                };
                foreach (var d in curls)
                    kit.Ball(head, "Curl", shell.Centre + Vector3.Normalize(d) * (shell.Radii.Y + 0.01f), 0.17f, c);
                break;
            case HairStyle.Braids:
                for (var side = -1; side <= 1; side += 2)
                {
                    var x = side * (face.Radii.X - 0.04f);
                    // The lower end is drawn in to 0.9 of x and brought forward to Z 0.1. The tie
                    // below repeats both numbers, so change them together.
                    kit.CapsuleBetween(head, "Braid", new Vector3(x, -0.02f, -0.04f), new Vector3(x * 0.9f, -0.42f, 0.1f), 0.1f, c);
                    kit.Ball(head, "BraidTie", new Vector3(x * 0.9f, -0.4f, 0.1f), 0.08f, look.Accent);
                }
                break;
            case HairStyle.Quiff:
                if (covered) break;
                kit.Ball(head, "Quiff", new Vector3(0f, 0.27f, 0.08f), new Vector3(0.36f, 0.2f, 0.32f), c, new Vector3(-25f, 0f, 0f));
                break;
        }
    }
}
