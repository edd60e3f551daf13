/*
 * Routes each motion to the class that poses it, passing the clip context on unchanged. Paired
 * motions share one method and differ by a flag, such as true for the mega slap. VariantCount
 * stands apart from the clip tables, so adding a variant means changing both.
 */
namespace SlapDuel.Content;

/// <summary>Evaluates any motion and variant into a pose.</summary>
public static class FighterMotions
{
    /// <summary>How many variants a motion has.</summary>
    public static int VariantCount(FighterMotion motion) => motion switch
    {
        FighterMotion.Idle => 3,
        FighterMotion.Ready => 1,
        FighterMotion.Slap or FighterMotion.MegaSlap => 5,
        _ => 4,
    };

    /// <summary>The pose of a motion's variant at a point of its clip.</summary>
    public static void Pose(FighterMotion motion, in FighterMotionContext c, out FighterPose pose)
    {
        // The motion methods take the pose by ref, so it needs a value before the switch. A motion
        // with no case hands this default pose back.
        pose = default;
        switch (motion)
        {
            case FighterMotion.Idle: FighterIdleMotions.Idle(ref pose, c); break;
            case FighterMotion.Ready: FighterIdleMotions.Ready(ref pose, c); break;
            case FighterMotion.Slap: FighterSlapMotions.Pose(ref pose, c, false); break;
            case FighterMotion.MegaSlap: FighterSlapMotions.Pose(ref pose, c, true); break;
            case FighterMotion.GetSlapped: FighterHitMotions.Pose(ref pose, c, false); break;
            case FighterMotion.MegaGetSlapped: FighterHitMotions.Pose(ref pose, c, true); break;
            case FighterMotion.Happy: FighterMoodMotions.Pose(ref pose, c, true); break;
            case FighterMotion.Sad: FighterMoodMotions.Pose(ref pose, c, false); break;
            case FighterMotion.Provoke: FighterShowMotions.Provocation(ref pose, c); break;
            case FighterMotion.Victory: FighterShowMotions.Dance(ref pose, c); break;
        }
    }
}
