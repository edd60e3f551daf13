/*
 * Build works from the hips outwards and passes each bone through Body, which adds a rigid body
 * and, where a parent is given, a joint to it. Body returns the new rigid body so the next bone
 * out can hang from it, which is why parents have to be built before their children. Two lists
 * fill on the way: the rig's ragdollBodies, which outlives the call, and a local list of
 * colliders, used at the end to switch off contacts between them. Lengths scale with kit.S and
 * masses with Heft.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Content;

/// <summary>
/// Puts the ragdoll on a fighter's own bones: 14 rigid bodies (hips, spine, chest, head, upper and lower arms, hands,
/// upper and lower legs) with shapes round their parts, joints with limits, kinematic until the fighter dies. The
/// fighter's bodies never collide with each other, only with the world.
/// </summary>
internal static class FighterRagdollBuilder
{
    /// <summary>Mass of a regular fighter's bodies together, in kilograms.</summary>
    public const float RegularMass = 31f;

    public static void Build(FighterKit kit, FighterRig rig)
    {
        var s = kit.S;
        var b = kit.Look.Build;
        // Multiplies every mass below: Size 1.2 with Build 1 gives 1.728. At heft 1 the bodies add
        // up to 31.1: 17.5 for trunk and head, 5.6 for the arms, 8 for the legs. Keep RegularMass
        // in step when changing one.
        var heft = Heft(kit.Look);
        var torso = new FighterTorso(kit.Look);
        var colliders = new List<Collider>(14);
        // Emptied first so that the hips, built next, take index 0, the order FighterRig promises.
        rig.ragdollBodies.Clear();

        // With no parent the hips are the root of the chain, so the axis and limits passed here go
        // unused.
        rig.hipsBody = Body(rig, colliders, rig.hips!, Box(rig.hips!, new Vector3(0f, -0.02f, 0f) * s, new Vector3(torso.PelvisRadii.X * 1.9f, 0.3f, 0.34f) * s),
            5f * heft, null, default, 0f, 0f);
        var spine = Body(rig, colliders, rig.spine!, Box(rig.spine!, torso.BellyCentre * s, torso.BellyRadii * 1.8f * s), 4f * heft, rig.hipsBody, Vector3.UnitY, 25f, 20f);
        var chest = Body(rig, colliders, rig.chest!, Box(rig.chest!, torso.ChestCentre * s, torso.ChestRadii * 1.8f * s), 5f * heft, spine, Vector3.UnitY, 25f, 20f);
        // The head takes on only a quarter of the extra build: at b = 1.4 the radius grows by 1.1.
        // The neck gets no body, so the head is joined straight to the chest.
        var headRadius = 0.28f * FighterSkeleton.HeadScale * s * (1f + (b - 1f) * 0.25f);
        // the head swings about the base of the neck
        Body(rig, colliders, rig.head!, Sphere(rig.head!, new Vector3(0f, FighterSkeleton.HeadCentre * s, 0f), headRadius), 3.5f * heft, chest,
            Vector3.UnitY, 40f, 45f, -rig.head!.localPosition);
        Arm(rig, colliders, chest, rig.leftUpperArm!, rig.leftLowerArm!, rig.leftHand!, s, heft);
        Arm(rig, colliders, chest, rig.rightUpperArm!, rig.rightLowerArm!, rig.rightHand!, s, heft);
        Leg(rig, colliders, rig.hipsBody, rig.leftUpperLeg!, rig.leftLowerLeg!, s, b, heft);
        Leg(rig, colliders, rig.hipsBody, rig.rightUpperLeg!, rig.rightLowerLeg!, s, b, heft);

        // Starting j at i + 1 visits each pair once, 91 pairs for 14 colliders.
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
                Physics.IgnoreCollision(colliders[i], colliders[j]);
    }

    /// <summary>How much heavier than a regular fighter a look is (its volume).</summary>
    public static float Heft(FighterLook look) => look.Size * look.Size * look.Size * look.Build;

    private static void Arm(FighterRig rig, List<Collider> colliders, Rigidbody chest, Transform upper, Transform lower, Transform hand, float s, float heft)
    {
        var u = Body(rig, colliders, upper, Capsule(upper, new Vector3(0f, -0.13f, 0f) * s, 0.085f * s, 0.36f * s), 1.2f * heft, chest, -Vector3.UnitY, 80f, 45f);
        var l = Body(rig, colliders, lower, Capsule(lower, new Vector3(0f, -0.12f, 0f) * s, 0.078f * s, 0.32f * s), 0.9f * heft, u, -Vector3.UnitY, 70f, 20f);
        // The ball sits at the same offset as Palm in FighterPoser.
        Body(rig, colliders, hand, Sphere(hand, new Vector3(0f, -0.13f, 0.01f) * s, 0.13f * s), 0.7f * heft, l, -Vector3.UnitY, 45f, 25f);
    }

    private static void Leg(FighterRig rig, List<Collider> colliders, Rigidbody hips, Transform upper, Transform lower, float s, float b, float heft)
    {
        // Build thickens the legs by a tenth of its excess, so b = 2 gives 1.1; only the radii use
        // it, never the lengths.
        var chunk = 0.9f + 0.1f * b;
        var u = Body(rig, colliders, upper, Capsule(upper, new Vector3(0f, -0.14f, 0f) * s, 0.11f * chunk * s, 0.38f * s), 2.2f * heft, hips, -Vector3.UnitY, 60f, 20f);
        Body(rig, colliders, lower, Capsule(lower, new Vector3(0f, -0.18f, 0.02f) * s, 0.095f * chunk * s, 0.42f * s), 1.8f * heft, u, -Vector3.UnitY, 60f, 10f);
    }

    private static Rigidbody Body(FighterRig rig, List<Collider> colliders, Transform bone, Collider collider, float mass, Rigidbody? parent, Vector3 twistAxis,
        float swing, float twist, Vector3 anchor = default)
    {
        colliders.Add(collider);
        var body = bone.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        // Kinematic bodies follow the posed bones instead of falling under gravity.
        body.isKinematic = true;
        rig.ragdollBodies.Add(body);
        if (parent is null) return body;
        var joint = bone.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = parent;
        // The default anchor is zero, the bone's own origin; only the head passes another.
        joint.anchor = anchor;
        joint.axis = twistAxis;
        joint.swingLimit = swing;
        // One twist value makes a symmetric range: 20 allows -20 to 20.
        joint.lowTwistLimit = -twist;
        joint.highTwistLimit = twist;
        // enough to stop a limb swinging for ever once the body lies still
        joint.friction = mass * 9.81f * 0.02f;
        return body;
    }

    private static BoxCollider Box(Transform bone, Vector3 centre, Vector3 size)
    {
        var c = bone.gameObject.AddComponent<BoxCollider>();
        c.center = centre;
        c.size = size;
        return c;
    }

    private static SphereCollider Sphere(Transform bone, Vector3 centre, float radius)
    {
        var c = bone.gameObject.AddComponent<SphereCollider>();
        c.center = centre;
        c.radius = radius;
        return c;
    }

    private static CapsuleCollider Capsule(Transform bone, Vector3 centre, float radius, float height)
    {
        var c = bone.gameObject.AddComponent<CapsuleCollider>();
        c.center = centre;
        c.radius = radius;
        c.height = height;
        return c;
    }
}
