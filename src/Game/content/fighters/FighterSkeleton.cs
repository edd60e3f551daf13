using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Makes the bones of a fighter (hips, spine, chest, neck, head, arms, legs, feet) in their rest pose.</summary>
/// <remarks>The model stands on its root, faces +Z and has its left side at -X; every bone rests unrotated.</remarks>
internal static class FighterSkeleton
{
    /// <summary>Height of the hips above the feet for a fighter of size 1.</summary>
    public const float HipsHeight = 0.72f;

    /// <summary>Height of the head's centre above the head bone.</summary>
    public const float HeadCentre = 0.31f;

    /// <summary>The heads are drawn this much larger than the body's scale: the big-headed toy look.</summary>
    public const float HeadScale = 1.22f;

    public static void Build(FighterKit kit, Transform root, FighterRig rig)
    {
        var b = kit.Look.Build;
        var shoulder = 0.28f * b + 0.06f;
        var hip = 0.12f * b + 0.02f;
        rig.size = kit.S;
        rig.hips = kit.Group(root, "Hips", new Vector3(0f, HipsHeight, 0f));
        rig.spine = kit.Group(rig.hips, "Spine", new Vector3(0f, 0.14f, 0f));
        rig.chest = kit.Group(rig.spine, "Chest", new Vector3(0f, 0.20f, 0f));
        rig.neck = kit.Group(rig.chest, "Neck", new Vector3(0f, 0.26f, 0f));
        rig.head = kit.Group(rig.neck, "Head", new Vector3(0f, 0.07f, 0f));

        rig.leftUpperArm = kit.Group(rig.chest, "UpperArm.L", new Vector3(-shoulder, 0.17f, 0f));
        rig.leftLowerArm = kit.Group(rig.leftUpperArm, "LowerArm.L", new Vector3(0f, -0.27f, 0f));
        rig.leftHand = kit.Group(rig.leftLowerArm, "Hand.L", new Vector3(0f, -0.25f, 0f));
        rig.rightUpperArm = kit.Group(rig.chest, "UpperArm.R", new Vector3(shoulder, 0.17f, 0f));
        rig.rightLowerArm = kit.Group(rig.rightUpperArm, "LowerArm.R", new Vector3(0f, -0.27f, 0f));
        rig.rightHand = kit.Group(rig.rightLowerArm, "Hand.R", new Vector3(0f, -0.25f, 0f));

        rig.leftUpperLeg = kit.Group(rig.hips, "UpperLeg.L", new Vector3(-hip, -0.05f, 0f));
        rig.leftLowerLeg = kit.Group(rig.leftUpperLeg, "LowerLeg.L", new Vector3(0f, -0.30f, 0f));
        rig.leftFoot = kit.Group(rig.leftLowerLeg, "Foot.L", new Vector3(0f, -0.31f, 0f));
        rig.rightUpperLeg = kit.Group(rig.hips, "UpperLeg.R", new Vector3(hip, -0.05f, 0f));
        rig.rightLowerLeg = kit.Group(rig.rightUpperLeg, "LowerLeg.R", new Vector3(0f, -0.30f, 0f));
        rig.rightFoot = kit.Group(rig.rightLowerLeg, "Foot.R", new Vector3(0f, -0.31f, 0f));
    }
}
