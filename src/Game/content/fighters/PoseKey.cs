using System.Numerics;

namespace SlapDuel;

/// <summary>Writes one key pose of a motion in a few chained calls; left limbs are given with right-side signs and mirrored.</summary>
internal struct PoseKey
{
    /// <summary>The pose written so far.</summary>
    public FighterPose Pose;

    /// <summary>Standing at ease: arms loose, knees soft.</summary>
    public static PoseKey Stand
    {
        get
        {
            var k = new PoseKey();
            FighterPoseMath.RelaxedArms(ref k.Pose);
            FighterPoseMath.Crouch(ref k.Pose, 5f);
            return k;
        }
    }

    /// <summary>Sets the right arm.</summary>
    public PoseKey R(Vector3 upper, Vector3 lower, Vector3 hand = default)
    {
        Pose.RightUpperArm = upper;
        Pose.RightLowerArm = lower;
        Pose.RightHand = hand;
        return this;
    }

    /// <summary>Sets the left arm, written as if it were the right one.</summary>
    public PoseKey L(Vector3 upper, Vector3 lower, Vector3 hand = default)
    {
        Pose.LeftUpperArm = FighterPoseMath.Mirror(upper);
        Pose.LeftLowerArm = FighterPoseMath.Mirror(lower);
        Pose.LeftHand = FighterPoseMath.Mirror(hand);
        return this;
    }

    /// <summary>Sets both arms alike.</summary>
    public PoseKey Arms(Vector3 upper, Vector3 lower, Vector3 hand = default) => R(upper, lower, hand).L(upper, lower, hand);

    /// <summary>Turns the hips.</summary>
    public PoseKey Hips(float x, float y, float z)
    {
        Pose.Hips = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Turns the lower back.</summary>
    public PoseKey Spine(float x, float y, float z)
    {
        Pose.Spine = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Turns the chest.</summary>
    public PoseKey Chest(float x, float y, float z)
    {
        Pose.Chest = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Turns the neck.</summary>
    public PoseKey Neck(float x, float y, float z)
    {
        Pose.Neck = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Turns the head.</summary>
    public PoseKey Head(float x, float y, float z)
    {
        Pose.Head = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Bends both knees (on top of what is set).</summary>
    public PoseKey Crouch(float degrees)
    {
        FighterPoseMath.Crouch(ref Pose, degrees);
        return this;
    }

    /// <summary>Moves the hips (a fighter of size 1).</summary>
    public PoseKey Move(float x, float y, float z)
    {
        Pose.HipsOffset += new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets the right leg.</summary>
    public PoseKey RLeg(Vector3 upper, Vector3 lower, Vector3 foot = default)
    {
        Pose.RightUpperLeg = upper;
        Pose.RightLowerLeg = lower;
        Pose.RightFoot = foot;
        return this;
    }

    /// <summary>Sets the left leg, written as if it were the right one.</summary>
    public PoseKey LLeg(Vector3 upper, Vector3 lower, Vector3 foot = default)
    {
        Pose.LeftUpperLeg = FighterPoseMath.Mirror(upper);
        Pose.LeftLowerLeg = FighterPoseMath.Mirror(lower);
        Pose.LeftFoot = FighterPoseMath.Mirror(foot);
        return this;
    }

    /// <summary>Stands the feet apart, one forward and one back (positive: left foot forward).</summary>
    public PoseKey Stance(float degrees)
    {
        Pose.LeftUpperLeg.X -= degrees;
        Pose.LeftFoot.X += degrees;
        Pose.RightUpperLeg.X += degrees;
        Pose.RightFoot.X -= degrees;
        return this;
    }

    /// <summary>Tucks both legs up (in the air).</summary>
    public PoseKey Tuck(float amount)
    {
        FighterPoseMath.LiftLeg(ref Pose.LeftUpperLeg, ref Pose.LeftLowerLeg, amount);
        FighterPoseMath.LiftLeg(ref Pose.RightUpperLeg, ref Pose.RightLowerLeg, amount);
        return this;
    }
}
