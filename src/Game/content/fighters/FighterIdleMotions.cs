using static SlapDuel.Content.FighterPoseMath;

namespace SlapDuel.Content;

/// <summary>Standing still without standing still: the waiting idles and the eager ready-to-slap stance.</summary>
internal static class FighterIdleMotions
{
    /// <summary>The ready stance: slapping hand cocked high and back, guard hand forward, knees bent.</summary>
    public static readonly PoseKey ReadyKey = PoseKey.Stand
        .R(V(-10f, 40f, 100f), V(0f, 0f, 55f), V(0f, -70f, 0f))
        .L(V(-15f, 0f, 26f), V(-100f, 0f, 0f))
        .Chest(0f, 18f, 0f).Spine(-4f, 6f, 0f).Head(0f, -22f, 0f)
        .Stance(11f).Crouch(10f);

    private static readonly PoseKey Guard = PoseKey.Stand
        .Arms(V(-35f, 0f, 24f), V(-110f, 0f, 0f), V(0f, 0f, -10f))
        .Chest(6f, 0f, 0f).Head(6f, 0f, 0f).Stance(8f).Crouch(10f);

    /// <summary>Waiting: breathing and weight shifts; the menu's other idles bounce like a boxer or look around.</summary>
    public static void Idle(ref FighterPose p, in FighterMotionContext c)
    {
        switch (c.Variant)
        {
            case 2:
            {
                p = Guard.Pose;
                var bounce = Hop(c.Clock, 1.8f, c.Phase);
                p.HipsOffset.Y += 0.035f * bounce - 0.02f;
                p.Chest.Y += 8f * Wave(c.Clock, 0.45f, c.Phase);
                p.Head.Y -= 6f * Wave(c.Clock, 0.45f, c.Phase);
                p.RightUpperArm.X += 6f * Wave(c.Clock, 1.8f, c.Phase);
                p.LeftUpperArm.X -= 6f * Wave(c.Clock, 1.8f, c.Phase);
                break;
            }
            case 3:
            {
                p = PoseKey.Stand.Pose;
                Breathe(ref p, c, 1.3f);
                var look = Wave(c.Clock, 0.1f, c.Phase);
                p.Head.Y += 38f * look;
                p.Neck.Y += 10f * look;
                p.Chest.Y += 6f * look;
                // now and then a long stretch of the arms
                var stretch = Hold(Wave01(c.Clock, 0.07f, c.Phase), 0.55f, 0.7f, 0.85f, 1f);
                p.RightUpperArm = Mix(p.RightUpperArm, V(-170f, 0f, 25f), stretch);
                p.LeftUpperArm = Mix(p.LeftUpperArm, V(-170f, 0f, -25f), stretch);
                p.Chest.X -= 12f * stretch;
                p.Head.X -= 15f * stretch;
                break;
            }
            default:
            {
                p = PoseKey.Stand.Pose;
                Breathe(ref p, c);
                p.Head.Y += 14f * Wave(c.Clock, 0.07f, c.Phase + 0.3f);
                p.Head.X += 3f * Wave(c.Clock, 0.11f, c.Phase);
                p.RightLowerArm.X -= 5f * Wave(c.Clock, 0.2f, c.Phase);
                p.LeftLowerArm.X -= 5f * Wave(c.Clock, 0.2f, c.Phase + 0.5f);
                break;
            }
        }
    }

    /// <summary>Ready to slap: the cocked stance, bouncing on the knees, the slapping arm itching.</summary>
    public static void Ready(ref FighterPose p, in FighterMotionContext c)
    {
        p = ReadyKey.Pose;
        var bounce = Hop(c.Clock, 2.2f, c.Phase);
        p.HipsOffset.Y += 0.03f * bounce - 0.015f;
        p.RightUpperArm.Y += 9f * Wave(c.Clock, 1.1f, c.Phase);
        p.RightLowerArm.Z += 7f * Wave(c.Clock, 1.1f, c.Phase + 0.2f);
        p.Chest.Y += 3f * Wave(c.Clock, 1.1f, c.Phase);
        p.Chest.X -= 2f * Wave(c.Clock, 0.35f, c.Phase);
    }

    // a slow 0..1 ramp that repeats
    private static float Wave01(float time, float frequency, float phase)
    {
        var x = time * frequency + phase;
        return x - MathF.Floor(x);
    }
}
