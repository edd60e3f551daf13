/*
 * Assembles the vase prop from primitive shapes, with both of its looks present from the start.
 * Build makes a stool, a Solid node filled by Vase and a Broken node whose base and shards get
 * colliders and bodies from Body, then switches Broken off. Last it adds the BonusObject component
 * and hands it the base's body and two anchor points. The two looks are marked by tags that
 * BonusObject defines, so node names can change more freely than tags.
 */
using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// The bonus object: a big porcelain vase on a stool. Slapped, it swaps to its broken look: a heavy base that gets
/// knocked aside and shards that may fly off.
/// </summary>
public static class BonusPrefabs
{
    /// <summary>Resource path of the bonus object.</summary>
    public const string Path = "Prefabs/Props/BonusObject";

    private static readonly Color Porcelain = PropParts.Rgb(246, 248, 255), Cobalt = PropParts.Rgb(40, 90, 210),
        Gold = PropParts.Rgb(255, 196, 40), Wood = PropParts.Rgb(170, 105, 60);

    /// <summary>Registers the bonus object.</summary>
    public static void Register() => Resources.Register(Path, Build);

    /// <summary>Builds the bonus object under a parent.</summary>
    public static GameObject Build(Transform? parent)
    {
        var root = PropParts.Node("BonusObject", parent);
        var stool = PropParts.Node("Stool", root.transform);
        PropParts.Shape("Seat", stool.transform, PrimitiveMesh.Cylinder, Wood, new Vector3(0f, 0.42f, 0f), new Vector3(0.7f, 0.04f, 0.7f));
        // Four darker legs reach from the floor to 0.4, just inside the seat, whose top is at 0.42
        // + 0.04 = 0.46.
        foreach (var (x, z) in new[] { (-0.22f, -0.22f), (0.22f, -0.22f), (-0.22f, 0.22f), (0.22f, 0.22f) })
            PropParts.Shape("Leg", stool.transform, PrimitiveMesh.Cylinder, Wood * 0.8f, new Vector3(x, 0.2f, z), new Vector3(0.07f, 0.2f, 0.07f));

        // Solid and Broken share this origin on top of the seat, so the vase doesn't jump when one
        // look replaces the other.
        var solid = PropParts.Node("Solid", root.transform, new Vector3(0f, 0.46f, 0f));
        solid.tag = BonusObject.SolidTag;
        Vase(solid.transform);

        var broken = PropParts.Node("Broken", root.transform, new Vector3(0f, 0.46f, 0f));
        broken.tag = BonusObject.BrokenTag;
        // the heavy bottom stays as one piece and is what the slap knocks aside
        var bottom = PropParts.Node("Base", broken.transform, new Vector3(0f, 0.18f, 0f));
        PropParts.Shape("Bowl", bottom.transform, PrimitiveMesh.Sphere, Porcelain, Vector3.Zero, new Vector3(0.62f, 0.36f, 0.62f));
        PropParts.Shape("Band", bottom.transform, PrimitiveMesh.Cylinder, Cobalt, new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.035f, 0.6f));
        PropParts.Shape("Foot", bottom.transform, PrimitiveMesh.Cylinder, Gold, new Vector3(0f, -0.16f, 0f), new Vector3(0.34f, 0.03f, 0.34f));
        // The box matches the bowl's size, and at mass 3 the base is ten times as heavy as a
        // shard. This body is the one BonusObject receives as hipsRB.
        var hips = Body(bottom, new Vector3(0.62f, 0.36f, 0.62f), 3f);
        // six shards around where the belly and neck were
        for (var i = 0; i < 6; i++)
        {
            // Shards stand 60 degrees apart on a circle of radius 0.24, alternating between
            // heights 0.45 and 0.63. Shard 1, for example, is at about (0.12, 0.63, 0.21).
            var angle = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(angle) * 0.24f, 0.45f + (i % 2) * 0.18f, MathF.Sin(angle) * 0.24f);
            var shard = PropParts.Node("Shard" + i, broken.transform, at);
            // The yaw follows the shard's place on the circle, so its thin 0.08 side lies along
            // the radius. The roll runs through -12, 0 and 12 degrees to make the ring look
            // uneven.
            shard.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(0f, -angle * 180f / MathF.PI, (i % 3 - 1) * 12f));
            PropParts.Box("Piece", shard.transform, i % 2 == 0 ? Porcelain : Cobalt, Vector3.Zero, new Vector3(0.08f, 0.26f, 0.22f));
            // The stripe fills x from -0.05 to -0.04 and so starts where the piece's face ends; a
            // smaller offset would sink it into the porcelain.
            PropParts.Box("Stripe", shard.transform, i % 2 == 0 ? Cobalt : Gold, new Vector3(-0.045f, 0f, 0f), new Vector3(0.01f, 0.06f, 0.2f));
            Body(shard, new Vector3(0.08f, 0.26f, 0.22f), 0.3f);
            shard.AddComponent<DamagedItem>();
        }
        // Only the solid look shows until the vase is broken.
        broken.SetActive(false);

        var bonus = root.AddComponent<BonusObject>();
        bonus.hipsRB = hips;
        // Both points are measured from the root at floor level, not from the seat. The slap point
        // lies 0.3 out along -z at the height of the upper belly, and the chat point clears the
        // lip, which ends near 1.48.
        bonus.SlapPoint = PropParts.Node("SlapPoint", root.transform, new Vector3(0f, 1.05f, -0.3f)).transform;
        bonus.ChatPoint = PropParts.Node("ChatPoint", root.transform, new Vector3(0f, 1.8f, 0f)).transform;
        return root;
    }

    // a kinematic box body: still until a slap lets it go
    private static Rigidbody Body(GameObject go, Vector3 size, float mass)
    {
        go.AddComponent<BoxCollider>().size = size;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        return body;
    }

    /// <summary>
    /// Heights here start at the top of the seat. Neighbouring parts overlap on purpose to leave no
    /// gaps: the belly reaches up to 0.78, the shoulder starts at 0.55 and the neck at 0.74.
    /// </summary>
    private static void Vase(Transform t)
    {
        PropParts.Shape("Belly", t, PrimitiveMesh.Sphere, Porcelain, new Vector3(0f, 0.42f, 0f), new Vector3(0.66f, 0.72f, 0.66f));
        PropParts.Shape("Shoulder", t, PrimitiveMesh.Sphere, Porcelain, new Vector3(0f, 0.7f, 0f), new Vector3(0.46f, 0.3f, 0.46f));
        PropParts.Shape("Neck", t, PrimitiveMesh.Cylinder, Porcelain, new Vector3(0f, 0.86f, 0f), new Vector3(0.2f, 0.12f, 0.2f));
        PropParts.Shape("Lip", t, PrimitiveMesh.Cylinder, Gold, new Vector3(0f, 0.99f, 0f), new Vector3(0.3f, 0.03f, 0.3f));
        PropParts.Shape("BandTop", t, PrimitiveMesh.Cylinder, Cobalt, new Vector3(0f, 0.56f, 0f), new Vector3(0.62f, 0.04f, 0.62f));
        PropParts.Shape("BandLow", t, PrimitiveMesh.Cylinder, Cobalt, new Vector3(0f, 0.24f, 0f), new Vector3(0.6f, 0.035f, 0.6f));
        PropParts.Shape("Foot", t, PrimitiveMesh.Cylinder, Gold, new Vector3(0f, 0.04f, 0f), new Vector3(0.34f, 0.03f, 0.34f));
        // cobalt petals painted round the belly
        for (var i = 0; i < 8; i++)
        {
            // Petals sit 45 degrees apart. Their radius of 0.325 is just under the belly's 0.33,
            // so about half of each stays sunk and the rest shows as a raised mark.
            var angle = i * MathF.PI / 4f;
            var at = new Vector3(MathF.Cos(angle) * 0.325f, 0.4f, MathF.Sin(angle) * 0.325f);
            PropParts.Shape("Petal" + i, t, PrimitiveMesh.Sphere, Cobalt, at, new Vector3(0.05f, 0.14f, 0.05f), new Vector3(0f, -angle * 180f / MathF.PI, 0f));
        }
    }
}
