using System.Numerics;

namespace SlapDuel.Content;

/// <summary>
/// A whole-body pose: each bone's rotation from its rest pose as Euler angles in degrees (x pitch, y yaw, z roll, as
/// the engine applies them), and the hips' offset from rest for a fighter of size 1.
/// </summary>
/// <remarks>
/// Signs on a model facing +Z: a hanging right arm rises sideways with +roll and forwards with -pitch, and once raised
/// sideways swings forwards with -yaw; the left side mirrors yaw and roll. Knees bend with +pitch on the lower leg,
/// the trunk bows with +pitch and turns to its right with +yaw, the head turns right with +yaw and nods with +pitch.
/// </remarks>
public struct FighterPose
{
    /// <summary>Bone rotations.</summary>
    public Vector3 Hips, Spine, Chest, Neck, Head, LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot;

    /// <summary>Offset of the hips from their rest position.</summary>
    public Vector3 HipsOffset;

    /// <summary>Blends two poses; angles take the short way round, so a full spin blends into a standing pose cleanly.</summary>
    public static void Lerp(in FighterPose a, in FighterPose b, float t, out FighterPose result)
    {
        result.Hips = LerpAngles(a.Hips, b.Hips, t);
        result.Spine = LerpAngles(a.Spine, b.Spine, t);
        result.Chest = LerpAngles(a.Chest, b.Chest, t);
        result.Neck = LerpAngles(a.Neck, b.Neck, t);
        result.Head = LerpAngles(a.Head, b.Head, t);
        result.LeftUpperArm = LerpAngles(a.LeftUpperArm, b.LeftUpperArm, t);
        result.LeftLowerArm = LerpAngles(a.LeftLowerArm, b.LeftLowerArm, t);
        result.LeftHand = LerpAngles(a.LeftHand, b.LeftHand, t);
        result.RightUpperArm = LerpAngles(a.RightUpperArm, b.RightUpperArm, t);
        result.RightLowerArm = LerpAngles(a.RightLowerArm, b.RightLowerArm, t);
        result.RightHand = LerpAngles(a.RightHand, b.RightHand, t);
        result.LeftUpperLeg = LerpAngles(a.LeftUpperLeg, b.LeftUpperLeg, t);
        result.LeftLowerLeg = LerpAngles(a.LeftLowerLeg, b.LeftLowerLeg, t);
        result.LeftFoot = LerpAngles(a.LeftFoot, b.LeftFoot, t);
        result.RightUpperLeg = LerpAngles(a.RightUpperLeg, b.RightUpperLeg, t);
        result.RightLowerLeg = LerpAngles(a.RightLowerLeg, b.RightLowerLeg, t);
        result.RightFoot = LerpAngles(a.RightFoot, b.RightFoot, t);
        result.HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
    }

    /// <summary>Blends two poses angle by angle as written, so keys of 0 and 360 make a full turn.</summary>
    public static void LerpRaw(in FighterPose a, in FighterPose b, float t, out FighterPose result)
    {
        result.Hips = Vector3.Lerp(a.Hips, b.Hips, t);
        result.Spine = Vector3.Lerp(a.Spine, b.Spine, t);
        result.Chest = Vector3.Lerp(a.Chest, b.Chest, t);
        result.Neck = Vector3.Lerp(a.Neck, b.Neck, t);
        result.Head = Vector3.Lerp(a.Head, b.Head, t);
        result.LeftUpperArm = Vector3.Lerp(a.LeftUpperArm, b.LeftUpperArm, t);
        result.LeftLowerArm = Vector3.Lerp(a.LeftLowerArm, b.LeftLowerArm, t);
        result.LeftHand = Vector3.Lerp(a.LeftHand, b.LeftHand, t);
        result.RightUpperArm = Vector3.Lerp(a.RightUpperArm, b.RightUpperArm, t);
        result.RightLowerArm = Vector3.Lerp(a.RightLowerArm, b.RightLowerArm, t);
        result.RightHand = Vector3.Lerp(a.RightHand, b.RightHand, t);
        result.LeftUpperLeg = Vector3.Lerp(a.LeftUpperLeg, b.LeftUpperLeg, t);
        result.LeftLowerLeg = Vector3.Lerp(a.LeftLowerLeg, b.LeftLowerLeg, t);
        result.LeftFoot = Vector3.Lerp(a.LeftFoot, b.LeftFoot, t);
        result.RightUpperLeg = Vector3.Lerp(a.RightUpperLeg, b.RightUpperLeg, t);
        result.RightLowerLeg = Vector3.Lerp(a.RightLowerLeg, b.RightLowerLeg, t);
        result.RightFoot = Vector3.Lerp(a.RightFoot, b.RightFoot, t);
        result.HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
    }

    private static Vector3 LerpAngles(Vector3 a, Vector3 b, float t) => new(LerpAngle(a.X, b.X, t), LerpAngle(a.Y, b.Y, t), LerpAngle(a.Z, b.Z, t));

    private static float LerpAngle(float a, float b, float t)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return a + d * t;
    }
}
