using static SlapDuel.Content.FighterPoseMath;

namespace SlapDuel.Content;

/// <summary>
/// Taking a slap on the left cheek: the head snaps round to the right at once and wobbles back. Normal ones (head snap,
/// wobble, stagger, cheek ripple) are quick; mega ones (spin out, knees buckle, full twirl, jelly legs) throw the
/// whole body about and last longer.
/// </summary>
internal static class FighterHitMotions
{
    private static readonly PoseKey Stand = PoseKey.Stand;

    private static readonly PoseKey Snap = PoseKey.Stand
        .R(V(0f, 0f, 28f), V(-20f, 0f, 0f)).L(V(0f, 0f, 38f), V(-25f, 0f, 0f))
        .Head(-6f, 45f, -18f).Neck(0f, 12f, -6f).Chest(0f, 8f, -6f).Spine(0f, 3f, -3f).Move(0.05f, 0f, 0f);

    private static readonly PoseKey MegaSnap = PoseKey.Stand
        .R(V(0f, 0f, 55f), V(-10f, 0f, 0f)).L(V(0f, 0f, 65f), V(-10f, 0f, 0f))
        .Head(-10f, 66f, -28f).Neck(-4f, 20f, -10f).Chest(-6f, 16f, -10f).Spine(-3f, 8f, -5f).Move(0.09f, 0.02f, -0.03f);

    private static readonly FighterKeyframes[] Normal =
    {
        // head snap
        new((0f, Stand), (0.05f, Snap), (0.2f, Snap.Head(0f, 48f, -10f)), (0.38f, Stand.Head(0f, -12f, 5f).Neck(0f, -4f, 0f)),
            (0.55f, Stand.Head(0f, 6f, -2f)), (0.78f, Stand), (1f, Stand)),
        // wobble (the wobble itself is added on top)
        new((0f, Stand), (0.05f, Snap.Head(0f, 40f, -15f)), (0.3f, Stand.Head(0f, 14f, -5f)), (0.8f, Stand), (1f, Stand)),
        // stagger: knocked a step sideways, arms out for balance
        new((0f, Stand), (0.05f, Snap),
            (0.25f, Stand.R(V(0f, 0f, 72f), V(-20f, 0f, 0f)).L(V(-20f, 0f, 55f), V(-30f, 0f, 0f)).Head(0f, 45f, -12f).Neck(0f, 10f, -5f)
                .Chest(0f, 10f, -10f).Spine(0f, 4f, -8f).RLeg(V(0f, 0f, 8f), V(10f, 0f, 0f), V(-5f, 0f, 0f)).LLeg(V(0f, 0f, 10f), V(0f, 0f, 0f))
                .Move(0.14f, -0.03f, -0.04f)),
            (0.45f, Stand.R(V(0f, 0f, 40f), V(-20f, 0f, 0f)).L(V(-10f, 0f, 35f), V(-25f, 0f, 0f)).Head(0f, 15f, 4f).Chest(0f, 0f, 4f)
                .Move(0.08f, -0.01f, -0.02f).Crouch(8f)),
            (0.7f, Stand.Move(0.02f, 0f, 0f)), (1f, Stand)),
        // cheek ripple: the cheek shivers, then gets a rub
        new((0f, Stand), (0.05f, Snap.Head(-4f, 40f, -12f)), (0.32f, Stand.Head(0f, 10f, 0f)),
            (0.45f, Stand.L(V(-125f, 10f, 20f), V(-110f, 0f, 0f), V(0f, 20f, 0f)).Head(0f, -6f, 12f)),
            (0.85f, Stand.L(V(-125f, 10f, 20f), V(-110f, 0f, 0f), V(0f, 20f, 0f)).Head(0f, -8f, 14f)), (1f, Stand)),
    };

    private static readonly FighterKeyframes[] Mega =
    {
        // spin out: one full turn to the right, then dizzy
        new((0f, Stand), (0.04f, MegaSnap.Hips(0f, 20f, 0f)),
            (0.2f, MegaSnap.Hips(0f, 170f, 0f).Head(-10f, 60f, -20f).Move(0.06f, 0.04f, -0.04f)),
            (0.36f, MegaSnap.Hips(0f, 310f, 0f).Head(-8f, 40f, -15f).Move(0.04f, 0.03f, -0.05f)),
            (0.5f, Stand.Hips(0f, 365f, 0f).R(V(0f, 0f, 40f), V(-20f, 0f, 0f)).L(V(0f, 0f, 40f), V(-20f, 0f, 0f)).Crouch(12f)),
            (0.85f, Stand.Hips(0f, 360f, 0f).Crouch(10f)), (1f, Stand.Hips(0f, 360f, 0f))),
        // knees buckle: the legs go, the head droops, then shakes it off
        new((0f, Stand), (0.04f, MegaSnap),
            (0.2f, Stand.Arms(V(10f, 0f, 6f), V(-5f, 0f, 0f)).Head(28f, 40f, -10f).Neck(10f, 10f, 0f).Chest(12f, 8f, 0f).Spine(10f, 0f, 0f)
                .Crouch(42f)),
            (0.38f, Stand.Arms(V(12f, 0f, 4f), V(-5f, 0f, 0f)).Head(32f, 30f, -6f).Neck(12f, 8f, 0f).Chest(14f, 4f, 0f).Spine(12f, 0f, 0f)
                .Crouch(50f)),
            (0.62f, Stand.Head(10f, 0f, 0f).Chest(8f, 0f, 0f).Crouch(30f)), (0.85f, Stand.Crouch(10f)), (1f, Stand)),
        // full twirl: two turns with the arms up like a music box dancer
        new((0f, Stand), (0.04f, MegaSnap.Hips(0f, 30f, 0f)),
            (0.18f, Stand.Arms(V(-170f, 0f, 18f), V(-20f, 0f, 0f)).Hips(0f, 230f, 0f).Head(-10f, 30f, -10f).Move(0f, 0.04f, 0f)),
            (0.34f, Stand.Arms(V(-172f, 0f, 15f), V(-20f, 0f, 0f)).Hips(0f, 470f, 0f).Head(-10f, 20f, -5f).Move(0f, 0.04f, 0f)),
            (0.5f, Stand.Arms(V(-160f, 0f, 30f), V(-20f, 0f, 0f)).Hips(0f, 690f, 0f).Head(-5f, 10f, 0f).Move(0f, 0.02f, 0f)),
            (0.6f, Stand.Hips(0f, 730f, 0f).Crouch(10f)), (0.72f, Stand.Hips(0f, 716f, 0f).Crouch(10f)), (1f, Stand.Hips(0f, 720f, 0f))),
        // jelly legs: everything wobbles (added on top of a soft crouch)
        new((0f, Stand), (0.04f, MegaSnap), (0.15f, Stand.Head(0f, 20f, -8f).Crouch(20f)), (0.8f, Stand.Crouch(18f)), (1f, Stand)),
    };

    /// <summary>A getting-slapped variant at a fraction of its clip.</summary>
    public static void Pose(ref FighterPose p, in FighterMotionContext c, bool mega)
    {
        var set = mega ? Mega : Normal;
        var v = Math.Clamp(c.Variant, 1, set.Length);
        set[v - 1].Sample(c.T, out p);
        var s = c.Seconds;
        if (!mega)
        {
            if (v == 2)
            {
                var wobble = Ring(s, 3.2f, 3.2f);
                p.Head.Y += 28f * wobble;
                p.Head.Z += 10f * wobble;
                p.Chest.Z += 6f * Ring(s - 0.05f, 3.2f, 3.2f);
                p.Spine.Z -= 4f * Ring(s - 0.1f, 3.2f, 3.2f);
            }
            else if (v == 4)
            {
                p.Head.Y += 9f * Ring(s, 9f, 5f);
                p.Head.Z += 6f * Ring(s, 11f, 5f);
                p.LeftLowerArm.X += 12f * Wave(s, 3f) * Hold(c.T, 0.45f, 0.5f, 0.8f, 0.85f);
            }
            return;
        }
        // dizzy circles of the head once the worst is over
        var dizzy = Hold(c.T, 0.45f, 0.55f, 0.85f, 1f);
        p.Head.Y += 14f * Wave(s, 1.4f) * dizzy;
        p.Head.Z += 10f * Wave(s, 1.4f, 0.25f) * dizzy;
        p.Chest.Z += 5f * Wave(s, 1.4f, 0.1f) * dizzy;
        if (v == 2) p.Head.Y += 20f * Wave(s, 2.5f) * Hold(c.T, 0.62f, 0.7f, 0.85f, 0.95f);
        if (v == 4)
        {
            var jelly = Hold(c.T, 0.05f, 0.15f, 0.75f, 0.9f);
            const float f = 2.3f;
            p.Spine.Z += 10f * Wave(s, f) * jelly;
            p.Chest.Z += 12f * Wave(s, f, -0.15f) * jelly;
            p.Neck.Z += 10f * Wave(s, f, -0.3f) * jelly;
            p.Head.Z += 12f * Wave(s, f, -0.45f) * jelly;
            p.RightUpperArm.Z += (20f + 15f * Wave(s, f, -0.2f)) * jelly;
            p.LeftUpperArm.Z -= (20f + 15f * Wave(s, f, 0.3f)) * jelly;
            var left = MathF.Max(0f, Wave(s, f * 0.5f)) * jelly;
            var right = MathF.Max(0f, -Wave(s, f * 0.5f)) * jelly;
            Knee(ref p.LeftUpperLeg, ref p.LeftLowerLeg, ref p.LeftFoot, 18f * left);
            Knee(ref p.RightUpperLeg, ref p.RightLowerLeg, ref p.RightFoot, 18f * right);
            p.HipsOffset.Y -= Drop(18f) * 0.5f * (left + right);
        }
    }
}
