using static SlapDuel.Content.FighterPoseMath;

namespace SlapDuel.Content;

/// <summary>
/// Showing off: provocations while waiting (come on, cheek pat, big yawn, chicken dance) and the looping victory dances
/// (arms up, royal bow, backflip, worm dance).
/// </summary>
internal static class FighterShowMotions
{
    private static readonly PoseKey Stand = PoseKey.Stand;

    private static readonly PoseKey HandOnHipLeft = PoseKey.Stand.L(V(12f, 0f, 42f), V(-100f, 0f, 0f), V(0f, 0f, 20f));

    private static readonly FighterKeyframes[] Provoke =
    {
        // come on: beckoning with the palm up, chin raised
        new((0f, Stand),
            (0.15f, HandOnHipLeft.R(V(-65f, -10f, 20f), V(-25f, 0f, 0f), V(0f, 90f, 0f)).Chest(-6f, 0f, 0f).Head(-12f, 0f, 6f).Crouch(8f)),
            (0.85f, HandOnHipLeft.R(V(-65f, -10f, 20f), V(-25f, 0f, 0f), V(0f, 90f, 0f)).Chest(-6f, 0f, 0f).Head(-12f, 0f, 6f).Crouch(8f)),
            (1f, Stand)),
        // cheek pat: "right here"
        new((0f, Stand),
            (0.15f, Stand.L(V(-125f, 10f, 20f), V(-110f, 0f, 0f), V(0f, 20f, 0f)).Head(-5f, 32f, -10f).Chest(0f, 8f, 0f).Crouch(6f)),
            (0.85f, Stand.L(V(-125f, 10f, 20f), V(-110f, 0f, 0f), V(0f, 20f, 0f)).Head(-5f, 32f, -10f).Chest(0f, 8f, 0f).Crouch(6f)),
            (1f, Stand)),
        // big yawn: a long stretch, a hand to the mouth
        new((0f, Stand),
            (0.3f, Stand.Arms(V(-168f, 0f, 25f), V(-20f, 0f, 0f)).Chest(-14f, 0f, 0f).Head(-25f, 0f, 0f).Move(0f, 0.03f, 0f)),
            (0.52f, Stand.Arms(V(-170f, 0f, 30f), V(-15f, 0f, 0f)).Chest(-16f, 0f, 0f).Head(-28f, 0f, 0f).Move(0f, 0.035f, 0f)),
            (0.7f, Stand.R(V(-85f, -70f, 30f), V(-60f, 0f, 0f)).Head(-6f, 0f, 0f).Chest(-2f, 0f, 0f)),
            (0.88f, Stand.R(V(-85f, -70f, 30f), V(-60f, 0f, 0f)).Head(-4f, 0f, 4f)), (1f, Stand)),
        // chicken dance (the flapping is added on top)
        new((0f, Stand), (0.1f, Stand.Arms(V(15f, 0f, 35f), V(-150f, 0f, 0f)).Chest(8f, 0f, 0f).Crouch(12f)),
            (0.9f, Stand.Arms(V(15f, 0f, 35f), V(-150f, 0f, 0f)).Chest(8f, 0f, 0f).Crouch(12f)), (1f, Stand)),
    };

    private static readonly PoseKey ArmsUp = PoseKey.Stand.Arms(V(-150f, 0f, 40f), V(-15f, 0f, 0f)).Head(-15f, 0f, 0f).Crouch(10f);
    private static readonly PoseKey BowUp = PoseKey.Stand.R(V(-35f, -40f, 15f), V(-90f, 0f, 0f)).L(V(0f, 20f, 60f), V(-10f, 0f, 0f));
    private static readonly PoseKey FlipPose = PoseKey.Stand.Arms(V(-160f, 0f, 30f), V(-10f, 0f, 0f)).Head(-10f, 0f, 0f);
    private static readonly PoseKey Groove = PoseKey.Stand.Arms(V(0f, 0f, 85f), V(0f, 0f, 0f)).Crouch(12f);

    private static readonly FighterKeyframes[] Victory =
    {
        // arms up, jumping
        new((0f, ArmsUp), (0.5f, ArmsUp.Arms(V(-170f, 0f, 55f), V(-10f, 0f, 0f)).Tuck(0.3f).Move(0f, 0.28f, 0f).Head(-20f, 0f, 0f)),
            (1f, ArmsUp)),
        // royal bow with a sweep of the arm
        new((0f, BowUp), (0.45f, BowUp.L(V(10f, 30f, 78f), V(-10f, 0f, 0f)).Spine(30f, 0f, 0f).Chest(25f, 0f, 0f).Head(15f, 0f, 0f).Crouch(4f)),
            (0.7f, BowUp.L(V(10f, 30f, 78f), V(-10f, 0f, 0f)).Spine(30f, 0f, 0f).Chest(25f, 0f, 0f).Head(15f, 0f, 0f).Crouch(4f)),
            (1f, BowUp)),
        // backflip and a pose
        new((0f, FlipPose), (0.2f, Stand.Arms(V(40f, 0f, 20f), V(-20f, 0f, 0f)).Chest(18f, 0f, 0f).Crouch(30f)),
            (0.45f, Stand.Arms(V(-120f, 0f, 30f), V(-20f, 0f, 0f)).Hips(-180f, 0f, 0f).Tuck(1f).Move(0f, 0.95f, 0f)),
            (0.6f, Stand.Arms(V(-100f, 0f, 50f), V(-20f, 0f, 0f)).Hips(-320f, 0f, 0f).Tuck(0.6f).Move(0f, 0.55f, 0f)),
            (0.7f, Stand.Arms(V(-60f, 0f, 60f), V(-20f, 0f, 0f)).Hips(-360f, 0f, 0f).Chest(12f, 0f, 0f).Crouch(28f)),
            (0.85f, FlipPose.Hips(-360f, 0f, 0f)), (1f, FlipPose.Hips(-360f, 0f, 0f))),
        // worm dance (the wave runs through the arms on top)
        new((0f, Groove), (1f, Groove)),
    };

    /// <summary>A provocation at a fraction of its clip.</summary>
    public static void Provocation(ref FighterPose p, in FighterMotionContext c)
    {
        var v = Math.Clamp(c.Variant, 1, Provoke.Length);
        Provoke[v - 1].Sample(c.T, out p);
        var s = c.Seconds;
        switch (v)
        {
            case 1:
            {
                var beckon = Hold(c.T, 0.15f, 0.2f, 0.8f, 0.85f);
                p.RightLowerArm.X -= 55f * Hop(s, 2.2f) * beckon;
                p.HipsOffset.Y += 0.02f * Hop(s, 2.2f) * beckon;
                break;
            }
            case 2:
                p.LeftLowerArm.X += 18f * Hop(s, 3f) * Hold(c.T, 0.15f, 0.2f, 0.8f, 0.85f);
                break;
            case 4:
            {
                var dance = Hold(c.T, 0.1f, 0.15f, 0.85f, 0.9f);
                var beat = Hop(s, 3f);
                p.RightUpperArm.Z += 30f * beat * dance;
                p.LeftUpperArm.Z -= 30f * beat * dance;
                p.Neck.X += 16f * Wave(s, 3f) * dance;
                p.Head.X += 8f * Wave(s, 3f, 0.1f) * dance;
                p.Hips.Y += 10f * Wave(s, 1.5f) * dance;
                p.HipsOffset.Y -= 0.03f * beat * dance;
                break;
            }
        }
    }

    /// <summary>A victory dance at a fraction of its (looping) clip.</summary>
    public static void Dance(ref FighterPose p, in FighterMotionContext c)
    {
        var v = Math.Clamp(c.Variant, 1, Victory.Length);
        Victory[v - 1].Sample(c.T, out p);
        if (v != 4) return;
        // a wave rolling from one hand across the shoulders to the other, the hips answering
        var s = c.Seconds;
        const float f = 1.25f;
        p.RightUpperArm.Z += 22f * Wave(s, f);
        p.RightLowerArm.Z += 35f * Wave(s, f, -0.15f);
        p.RightHand.Z += 30f * Wave(s, f, -0.3f);
        p.LeftUpperArm.Z += 22f * Wave(s, f, -0.5f);
        p.LeftLowerArm.Z += 35f * Wave(s, f, -0.65f);
        p.LeftHand.Z += 30f * Wave(s, f, -0.8f);
        p.Chest.Z += 9f * Wave(s, f, -0.4f);
        p.Hips.Z += 8f * Wave(s, f, -0.6f);
        p.HipsOffset.X += 0.04f * Wave(s, f, -0.6f);
        p.HipsOffset.Y += 0.03f * Hop(s, f * 2f);
    }
}
