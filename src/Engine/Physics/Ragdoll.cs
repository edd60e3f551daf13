using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A set of jointed bodies built from bone descriptions, with the switches a fighter needs.</summary>
public sealed class Ragdoll
{
    private readonly RigidBody[] _bodies;
    private readonly BallJoint[] _joints;
    private readonly string[] _names;

    private Ragdoll(PhysicsWorld world, RigidBody[] bodies, BallJoint[] joints, string[] names)
    {
        World = world;
        _bodies = bodies;
        _joints = joints;
        _names = names;
    }

    /// <summary>The world the ragdoll was built in.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Bodies in the order of their bones.</summary>
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>Joints, one per bone after the root, in bone order.</summary>
    public IReadOnlyList<BallJoint> Joints => _joints;

    /// <summary>Bone names, matching <see cref="Bodies"/>.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The root body (the first bone, usually the hips).</summary>
    public RigidBody Root => _bodies[0];

    /// <summary>The body of a bone by name, or null.</summary>
    public RigidBody? Find(string name)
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
        ArgumentNullException.ThrowIfNull(bones);
        if (bones.Count == 0) throw new ArgumentException("a ragdoll needs at least one bone", nameof(bones));
        rotation = Quaternion.Normalize(rotation);
        var names = new string[bones.Count];
        var bodies = new RigidBody[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            RagdollBone bone = bones[i] ?? throw new ArgumentException($"bone {i} is null", nameof(bones));
            if (string.IsNullOrEmpty(bone.Name)) throw new ArgumentException($"bone {i} has no name", nameof(bones));
            if (Array.IndexOf(names, bone.Name, 0, i) >= 0) throw new ArgumentException($"bone name '{bone.Name}' is used twice", nameof(bones));
            if (i == 0 && bone.Parent != null) throw new ArgumentException("the first bone is the root and has no parent", nameof(bones));
            if (i > 0 && (bone.Parent == null || Array.IndexOf(names, bone.Parent, 0, i) < 0))
            {
                throw new ArgumentException($"bone '{bone.Name}' must name a parent listed before it", nameof(bones));
            }
            names[i] = bone.Name;
        }

        var joints = new BallJoint[bones.Count - 1];
        for (int i = 0; i < bones.Count; i++)
        {
            RagdollBone bone = bones[i];
            var body = new RigidBody(bone.Shape, bone.Mass)
            {
                Position = position + Vector3.Transform(bone.Position, rotation),
                Rotation = rotation * bone.Rotation,
            };
            bodies[i] = world.Add(body);
            if (i == 0) continue;
            RigidBody parent = bodies[Array.IndexOf(names, bone.Parent, 0, i)];
            var joint = new BallJoint(parent, body, position + Vector3.Transform(bone.JointAnchor, rotation), Vector3.Transform(bone.TwistAxis, rotation))
                .WithLimits(bone.SwingLimit, bone.TwistMin, bone.TwistMax);
            joint.Friction = bone.JointFriction;
            joints[i - 1] = world.Add(joint);
        }

        Span<ManifoldPoint> points = stackalloc ManifoldPoint[ContactGenerator.MaxPoints];
        for (int i = 0; i < bodies.Length; i++)
        {
            BodyGeometry gi = BodyGeometry.Make(bodies[i].Shape, bodies[i].Position, bodies[i].Rotation, 0f);
            for (int j = i + 1; j < bodies.Length; j++)
            {
                BodyGeometry gj = BodyGeometry.Make(bodies[j].Shape, bodies[j].Position, bodies[j].Rotation, 0f);
                if (ContactGenerator.Pair(gi, gj, world.Solver.ContactMargin, points) > 0) world.IgnoreCollision(bodies[i], bodies[j]);
            }
        }
        return new Ragdoll(world, bodies, joints, names);
    }

    /// <summary>Stops every body (velocity and spin zero) and hands it to the animation (true) or to physics (false).</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (RigidBody b in _bodies)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.IsKinematic = kinematic;
        }
    }

    /// <summary>Sets every body's velocity and angular velocity to the same vector.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        foreach (RigidBody b in _bodies)
        {
            b.Velocity = velocity;
            b.AngularVelocity = velocity;
        }
    }

    /// <summary>Total mass of the bodies.</summary>
    public float TotalMass()
    {
        float m = 0f;
        foreach (RigidBody b in _bodies) m += b.Mass;
        return m;
    }

    /// <summary>Takes the bodies and joints out of the world.</summary>
    public void RemoveFromWorld()
    {
        foreach (BallJoint j in _joints) World.Remove(j);
        foreach (RigidBody b in _bodies) World.Remove(b);
    }
}
