using System.Numerics;

namespace SlapDuel.Content;

/// <summary>
/// Writes one key pose of a motion in a few chained calls; left limbs are given with right-side signs and mirrored.
/// Every call returns a changed copy, so a shared key can be the start of many others.
/// </summary>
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
    public readonly PoseKey R(Vector3 upper, Vector3 lower, Vector3 hand = default)
    {
        var k = this;
        k.Pose.RightUpperArm = upper;
        k.Pose.RightLowerArm = lower;
        k.Pose.RightHand = hand;
        return k;
    }

    /// <summary>Sets the left arm, written as if it were the right one.</summary>
    public readonly PoseKey L(Vector3 upper, Vector3 lower, Vector3 hand = default)
    {
        var k = this;
        k.Pose.LeftUpperArm = FighterPoseMath.Mirror(upper);
        k.Pose.LeftLowerArm = FighterPoseMath.Mirror(lower);
        k.Pose.LeftHand = FighterPoseMath.Mirror(hand);
        return k;
    }

    /// <summary>Sets both arms alike.</summary>
    public readonly PoseKey Arms(Vector3 upper, Vector3 lower, Vector3 hand = default) => R(upper, lower, hand).L(upper, lower, hand);

    /// <summary>Turns the hips.</summary>
    public readonly PoseKey Hips(float x, float y, float z)
    {
        var k = this;
        k.Pose.Hips = new Vector3(x, y, z);
        return k;
    }

    /// <summary>Turns the lower back.</summary>
    public readonly PoseKey Spine(float x, float y, float z)
    {
        var k = this;
        k.Pose.Spine = new Vector3(x, y, z);
        return k;
    }

    /// <summary>Turns the chest.</summary>
    public readonly PoseKey Chest(float x, float y, float z)
    {
        var k = this;
        k.Pose.Chest = new Vector3(x, y, z);
        return k;
    }

    /// <summary>Turns the neck.</summary>
    public readonly PoseKey Neck(float x, float y, float z)
    {
        var k = this;
        k.Pose.Neck = new Vector3(x, y, z);
        return k;
    }

    /// <summary>Turns the head.</summary>
    public readonly PoseKey Head(float x, float y, float z)
    {
        var k = this;
        k.Pose.Head = new Vector3(x, y, z);
        return k;
    }

    /// <summary>Bends both knees (on top of what is set).</summary>
    public readonly PoseKey Crouch(float degrees)
    {
        var k = this;
        FighterPoseMath.Crouch(ref k.Pose, degrees);
        return k;
    }

    /// <summary>Moves the hips (a fighter of size 1).</summary>
    public readonly PoseKey Move(float x, float y, float z)
    {
        var k = this;
        k.Pose.HipsOffset += new Vector3(x, y, z);
        return k;
    }

    /// <summary>Sets the right leg.</summary>
    public readonly PoseKey RLeg(Vector3 upper, Vector3 lower, Vector3 foot = default)
    {
        var k = this;
        k.Pose.RightUpperLeg = upper;
        k.Pose.RightLowerLeg = lower;
        k.Pose.RightFoot = foot;
        return k;
    }

    /// <summary>Sets the left leg, written as if it were the right one.</summary>
    public readonly PoseKey LLeg(Vector3 upper, Vector3 lower, Vector3 foot = default)
    {
        var k = this;
        k.Pose.LeftUpperLeg = FighterPoseMath.Mirror(upper);
        k.Pose.LeftLowerLeg = FighterPoseMath.Mirror(lower);
        k.Pose.LeftFoot = FighterPoseMath.Mirror(foot);
        return k;
    }

    /// <summary>Stands the feet apart, one forward and one back (positive: left foot forward).</summary>
    public readonly PoseKey Stance(float degrees)
    {
        var k = this;
        k.Pose.LeftUpperLeg.X -= degrees;
        k.Pose.LeftFoot.X += degrees;
        k.Pose.RightUpperLeg.X += degrees;
        k.Pose.RightFoot.X -= degrees;
        return k;
    }

    /// <summary>Tucks both legs up (in the air).</summary>
    public readonly PoseKey Tuck(float amount)
    {
        var k = this;
        FighterPoseMath.LiftLeg(ref k.Pose.LeftUpperLeg, ref k.Pose.LeftLowerLeg, amount);
        FighterPoseMath.LiftLeg(ref k.Pose.RightUpperLeg, ref k.Pose.RightLowerLeg, amount);
        return k;
    }
}
