using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A set of jointed bodies built from bone descriptions, with the switches a fighter needs.</summary>
public sealed class Ragdoll
{
    private readonly PhysicsBody[] _bodies;
    private readonly BallJoint[] _joints;
    private readonly string[] _names;

    private Ragdoll(PhysicsWorld world, PhysicsBody[] bodies, BallJoint[] joints, string[] names)
    {
        World = world;
        _bodies = bodies;
        _joints = joints;
        _names = names;
    }

    /// <summary>The world the ragdoll was built in.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Bodies in the order of their bones.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Joints, one per bone after the root, in bone order.</summary>
    public IReadOnlyList<BallJoint> Joints => _joints;

    /// <summary>Bone names, matching <see cref="Bodies"/>.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The root body (the first bone, usually the hips).</summary>
    public PhysicsBody Root => _bodies[0];

    /// <summary>The body of a bone by name, or null.</summary>
    public PhysicsBody? Find(string name)
    {
        int i = Array.IndexOf(_names, name);
        return i < 0 ? null : _bodies[i];
    }

    /// <summary>Builds the bodies and joints of the bones in a world, placed by a ragdoll pose.</summary>
    /// <remarks>Bones whose shapes touch in the given pose never collide with each other, so a ragdoll does not
    /// push itself apart when it goes limp.</remarks>
    public static Ragdoll Build(PhysicsWorld world, IReadOnlyList<RagdollBone> bones, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(world);
        int[] parents = ParentsOf(bones);
        rotation = Quaternion.Normalize(rotation);
        var names = new string[bones.Count];
        for (int i = 0; i < bones.Count; i++) names[i] = bones[i].Name;
        var bodies = new PhysicsBody[bones.Count];

        var joints = new BallJoint[bones.Count - 1];
        for (int i = 0; i < bones.Count; i++)
        {
            RagdollBone bone = bones[i];
            var body = new PhysicsBody(bone.Shape, bone.Mass)
            {
                Position = position + Vector3.Transform(bone.Position, rotation),
                Rotation = rotation * bone.Rotation,
            };
            bodies[i] = world.Add(body);
            if (i == 0) continue;
            PhysicsBody parent = bodies[parents[i]];
            var joint = new BallJoint(parent, body, position + Vector3.Transform(bone.JointAnchor, rotation), Vector3.Transform(bone.TwistAxis, rotation))
                .WithLimits(bone.SwingLimit, bone.TwistMin, bone.TwistMax);
            joint.Friction = bone.JointFriction;
            joints[i - 1] = world.Add(joint);
        }

        for (int i = 0; i < bodies.Length; i++)
        {
            for (int j = i + 1; j < bodies.Length; j++)
            {
                if (Touch(bodies[i].Shape, bodies[i].Position, bodies[i].Rotation, bodies[j].Shape, bodies[j].Position, bodies[j].Rotation, world.Solver.ContactMargin))
                    world.IgnoreCollision(bodies[i], bodies[j]);
            }
        }
        return new Ragdoll(world, bodies, joints, names);
    }

    /// <summary>Checks a bone list and gives each bone's parent index (-1 for the root).</summary>
    internal static int[] ParentsOf(IReadOnlyList<RagdollBone> bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        if (bones.Count == 0) throw new ArgumentException("a ragdoll needs at least one bone", nameof(bones));
        var names = new string[bones.Count];
        var parents = new int[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            RagdollBone bone = bones[i] ?? throw new ArgumentException($"bone {i} is null", nameof(bones));
            if (string.IsNullOrEmpty(bone.Name)) throw new ArgumentException($"bone {i} has no name", nameof(bones));
            if (Array.IndexOf(names, bone.Name, 0, i) >= 0) throw new ArgumentException($"bone name '{bone.Name}' is used twice", nameof(bones));
            if (i == 0 && bone.Parent != null) throw new ArgumentException("the first bone is the root and has no parent", nameof(bones));
            parents[i] = i == 0 ? -1 : bone.Parent == null ? -1 : Array.IndexOf(names, bone.Parent, 0, i);
            if (i > 0 && parents[i] < 0) throw new ArgumentException($"bone '{bone.Name}' must name a parent listed before it", nameof(bones));
            if (!float.IsFinite(bone.Mass) || bone.Mass <= 0f) throw new ArgumentException($"bone '{bone.Name}' needs a positive mass", nameof(bones));
            if (!bone.Shape.IsSet) throw new ArgumentException($"bone '{bone.Name}' has no shape", nameof(bones));
            names[i] = bone.Name;
        }
        return parents;
    }

    /// <summary>True when two placed shapes touch or nearly do.</summary>
    internal static bool Touch(CollisionShape a, Vector3 pa, Quaternion qa, CollisionShape b, Vector3 pb, Quaternion qb, float margin)
    {
        Span<ManifoldPoint> points = stackalloc ManifoldPoint[ContactGenerator.MaxPoints];
        BodyGeometry ga = BodyGeometry.Make(a, pa, qa, 0f), gb = BodyGeometry.Make(b, pb, qb, 0f);
        return ContactGenerator.Pair(ga, gb, margin, points) > 0;
    }

    /// <summary>Stops every body (velocity and spin zero) and hands it to the animation (true) or to physics (false).</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (PhysicsBody b in _bodies)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.IsKinematic = kinematic;
        }
    }

    /// <summary>Sets every body's velocity and angular velocity to the same vector.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        foreach (PhysicsBody b in _bodies)
        {
            b.Velocity = velocity;
            b.AngularVelocity = velocity;
        }
    }

    /// <summary>Total mass of the bodies.</summary>
    public float TotalMass()
    {
        float m = 0f;
        foreach (PhysicsBody b in _bodies) m += b.Mass;
        return m;
    }

    /// <summary>Takes the bodies and joints out of the world.</summary>
    public void RemoveFromWorld()
    {
        foreach (BallJoint j in _joints) World.Remove(j);
        foreach (PhysicsBody b in _bodies) World.Remove(b);
    }
}
