/*
 * Poses a fighter through a slap by sampling a hand-written list of key poses at a fraction of the
 * clip. Static keys for the moments that several slaps share are built first, and the two tables
 * then derive their entries from them through chained PoseKey calls, which return copies and leave
 * the shared keys unchanged. Pose picks a table and an entry, lets the sample fill the whole pose,
 * and adds a tremble for mega slaps only. Static fields initialise in textual order, so the shared
 * keys must stay above the tables, or the tables would be built from all-zero poses.
 */
using static SlapDuel.Content.FighterPoseMath;

namespace SlapDuel.Content;

/// <summary>
/// The slaps, normal (forehand, backhand, double tap, spin, uppercut) and mega (windmill, haymaker, jumping, thunderclap,
/// cannon palm). Every one starts from the ready stance and lands at <see cref="FighterClips.SlapImpact"/>.
/// </summary>
internal static class FighterSlapMotions
{
    /// <summary>
    /// The key at time 0 of every slap in both tables. It is taken from the idle motions rather
    /// than written again here, so a change to the ready stance moves the start of the slaps with
    /// it.
    /// </summary>
    private static readonly PoseKey Ready = FighterIdleMotions.ReadyKey;
    /// <summary>
    /// PoseKey.Stand builds a new key on each read, so one copy is kept here. It already holds
    /// relaxed arms and a 5 degree crouch, and Crouch adds to what is there: WindUp's Crouch(14f)
    /// therefore makes 19 degrees in all.
    /// </summary>
    private static readonly PoseKey Stand = PoseKey.Stand;

    // the forehand's wind-up and the moment it lands, shared by several slaps
    private static readonly PoseKey WindUp = PoseKey.Stand
        .R(V(-5f, 55f, 112f), V(0f, 0f, 75f), V(0f, -80f, 10f))
        .L(V(-20f, 0f, 30f), V(-100f, 0f, 0f))
        .Chest(-6f, 26f, 4f).Spine(0f, 8f, 0f).Hips(0f, 6f, 0f).Head(-5f, -28f, 0f)
        .Stance(12f).Crouch(14f);

    /// <summary>
    /// The contact pose, placed at 0.5 by the slaps that use it. The upper arm's yaw has crossed
    /// from WindUp's 55 to -78, and the hips are 0.12 forward, towards the opponent, since the
    /// model faces +Z. Changing it alters the hit of several normal and mega slaps at once.
    /// </summary>
    private static readonly PoseKey Landed = PoseKey.Stand
        .R(V(-10f, -78f, 124f), V(0f, 0f, 18f), V(0f, -85f, 0f))
        .L(V(-20f, 0f, 32f), V(-60f, 0f, 0f))
        .Chest(4f, -16f, -4f).Spine(3f, -6f, 0f).Hips(0f, -4f, 0f).Head(0f, 12f, 0f)
        .Stance(14f).Crouch(16f).Move(0f, 0f, 0.12f);

    /// <summary>
    /// Carries the swing past the contact. Chest, spine and hips yaw by -45, -15 and -10, which is
    /// -70 together, while the head turns back by 32 so that the face does not swing away with the
    /// body. The 0.12 forward offset matches Landed's, so the hips do not slide between the two.
    /// </summary>
    private static readonly PoseKey FollowThrough = PoseKey.Stand
        .R(V(-5f, -125f, 100f), V(0f, 0f, 10f), V(0f, -80f, 0f))
        .L(V(-10f, 0f, 35f), V(-50f, 0f, 0f))
        .Chest(6f, -45f, -6f).Spine(4f, -15f, 0f).Hips(0f, -10f, 0f).Head(0f, 32f, 0f)
        .Stance(12f).Crouch(14f).Move(0f, 0f, 0.12f);

    /// <summary>
    /// Halfway back to standing. Left arm, stance and hips offset are not set, so they come from
    /// Stand and the lunge is gone by this key; slaps that should recover more slowly add their own
    /// Move, as the haymaker does with 0.1 forward.
    /// </summary>
    private static readonly PoseKey Settle = PoseKey.Stand
        .R(V(0f, -40f, 45f), V(-25f, 0f, 0f)).Chest(0f, -10f, 0f).Head(0f, 8f, 0f).Crouch(4f);

    /// <summary>
    /// The position in the table is the variant number less one, so inserting an entry renumbers
    /// those after it. Times are fractions of the clip, rising from 0 to 1, and each entry needs
    /// its contact key at 0.5. The spin ends with the hips at -360, the same facing as 0; ending on
    /// 0 would ask for a whole turn back after the -362 at 0.8.
    /// </summary>
    private static readonly FighterKeyframes[] Normal =
    {
        // forehand
        new((0f, Ready), (0.3f, WindUp), (0.4f, WindUp.R(V(-5f, 82f, 114f), V(0f, 0f, 80f), V(0f, -80f, 10f))), (0.5f, Landed),
            (0.62f, FollowThrough), (0.8f, Settle), (1f, Stand)),
        // backhand: cocked across the chest, flung out
        new((0f, Ready),
            (0.32f, Stand.R(V(-10f, -95f, 105f), V(-100f, 0f, 0f), V(0f, 90f, 0f)).L(V(-20f, 0f, 25f), V(-40f, 0f, 0f))
                .Chest(0f, -32f, 0f).Spine(0f, -10f, 0f).Head(0f, 30f, 0f).Stance(10f).Crouch(12f)),
            (0.42f, Stand.R(V(-10f, -100f, 108f), V(-110f, 0f, 0f), V(0f, 90f, 0f)).L(V(-20f, 0f, 25f), V(-40f, 0f, 0f))
                .Chest(0f, -36f, 0f).Spine(0f, -12f, 0f).Head(0f, 32f, 0f).Stance(10f).Crouch(13f)),
            (0.5f, Stand.R(V(-10f, -92f, 114f), V(-5f, 0f, 0f), V(0f, 95f, 0f)).L(V(-30f, 0f, 30f), V(-50f, 0f, 0f))
                .Chest(6f, -12f, 0f).Spine(3f, -4f, 0f).Head(0f, 8f, 0f).Stance(14f).Crouch(15f).Move(0f, 0f, 0.16f)),
            (0.62f, Stand.R(V(-5f, -25f, 105f), V(-5f, 0f, 0f), V(0f, 90f, 0f)).Chest(2f, 32f, 0f).Head(0f, -18f, 0f).Stance(10f).Crouch(12f)
                .Move(0f, 0f, 0.05f)),
            (0.82f, Settle), (1f, Stand)),
        // double tap: a light one, then the real one
        new((0f, Ready),
            (0.18f, WindUp.R(V(-5f, 45f, 108f), V(0f, 0f, 60f), V(0f, -80f, 10f))),
            (0.27f, Landed.R(V(-10f, -65f, 115f), V(0f, 0f, 30f), V(0f, -85f, 0f))),
            (0.36f, WindUp.R(V(-5f, 30f, 110f), V(0f, 0f, 60f), V(0f, -80f, 10f))),
            (0.5f, Landed), (0.62f, FollowThrough), (0.8f, Settle), (1f, Stand)),
        // spin slap: a full turn to the left, the arm whipping round at the end
        new((0f, Ready),
            (0.16f, WindUp.Hips(0f, 15f, 0f)),
            (0.3f, Stand.R(V(0f, 10f, 100f), V(0f, 0f, 20f), V(0f, -80f, 0f)).L(V(0f, 0f, 70f), V(-30f, 0f, 0f))
                .Hips(0f, -150f, 0f).Chest(0f, -10f, 0f).Crouch(6f).Move(0f, 0.08f, 0f)),
            (0.42f, Stand.R(V(0f, 5f, 105f), V(0f, 0f, 20f), V(0f, -80f, 0f)).L(V(0f, 0f, 70f), V(-30f, 0f, 0f))
                .Hips(0f, -290f, 0f).Chest(0f, -15f, 0f).Crouch(8f).Move(0f, 0.05f, 0f)),
            (0.5f, Landed.Hips(0f, -360f, 0f)),
            (0.62f, FollowThrough.Hips(0f, -375f, 0f)),
            (0.8f, Settle.Hips(0f, -362f, 0f)), (1f, Stand.Hips(0f, -360f, 0f))),
        // uppercut: from a deep crouch up onto the toes
        new((0f, Ready),
            (0.3f, Stand.R(V(38f, 0f, 25f), V(-30f, 0f, 0f), V(0f, -90f, 0f)).L(V(-40f, 0f, 20f), V(-70f, 0f, 0f))
                .Chest(14f, 22f, 0f).Spine(8f, 8f, 0f).Head(-12f, -20f, 0f).Stance(10f).Crouch(28f)),
            (0.4f, Stand.R(V(30f, 0f, 25f), V(-40f, 0f, 0f), V(0f, -90f, 0f)).L(V(-40f, 0f, 20f), V(-70f, 0f, 0f))
                .Chest(16f, 24f, 0f).Spine(8f, 8f, 0f).Head(-14f, -20f, 0f).Stance(10f).Crouch(30f)),
            (0.5f, Stand.R(V(-118f, -15f, 15f), V(-10f, 0f, 0f), V(0f, -90f, 0f)).L(V(-10f, 0f, 30f), V(-60f, 0f, 0f))
                .Chest(-10f, -15f, 0f).Spine(-6f, -5f, 0f).Head(-5f, 10f, 0f).Stance(12f).Move(0f, 0.06f, 0.06f)),
            (0.62f, Stand.R(V(-165f, -10f, 18f), V(-5f, 0f, 0f), V(0f, -90f, 0f)).Chest(-14f, -20f, 0f).Head(-12f, 10f, 0f).Stance(10f)
                .Move(0f, 0.09f, 0.06f)),
            (0.82f, Settle), (1f, Stand)),
    };

    /// <summary>
    /// Same layout and contact time as the normal table. When a shared key is extended, R, Chest
    /// and Head replace its values but Move and Crouch add to them: the windmill lands at 0.12 +
    /// 0.12 = 0.24 forward, and its Crouch(22f) on WindUp gives 5 + 14 + 22 = 41 degrees. The
    /// windmill's arm pitch steps by 180, from -30 to -210, -390 and -570, to mark out the circles,
    /// then finishes at -720, two whole turns, so the arm hangs as at 0 without unwinding.
    /// </summary>
    private static readonly FighterKeyframes[] Mega =
    {
        // windmill: two big circles of the arm, then the forehand of a lifetime
        new((0f, Ready),
            (0.06f, Stand.R(V(-30f, 0f, 20f), V(-10f, 0f, 0f), V(0f, -80f, 0f)).Chest(-5f, 10f, 0f).Crouch(12f)),
            (0.13f, Stand.R(V(-210f, 0f, 20f), V(-10f, 0f, 0f), V(0f, -80f, 0f)).Chest(-10f, 14f, 0f).Crouch(14f)),
            (0.2f, Stand.R(V(-390f, 0f, 20f), V(-10f, 0f, 0f), V(0f, -80f, 0f)).Chest(-5f, 18f, 0f).Crouch(16f)),
            (0.27f, Stand.R(V(-570f, 0f, 20f), V(-10f, 0f, 0f), V(0f, -80f, 0f)).Chest(-10f, 22f, 0f).Crouch(18f)),
            (0.35f, Stand.R(V(-730f, 40f, 70f), V(0f, 0f, 40f), V(0f, -80f, 0f)).Chest(-8f, 30f, 2f).Crouch(18f)),
            (0.42f, WindUp.R(V(-725f, 90f, 118f), V(0f, 0f, 85f), V(0f, -80f, 10f)).Chest(-10f, 50f, 6f).Crouch(22f)),
            (0.5f, Landed.R(V(-730f, -80f, 126f), V(0f, 0f, 10f), V(0f, -85f, 0f)).Chest(6f, -20f, -6f).Move(0f, 0f, 0.12f)),
            (0.64f, FollowThrough.R(V(-725f, -150f, 95f), V(0f, 0f, 5f), V(0f, -80f, 0f)).Chest(10f, -65f, -8f).Move(0f, 0f, 0.13f)),
            (0.82f, Settle.R(V(-720f, -40f, 45f), V(-25f, 0f, 0f))), (1f, Stand.R(V(-720f, 0f, 9f), V(-14f, 0f, 0f), V(0f, 0f, -4f)))),
        // haymaker: coiled on one leg, then everything goes into it
        new((0f, Ready),
            (0.32f, Stand.R(V(-10f, 100f, 100f), V(0f, 0f, 45f), V(0f, -80f, 0f)).L(V(-80f, 0f, 10f), V(-20f, 0f, 0f))
                .Chest(-12f, 60f, 0f).Spine(-4f, 20f, 0f).Hips(0f, 15f, 0f).Head(-5f, -55f, 0f)
                .LLeg(V(-45f, 0f, 0f), V(60f, 0f, 0f)).RLeg(V(0f, 0f, 0f), V(20f, 0f, 0f), V(-10f, 0f, 0f)).Move(0f, -0.02f, -0.04f)),
            (0.42f, Stand.R(V(-10f, 110f, 102f), V(0f, 0f, 50f), V(0f, -80f, 0f)).L(V(-85f, 0f, 10f), V(-20f, 0f, 0f))
                .Chest(-14f, 66f, 0f).Spine(-5f, 22f, 0f).Hips(0f, 18f, 0f).Head(-5f, -60f, 0f)
                .LLeg(V(-50f, 0f, 0f), V(65f, 0f, 0f)).RLeg(V(0f, 0f, 0f), V(20f, 0f, 0f), V(-10f, 0f, 0f)).Move(0f, -0.02f, -0.05f)),
            (0.5f, Landed.R(V(-15f, -80f, 126f), V(0f, 0f, 12f), V(0f, -85f, 0f)).Chest(8f, -22f, -6f).Spine(4f, -8f, 0f)
                .Crouch(6f).Move(0f, 0f, 0.12f)),
            (0.62f, FollowThrough.R(V(-5f, -160f, 92f), V(0f, 0f, 5f), V(0f, -80f, 0f)).Chest(12f, -78f, -8f).Spine(6f, -25f, 0f)
                .Head(0f, 40f, 0f).Move(0.03f, 0f, 0.18f)),
            (0.74f, Settle.Chest(8f, -40f, 0f).Move(0.02f, 0f, 0.1f).Crouch(10f)), (1f, Stand)),
        // jumping slap: up, and down across the cheek at the top of the jump
        new((0f, Ready),
            (0.25f, Stand.Arms(V(40f, 0f, 20f), V(-20f, 0f, 0f)).Chest(18f, 0f, 0f).Head(-15f, 0f, 0f).Crouch(32f)),
            (0.4f, Stand.R(V(-172f, 0f, 28f), V(-10f, 0f, 0f), V(0f, -80f, 0f)).L(V(-60f, 0f, 40f), V(-30f, 0f, 0f))
                .Chest(-8f, 15f, 0f).Head(-8f, -10f, 0f).Tuck(0.7f).Move(0f, 0.42f, 0.05f)),
            (0.5f, Stand.R(V(-98f, -45f, 42f), V(-5f, 0f, 0f), V(0f, -85f, 0f)).L(V(-30f, 0f, 45f), V(-30f, 0f, 0f))
                .Chest(10f, -25f, 0f).Head(0f, 20f, 0f).Tuck(0.5f).Move(0f, 0.48f, 0.1f)),
            (0.6f, Stand.R(V(-40f, -70f, 40f), V(-10f, 0f, 0f), V(0f, -80f, 0f)).Chest(12f, -30f, 0f).Head(0f, 20f, 0f).Tuck(0.2f)
                .Move(0f, 0.22f, 0.12f)),
            (0.7f, Settle.Chest(14f, -15f, 0f).Crouch(28f).Move(0f, 0f, 0.12f)),
            (0.85f, Settle.Crouch(8f).Move(0f, 0f, 0.06f)), (1f, Stand)),
        // thunderclap: two claps overhead, then both hands at once
        new((0f, Ready),
            (0.1f, Stand.Arms(V(-175f, 0f, 6f), V(-10f, 0f, 0f), V(0f, 90f, 0f)).Chest(-8f, 0f, 0f).Head(-10f, 0f, 0f)),
            (0.17f, Stand.Arms(V(-160f, 0f, 40f), V(-10f, 0f, 0f), V(0f, 90f, 0f)).Chest(-8f, 0f, 0f).Head(-10f, 0f, 0f)),
            (0.24f, Stand.Arms(V(-175f, 0f, 6f), V(-10f, 0f, 0f), V(0f, 90f, 0f)).Chest(-8f, 0f, 0f).Head(-10f, 0f, 0f)),
            (0.38f, Stand.Arms(V(-5f, 45f, 112f), V(0f, 0f, 40f), V(0f, -80f, 0f)).Chest(-10f, 0f, 0f).Head(-5f, 0f, 0f).Crouch(16f)),
            (0.5f, Stand.Arms(V(-10f, -78f, 116f), V(0f, 0f, 10f), V(0f, -85f, 0f)).Chest(6f, 0f, 0f).Crouch(14f).Move(0f, 0f, 0.1f)),
            (0.64f, Stand.Arms(V(-10f, -80f, 112f), V(0f, 0f, 12f), V(0f, -85f, 0f)).Chest(8f, 0f, 0f).Crouch(12f).Move(0f, 0f, 0.1f)),
            (0.82f, Settle.Move(0f, 0f, 0.05f)), (1f, Stand)),
        // cannon palm: drawn back to the hip, then shoved straight out with a lunge
        new((0f, Ready),
            (0.3f, Stand.R(V(40f, 0f, 30f), V(-100f, 0f, 0f), V(-60f, 0f, 0f)).L(V(-75f, 0f, 5f), V(-10f, 0f, 0f))
                .Chest(-4f, 38f, 0f).Spine(0f, 12f, 0f).Head(0f, -42f, 0f).Stance(16f).Crouch(22f)),
            (0.42f, Stand.R(V(45f, 0f, 32f), V(-105f, 0f, 0f), V(-60f, 0f, 0f)).L(V(-78f, 0f, 5f), V(-10f, 0f, 0f))
                .Chest(-6f, 44f, 0f).Spine(0f, 14f, 0f).Head(0f, -48f, 0f).Stance(16f).Crouch(24f).Move(0f, 0f, -0.04f)),
            (0.5f, Stand.R(V(-112f, -12f, 6f), V(0f, 0f, 0f), V(-75f, 0f, 0f)).L(V(20f, 0f, 25f), V(-80f, 0f, 0f))
                .Chest(6f, -30f, 0f).Spine(4f, -10f, 0f).Head(0f, 25f, 0f).Stance(22f).Crouch(18f).Move(0f, 0f, 0.2f)),
            (0.66f, Stand.R(V(-108f, -12f, 6f), V(0f, 0f, 0f), V(-75f, 0f, 0f)).L(V(20f, 0f, 25f), V(-80f, 0f, 0f))
                .Chest(8f, -30f, 0f).Spine(4f, -10f, 0f).Head(0f, 25f, 0f).Stance(22f).Crouch(18f).Move(0f, 0f, 0.2f)),
            (0.84f, Settle.Move(0f, 0f, 0.08f)), (1f, Stand)),
    };

    /// <summary>A slap variant at a fraction of its clip; the mega ones shake with effort while they wind up.</summary>
    public static void Pose(ref FighterPose p, in FighterMotionContext c, bool mega)
    {
        var set = mega ? Mega : Normal;
        // Variants count from 1. Numbers outside the table are clamped, not rejected: with five
        // entries, 0 plays the first and 9 plays the fifth.
        set[Math.Clamp(c.Variant, 1, set.Length) - 1].Sample(c.T, out p);
        if (!mega) return;
        // straining before the release
        var strain = Hold(c.T, 0.25f, 0.35f, 0.44f, 0.5f);
        // The oscillation runs on seconds, not on the clip fraction, so the clip's length does not
        // change its speed. The strain factor follows the fraction, and its last bound, 0.5, is
        // the contact key's time.
        var shake = Wave(c.Seconds, 13f) * strain;
        // Added on top of the sampled angles, so it has to come after Sample, which overwrites the
        // whole pose. That overwrite also keeps the offsets from piling up from one call to the
        // next.
        p.Chest.Z += 2.5f * shake;
        // Opposite in sign to the chest, because the head hangs from it through the neck: at a
        // shake of 1 the chest rolls 2.5 degrees and the head -3, leaving the head nearly level at
        // about -0.5.
        p.Head.Z -= 3f * shake;
        p.RightUpperArm.Y += 3f * shake;
    }
}
