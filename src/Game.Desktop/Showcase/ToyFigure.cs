/*
 * Assembles fighters and spectators from primitive meshes under a new root object and returns that
 * root. Limbs come from loops over a side of -1 or 1, which mirrors positions and rolls across the
 * X axis. In Build, parts that must move together hang under pivots for the head and each arm, so
 * turning a pivot carries its parts along. Nothing here animates; whoever poses the figure finds
 * the pivots by name, so the names are part of the contract.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Desktop.Showcase;

/// <summary>
/// A chunky toy fighter made of primitives: big head, big open hands, stubby legs. Faces its forward (+Z). The arm
/// pivots are named "ArmL"/"ArmR" and the head "Head" so a pose component can move them.
/// </summary>
internal static class ToyFigure
{
    /// <summary>
    /// Bulk scales only widths, depths and the sideways spread of limbs, never heights, so the head
    /// pivot stays at 1.83 and the shoulders at 1.62 for every look. Limb thickness and head size
    /// don't follow bulk either.
    /// </summary>
    public static GameObject Build(Transform? parent, string name, FigureLook look)
    {
        var root = new GameObject(name, parent);
        var t = root.transform;
        var bulk = look.Bulk;
        // A slightly darker skin tone that keeps the ears and nose readable against the skull.
        var shade = look.Skin * 0.86f;

        // legs and shoes
        foreach (var side in new[] { -1f, 1f })
        {
            // With a bulk of 1.2 the legs stand at X -0.204 and 0.204, yet each keeps its 0.27
            // thickness.
            Part.Add(t, "Leg", PrimitiveMesh.Capsule, new Vector3(0.17f * side * bulk, 0.47f, 0f), new Vector3(0.27f, 0.3f, 0.27f), look.Skin);
            Part.Add(t, "Shoe", PrimitiveMesh.Sphere, new Vector3(0.18f * side * bulk, 0.1f, 0.07f), new Vector3(0.3f, 0.2f, 0.44f), look.Shoes, detail: MeshDetail.Low);
        }
        // shorts with a belt
        Part.Add(t, "Shorts", PrimitiveMesh.Cylinder, new Vector3(0f, 0.86f, 0f), new Vector3(0.66f * bulk, 0.14f, 0.48f * bulk), look.Shorts);
        // A touch wider than the shorts, 0.68 against 0.66, so the belt shows around them instead
        // of vanishing inside.
        Part.Add(t, "Belt", PrimitiveMesh.Cylinder, new Vector3(0f, 1.01f, 0f), new Vector3(0.68f * bulk, 0.035f, 0.5f * bulk), look.Shorts * 0.6f);
        // chunky torso
        Part.Add(t, "Torso", PrimitiveMesh.Capsule, new Vector3(0f, 1.36f, 0f), new Vector3(0.7f * bulk, 0.42f, 0.52f * bulk), look.Shirt);

        // The pivot sits at the neck and the skull's centre half a head size above it, so a
        // rotation tips the head from its base rather than spinning it in place.
        var head = Part.Pivot(t, "Head", new Vector3(0f, 1.83f, 0f));
        // Head parts are placed in multiples of this size, but the face's small features keep
        // fixed sizes: a larger head spreads the eyes apart without enlarging them.
        var hs = look.HeadSize;
        Part.Add(head, "Skull", PrimitiveMesh.Sphere, new Vector3(0f, hs * 0.5f, 0f), new Vector3(hs, hs * 0.96f, hs * 0.92f), look.Skin);
        // hair: a cap over the crown and back of the head, a quiff at the front
        Part.Add(head, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, hs * 0.74f, -hs * 0.1f), new Vector3(hs * 1.03f, hs * 0.56f, hs * 0.9f), look.Hair);
        Part.Add(head, "Quiff", PrimitiveMesh.Sphere, new Vector3(hs * 0.08f, hs * 0.98f, hs * 0.22f), new Vector3(hs * 0.5f, hs * 0.24f, hs * 0.42f), look.Hair, new Vector3(-20f, 0f, 12f), MeshDetail.Low);
        foreach (var side in new[] { -1f, 1f })
        {
            Part.Add(head, "Ear", PrimitiveMesh.Sphere, new Vector3(hs * 0.5f * side, hs * 0.48f, 0f), new Vector3(0.14f, 0.2f, 0.12f), shade, detail: MeshDetail.Low);
            Part.Add(head, "EyeWhite", PrimitiveMesh.Sphere, new Vector3(hs * 0.17f * side, hs * 0.55f, hs * 0.41f), new Vector3(0.17f, 0.2f, 0.08f), Color.white, detail: MeshDetail.Low);
            // Sits 0.04 head sizes farther forward than the white. At the same depth this thinner
            // sphere would be buried inside it.
            Part.Add(head, "Pupil", PrimitiveMesh.Sphere, new Vector3(hs * 0.17f * side, hs * 0.54f, hs * 0.45f), new Vector3(0.08f, 0.1f, 0.04f), Part.Rgb(30, 24, 30), detail: MeshDetail.Low);
            Part.Add(head, "Cheek", PrimitiveMesh.Sphere, new Vector3(hs * 0.3f * side, hs * 0.36f, hs * 0.36f), new Vector3(0.13f, 0.08f, 0.05f), Part.Rgb(255, 130, 130), detail: MeshDetail.Low);
            // The roll changes sign with the side, so the two brows slant as mirror images.
            Part.Add(head, "Brow", PrimitiveMesh.Box, new Vector3(hs * 0.17f * side, hs * 0.7f, hs * 0.43f), new Vector3(0.16f, 0.035f, 0.03f), look.Hair * 0.8f, new Vector3(0f, 0f, -12f * side));
        }
        Part.Add(head, "Nose", PrimitiveMesh.Sphere, new Vector3(0f, hs * 0.44f, hs * 0.47f), new Vector3(0.13f, 0.12f, 0.12f), shade, detail: MeshDetail.Low);
        // Rolled 90 degrees to lay the capsule's long axis across the face, which makes its X
        // scale the mouth's thickness.
        Part.Add(head, "Mouth", PrimitiveMesh.Capsule, new Vector3(0f, hs * 0.27f, hs * 0.42f), new Vector3(0.05f, 0.07f, 0.04f), Part.Rgb(150, 40, 50), new Vector3(0f, 0f, 90f), detail: MeshDetail.Low);
        if (look.Crown)
        {
            Part.Add(head, "Crown", PrimitiveMesh.Cylinder, new Vector3(0f, hs * 1.08f, 0f), new Vector3(hs * 0.6f, 0.1f, hs * 0.6f), Part.Rgb(255, 200, 40));
            for (var i = 0; i < 5; i++)
            {
                // The float divisor matters, as integer division would give 0 for every tip and
                // stack them all in one place. Tips stand 72 degrees apart: i = 1 lands at about X
                // 0.083 and Z 0.257 head sizes.
                var a = i / 5f * MathF.PI * 2f;
                Part.Add(head, "CrownTip", PrimitiveMesh.Cone, new Vector3(MathF.Cos(a) * hs * 0.27f, hs * 1.25f, MathF.Sin(a) * hs * 0.27f), new Vector3(0.12f, 0.2f, 0.12f), Part.Rgb(255, 210, 60), detail: MeshDetail.Low);
            }
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // The pivot is the shoulder, and the parts below hang down its negative Y axis, so one
            // rotation swings the sleeve, arm, hand and thumb together. At rest the hand's centre
            // is at height 1.62 - 0.7 = 0.92.
            var arm = Part.Pivot(t, side < 0 ? "ArmL" : "ArmR", new Vector3(0.42f * side * bulk, 1.62f, 0f));
            Part.Add(arm, "Sleeve", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), look.Shirt, detail: MeshDetail.Low);
            Part.Add(arm, "Arm", PrimitiveMesh.Capsule, new Vector3(0f, -0.33f, 0f), new Vector3(0.19f, 0.3f, 0.19f), look.Skin);
            Part.Add(arm, "Hand", PrimitiveMesh.Sphere, new Vector3(0f, -0.7f, 0.02f), new Vector3(0.38f, 0.42f, 0.24f), look.Skin);
            // The negated side puts each thumb on the inner edge of its hand, towards the body.
            Part.Add(arm, "Thumb", PrimitiveMesh.Capsule, new Vector3(-0.16f * side, -0.62f, 0.06f), new Vector3(0.1f, 0.1f, 0.1f), look.Skin, new Vector3(0f, 0f, 40f * side), detail: MeshDetail.Low);
        }
        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.75f * bulk;
        return root;
    }

    /// <summary>A cheap crowd member: body, head, hair and two raised arms, all low detail.</summary>
    public static GameObject BuildSpectator(Transform? parent, string name, Color skin, Color shirt, Color hair)
    {
        var root = new GameObject(name, parent);
        var t = root.transform;
        Part.Add(t, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.3f, 0.4f), shirt, detail: MeshDetail.Low);
        // Here the name belongs to the sphere itself, not to a pivot, and the hair is its sibling:
        // moving this object alone leaves the hair behind.
        Part.Add(t, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.46f, 0.46f, 0.46f), skin, detail: MeshDetail.Low);
        Part.Add(t, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 1.17f, -0.03f), new Vector3(0.48f, 0.3f, 0.48f), hair, detail: MeshDetail.Low);
        foreach (var side in new[] { -1f, 1f })
        {
            // The arm is modelled hanging down, and the 150 degree roll raises it to 30 degrees
            // from upright. Its centre ends about 0.22 above the shoulder, near height 0.92.
            var arm = Part.Pivot(t, side < 0 ? "ArmL" : "ArmR", new Vector3(0.24f * side, 0.7f, 0f), new Vector3(0f, 0f, 150f * side));
            Part.Add(arm, "Arm", PrimitiveMesh.Capsule, new Vector3(0f, -0.25f, 0f), new Vector3(0.14f, 0.22f, 0.14f), skin, detail: MeshDetail.Low);
        }
        return root;
    }
}
