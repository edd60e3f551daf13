using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>The standard 15-bone humanoid: hips, spine, chest, neck, head, arms with hands, and legs.</summary>
/// <remarks>Standing on the origin, facing +Z, arms hanging, the left side at -X.</remarks>
public static class HumanoidRagdoll
{
    /// <summary>Bone names in build order.</summary>
    public static readonly IReadOnlyList<string> BoneNames =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R",
    ];

    /// <summary>Describes a humanoid of the given height (metres) and total mass (kilograms).</summary>
    public static IReadOnlyList<RagdollBone> Describe(float height = 1.8f, float mass = 70f)
    {
        if (!float.IsFinite(height) || height <= 0f) throw new ArgumentOutOfRangeException(nameof(height), height, "height must be positive");
        if (!float.IsFinite(mass) || mass <= 0f) throw new ArgumentOutOfRangeException(nameof(mass), mass, "mass must be positive");
        float s = height / 1.8f;
        Quaternion across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Vector3 up = Vector3.UnitY, down = -Vector3.UnitY;
        var bones = new List<RagdollBone>(15);

        void Add(string name, string? parent, CollisionShape shape, float share, Vector3 centre, Quaternion rotation,
            Vector3 anchor, Vector3 axis, float swing, float twist)
        {
            bones.Add(new RagdollBone
            {
                Name = name,
                Parent = parent,
                Shape = shape,
                Mass = share,
                Position = centre * s,
                Rotation = rotation,
                JointAnchor = anchor * s,
                TwistAxis = axis,
                SwingLimit = swing,
                TwistMin = -twist,
                TwistMax = twist,
            });
        }

        CollisionShape Cap(float r, float h) => CollisionShape.Capsule(r * s, h * s);
        Quaternion id = Quaternion.Identity;
        Add("Hips", null, Cap(0.12f, 0.36f), 0.15f, new(0f, 0.95f, 0f), across, default, up, 0f, 0f);
        Add("Spine", "Hips", Cap(0.11f, 0.32f), 0.11f, new(0f, 1.13f, 0f), across, new(0f, 1.04f, 0f), up, 0.35f, 0.3f);
        Add("Chest", "Spine", Cap(0.13f, 0.40f), 0.17f, new(0f, 1.33f, 0f), across, new(0f, 1.23f, 0f), up, 0.3f, 0.3f);
        // a neck much lighter than the head and chest it joins is the weak link of a chain; keep it stout
        Add("Neck", "Chest", Cap(0.08f, 0.18f), 0.05f, new(0f, 1.51f, 0f), id, new(0f, 1.45f, 0f), up, 0.5f, 0.5f);
        Add("Head", "Neck", CollisionShape.Sphere(0.12f * s), 0.08f, new(0f, 1.67f, 0f), id, new(0f, 1.57f, 0f), up, 0.5f, 0.6f);
        foreach ((string side, float x) in new[] { ("L", -1f), ("R", 1f) })
        {
            float ax = 0.27f * x;
            Add("UpperArm." + side, "Chest", Cap(0.05f, 0.30f), 0.03f, new(ax, 1.29f, 0f), id, new(ax, 1.43f, 0f), down, 1.3f, 0.8f);
            Add("LowerArm." + side, "UpperArm." + side, Cap(0.045f, 0.28f), 0.02f, new(ax, 1.01f, 0f), id, new(ax, 1.14f, 0f), down, 1.2f, 0.5f);
            Add("Hand." + side, "LowerArm." + side, CollisionShape.Sphere(0.065f * s), 0.01f, new(ax, 0.81f, 0f), id, new(ax, 0.87f, 0f), down, 0.8f, 0.4f);
        }
        foreach ((string side, float x) in new[] { ("L", -1f), ("R", 1f) })
        {
            float lx = 0.1f * x;
            Add("UpperLeg." + side, "Hips", Cap(0.07f, 0.44f), 0.1f, new(lx, 0.69f, 0f), id, new(lx, 0.9f, 0f), down, 1.0f, 0.4f);
            Add("LowerLeg." + side, "UpperLeg." + side, Cap(0.06f, 0.46f), 0.06f, new(lx, 0.27f, 0f), id, new(lx, 0.48f, 0f), down, 1.1f, 0.2f);
        }

        float total = 0f;
        foreach (RagdollBone b in bones) total += b.Mass;
        for (int i = 0; i < bones.Count; i++)
        {
            // joints hold about the weight of their bone at a couple of centimetres, enough to stop idle swinging
            float m = bones[i].Mass / total * mass;
            bones[i] = bones[i] with { Mass = m, JointFriction = bones[i].Parent == null ? 0f : m * 9.81f * 0.02f * s };
        }
        return bones;
    }
}
