/*
 * Builds a fighter without meshes, for duel tests where only the rules matter. Build has the shape
 * of a fighter factory, parent and model id in and root object out, and DuelWorld registers it in
 * place of the real model builder. It creates the skeleton from the hips outwards through Bone,
 * hangs heads and anchors on it, then gives seven of the bones colliders and ragdoll bodies.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Duel;

/// <summary>The shape the model builder gives a fighter, from bare transforms: a rig with bones, heads, anchors and ragdoll bodies.</summary>
internal static class BoxFighter
{
    public static GameObject Build(Transform? parent, int modelId)
    {
        var root = new GameObject("Model_" + modelId, parent);
        var rig = root.AddComponent<FighterRig>();
        root.AddComponent<Animator>();
        rig.modelId = modelId;
        // Parents must exist before their children, since each call passes on a transform made
        // earlier. The offsets are local and add up: the head ends at 1 + 0.2 + 0.25 + 0.25 + 0.2
        // = 1.9 above the root.
        rig.hips = Bone("Hips", root.transform, new Vector3(0f, 1f, 0f));
        rig.spine = Bone("Spine", rig.hips, new Vector3(0f, 0.2f, 0f));
        rig.chest = Bone("Chest", rig.spine, new Vector3(0f, 0.25f, 0f));
        rig.neck = Bone("Neck", rig.chest, new Vector3(0f, 0.25f, 0f));
        rig.head = Bone("Head", rig.neck, new Vector3(0f, 0.2f, 0f));
        rig.leftUpperArm = Bone("LeftUpperArm", rig.chest, new Vector3(-0.3f, 0.1f, 0f));
        rig.leftLowerArm = Bone("LeftLowerArm", rig.leftUpperArm, new Vector3(0f, -0.3f, 0f));
        rig.leftHand = Bone("LeftHand", rig.leftLowerArm, new Vector3(0f, -0.3f, 0f));
        rig.rightUpperArm = Bone("RightUpperArm", rig.chest, new Vector3(0.3f, 0.1f, 0f));
        rig.rightLowerArm = Bone("RightLowerArm", rig.rightUpperArm, new Vector3(0f, -0.3f, 0f));
        rig.rightHand = Bone("RightHand", rig.rightLowerArm, new Vector3(0f, -0.3f, 0f));
        rig.leftUpperLeg = Bone("LeftUpperLeg", rig.hips, new Vector3(-0.15f, -0.1f, 0f));
        rig.leftLowerLeg = Bone("LeftLowerLeg", rig.leftUpperLeg, new Vector3(0f, -0.45f, 0f));
        rig.rightUpperLeg = Bone("RightUpperLeg", rig.hips, new Vector3(0.15f, -0.1f, 0f));
        rig.rightLowerLeg = Bone("RightLowerLeg", rig.rightUpperLeg, new Vector3(0f, -0.45f, 0f));
        // The four head variants are siblings at the same spot under the head bone, so swapping
        // one for another does not shift the face.
        rig.normalHead = Bone("NormalHead", rig.head, Vector3.Zero).gameObject;
        rig.minorDamagedHead = Bone("MinorDamagedHead", rig.head, Vector3.Zero).gameObject;
        rig.damagedHead = Bone("DamagedHead", rig.head, Vector3.Zero).gameObject;
        rig.defenceHead = Bone("DefenceHead", rig.head, Vector3.Zero).gameObject;
        rig.leftFirePoint = Bone("LeftFire", rig.leftHand, Vector3.Zero).gameObject;
        rig.rightFirePoint = Bone("RightFire", rig.rightHand, Vector3.Zero).gameObject;
        rig.slapPoint = Bone("SlapPoint", rig.head, new Vector3(0f, 0f, 0.1f));
        rig.chatPoint = Bone("ChatPoint", rig.head, new Vector3(0f, 0.5f, 0f));
        // The hips must stay first in this list, because hipsBody is taken from index 0 below.
        foreach (var bone in new[] { rig.hips, rig.chest, rig.head, rig.leftUpperArm, rig.rightUpperArm, rig.leftUpperLeg, rig.rightUpperLeg })
        {
            bone.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.2f);
            var body = bone.gameObject.AddComponent<Rigidbody>();
            // Kinematic bodies ignore gravity and impulses, so the skeleton holds its pose until
            // something releases them.
            body.isKinematic = true;
            rig.ragdollBodies.Add(body);
        }
        rig.hipsBody = rig.ragdollBodies[0];
        rig.initialSlapPower = 0.5f;
        return root;
    }

    /// <summary>
    /// Sets the position after parenting and in local space, so the offset counts from the parent
    /// bone and not from the world origin.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }
}
