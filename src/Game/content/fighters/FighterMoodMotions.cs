/*
 * Builds a happy or sad reaction in two layers. A keyframe table gives the broad gesture for the
 * clip fraction, then some variants add quicker beats, such as arm pumps, hops or a shaking hand,
 * to the sampled pose. The clip fraction decides when the beats apply and the elapsed seconds set
 * their rhythm. FighterMotions.Pose comes here for both moods.
 */
using static SlapDuel.Content.FighterPoseMath;

namespace SlapDuel.Content;

/// <summary>
/// How a fighter feels about its own slap: happy after a mega one (fist pump, flex, hair flip, happy jig), sad after
/// a normal one (shrug, stinging hand, face-palm, big sigh).
/// </summary>
internal static class FighterMoodMotions
{
    /// <summary>
    /// Static fields are set from top to bottom, so this key and the next must stay above the
    /// tables that are built from them.
    /// </summary>
    private static readonly PoseKey Stand = PoseKey.Stand;

    private static readonly PoseKey HandOnHipLeft = PoseKey.Stand.L(V(12f, 0f, 42f), V(-100f, 0f, 0f), V(0f, 0f, 20f));

    /// <summary>
    /// An entry's place is its variant number less one, and the switch in Pose counts on it: moving
    /// the flex would put its arm and chest beats on another gesture. Each clip starts and ends on
    /// Stand. A lasting gesture has two equal or similar keys, such as 0.15 and 0.82 for the fist
    /// pump, and beats are timed around them.
    /// </summary>
    private static readonly FighterKeyframes[] Happy =
    {
        // fist pump
        new((0f, Stand),
            (0.15f, HandOnHipLeft.R(V(-165f, 0f, 15f), V(-40f, 0f, 0f), V(0f, 0f, 0f)).Chest(-6f, 0f, 0f).Head(-15f, 0f, 0f).Crouch(8f)),
            (0.82f, HandOnHipLeft.R(V(-165f, 0f, 15f), V(-40f, 0f, 0f), V(0f, 0f, 0f)).Chest(-6f, 0f, 0f).Head(-15f, 0f, 0f).Crouch(8f)),
            (1f, Stand)),
        // flex: the double biceps
        new((0f, Stand),
            (0.2f, Stand.Arms(V(0f, 12f, 92f), V(0f, 0f, 95f), V(0f, 0f, 0f)).Chest(-10f, 0f, 0f).Head(-10f, 15f, 0f).Stance(6f).Crouch(10f)),
            (0.85f, Stand.Arms(V(0f, 12f, 92f), V(0f, 0f, 100f), V(0f, 0f, 0f)).Chest(-10f, 0f, 0f).Head(-10f, -10f, 0f).Stance(6f).Crouch(10f)),
            (1f, Stand)),
        // hair flip
        new((0f, Stand),
            (0.15f, HandOnHipLeft.R(V(-150f, 0f, 40f), V(-90f, 0f, 0f)).Head(18f, 0f, 22f).Hips(0f, 0f, -4f).Crouch(6f)),
            (0.4f, HandOnHipLeft.R(V(-160f, 30f, 72f), V(-40f, 0f, 0f)).Head(-28f, 12f, -20f).Chest(-8f, 0f, 0f).Hips(0f, 0f, 4f).Crouch(4f)),
            (0.62f, HandOnHipLeft.R(V(10f, 0f, 42f), V(-100f, 0f, 0f), V(0f, 0f, -20f)).Head(-8f, -12f, 8f).Hips(0f, -8f, 5f).Crouch(6f)),
            (0.88f, HandOnHipLeft.R(V(10f, 0f, 42f), V(-100f, 0f, 0f), V(0f, 0f, -20f)).Head(-8f, -12f, 8f).Hips(0f, -8f, 5f).Crouch(6f)),
            (1f, Stand)),
        // happy jig (the hops are added on top)
        new((0f, Stand), (0.12f, Stand.Arms(V(0f, 0f, 20f), V(-75f, 0f, 0f)).Head(-8f, 0f, 0f).Crouch(8f)),
            (0.88f, Stand.Arms(V(0f, 0f, 20f), V(-75f, 0f, 0f)).Head(-8f, 0f, 0f).Crouch(8f)), (1f, Stand)),
    };

    /// <summary>
    /// The order matters here too: Pose adds movement to the second and third entries, while the
    /// first and last are played from their keys alone.
    /// </summary>
    private static readonly FighterKeyframes[] Sad =
    {
        // shrug
        new((0f, Stand),
            (0.25f, Stand.Arms(V(-8f, 0f, 30f), V(-82f, 0f, 30f), V(0f, 70f, 0f)).Head(0f, 0f, 14f).Neck(-6f, 0f, 0f).Chest(-4f, 0f, 0f)),
            (0.65f, Stand.Arms(V(-8f, 0f, 32f), V(-85f, 0f, 32f), V(0f, 70f, 0f)).Head(4f, 0f, 16f).Neck(-6f, 0f, 0f).Chest(-4f, 0f, 0f)),
            (0.8f, Stand.Head(10f, 0f, 4f).Chest(6f, 0f, 0f)), (1f, Stand)),
        // stinging hand: shaken, then blown on
        new((0f, Stand),
            (0.1f, Stand.R(V(-60f, 0f, 20f), V(-60f, 0f, 0f)).Chest(10f, 0f, 0f).Head(5f, 0f, -6f).Crouch(10f)),
            (0.42f, Stand.R(V(-60f, 0f, 22f), V(-65f, 0f, 0f)).Chest(10f, 0f, 0f).Head(5f, 0f, -6f).Crouch(10f)),
            (0.55f, Stand.R(V(-75f, -60f, 25f), V(-60f, 0f, 0f)).Head(12f, 0f, 0f).Chest(8f, 0f, 0f).Crouch(8f)),
            (0.82f, Stand.R(V(-75f, -60f, 25f), V(-60f, 0f, 0f)).Head(12f, 0f, 0f).Chest(8f, 0f, 0f).Crouch(8f)), (1f, Stand)),
        // face-palm
        new((0f, Stand),
            (0.25f, Stand.R(V(-80f, -65f, 35f), V(-60f, 0f, 0f), V(0f, -40f, 0f)).Head(25f, 0f, 0f).Chest(12f, 0f, 0f).Crouch(6f)),
            (0.82f, Stand.R(V(-82f, -65f, 35f), V(-62f, 0f, 0f), V(0f, -40f, 0f)).Head(27f, 0f, 0f).Chest(13f, 0f, 0f).Crouch(6f)),
            (1f, Stand)),
        // big sigh: breathe in, deflate
        new((0f, Stand), (0.3f, Stand.Arms(V(-5f, 0f, 22f), V(-20f, 0f, 0f)).Chest(-10f, 0f, 0f).Head(-12f, 0f, 0f).Move(0f, 0.02f, 0f)),
            (0.6f, Stand.Arms(V(-5f, 0f, 4f), V(-5f, 0f, 0f)).Chest(22f, 0f, 0f).Spine(10f, 0f, 0f).Head(25f, 0f, 0f).Crouch(8f)),
            (0.86f, Stand.Arms(V(-5f, 0f, 4f), V(-5f, 0f, 0f)).Chest(22f, 0f, 0f).Spine(10f, 0f, 0f).Head(25f, 0f, 0f).Crouch(8f)),
            (1f, Stand)),
    };

    /// <summary>A happy or sad reaction at a fraction of its clip.</summary>
    public static void Pose(ref FighterPose p, in FighterMotionContext c, bool happy)
    {
        var set = happy ? Happy : Sad;
        // A variant outside the table moves to its nearest end instead of breaking the index: 0
        // plays the first entry and 9 the fourth.
        var v = Math.Clamp(c.Variant, 1, set.Length);
        // Sample writes the whole pose and drops what was in it, so the beats have to be added
        // afterwards.
        set[v - 1].Sample(c.T, out p);
        var s = c.Seconds;
        if (happy)
        {
            switch (v)
            {
                case 1:
                {
                    var pump = Hold(c.T, 0.15f, 0.2f, 0.78f, 0.82f);
                    p.RightUpperArm.X += 28f * Wave(s, 3.4f) * pump;
                    // Only the positive half of the wave bends the elbow: with pump at 1, a wave
                    // of 1 takes 25 off the forearm, while -1 leaves it as keyed and only swings
                    // the upper arm.
                    p.RightLowerArm.X -= 25f * MathF.Max(0f, Wave(s, 3.4f)) * pump;
                    p.HipsOffset.Y += 0.05f * Hop(s, 3.4f) * pump;
                    break;
                }
                case 2:
                {
                    var flex = Hold(c.T, 0.2f, 0.25f, 0.8f, 0.85f);
                    p.RightLowerArm.Z += 8f * Wave(s, 2.5f) * flex;
                    p.LeftLowerArm.Z -= 8f * Wave(s, 2.5f) * flex;
                    p.Chest.Y += 6f * Wave(s, 1.25f) * flex;
                    break;
                }
                case 4:
                {
                    var jig = Hold(c.T, 0.1f, 0.15f, 0.85f, 0.9f);
                    // One signed wave drives both legs, so they take turns: with jig at 1, a step
                    // of 0.5 lifts the left by 0.3 and the right by 0, and -0.5 swaps them.
                    var step = Wave(s, 2f);
                    p.HipsOffset.Y += 0.07f * Hop(s, 4f) * jig;
                    LiftLeg(ref p.LeftUpperLeg, ref p.LeftLowerLeg, MathF.Max(0f, step) * 0.6f * jig);
                    LiftLeg(ref p.RightUpperLeg, ref p.RightLowerLeg, MathF.Max(0f, -step) * 0.6f * jig);
                    p.RightUpperArm.X += 40f * step * jig;
                    p.LeftUpperArm.X -= 40f * step * jig;
                    p.Chest.Y += 12f * step * jig;
                    p.Head.Z += 8f * Wave(s, 4f) * jig;
                    break;
                }
            }
            // The sad switch below reads the same variant number, so without this return a happy
            // flex would also get the stinging-hand shake.
            return;
        }
        switch (v)
        {
            case 2:
                // The shake runs a little past the 0.42 key, ending at 0.44 while the hand is
                // already on its way to be blown on.
                p.RightHand.Z += 35f * Wave(s, 7f) * Hold(c.T, 0.1f, 0.14f, 0.4f, 0.44f);
                break;
            case 3:
                p.Head.Y += 10f * Wave(s, 2.5f) * Hold(c.T, 0.35f, 0.42f, 0.75f, 0.82f);
                break;
        }
    }
}
