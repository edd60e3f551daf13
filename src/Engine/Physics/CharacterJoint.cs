using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A ball joint from this object's rigid body to a connected one (or to a fixed point in the world), with a
/// swing cone and twist range in degrees, as ragdoll limbs have. The pose at the first step is the rest pose.</summary>
public sealed class CharacterJoint : Component
{
    private BallJoint? _joint;
    private PhysicsBody? _worldPoint;

    internal int Slot = -1;

    /// <summary>The body this one hangs from; null holds it to a fixed point in the world.</summary>
    public Rigidbody? connectedBody { get; set; }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 anchor { get; set; }

    /// <summary>The twist axis in this object's local space.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitX;

    /// <summary>Largest swing of the twist axis away from the rest pose, in degrees.</summary>
    public float swingLimit { get; set; } = 40f;

    /// <summary>Smallest twist in degrees (zero or less).</summary>
    public float lowTwistLimit { get; set; } = -20f;

    /// <summary>Largest twist in degrees (zero or more).</summary>
    public float highTwistLimit { get; set; } = 70f;

    /// <summary>Largest torque the joint resists turning with (newton metres).</summary>
    public float friction { get; set; }

    /// <summary>When true the two bodies may collide with each other.</summary>
    public bool enableCollision { get; set; }

    /// <summary>The simulated joint, once built.</summary>
    public BallJoint? Joint => _joint;

    /// <inheritdoc />
    protected internal override void OnEnable() => Physics.System.AddJoint(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Physics.System.RemoveJoint(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Physics.System.RemoveJoint(this);

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // the copy joins the copied bodies, built afresh
        _joint = null;
        _worldPoint = null;
        Slot = -1;
    }

    /// <summary>True when <see cref="Sync"/> would build the joint anew or put it back in the world.</summary>
    internal bool WouldBuild(PhysicsWorld world)
    {
        // built and in the world with the same partner: nothing to do (the common case, asked every frame)
        if (_joint is { } built && built.World == world && (connectedBody is { } partner ? !partner.IsDestroyed && ReferenceEquals(built.BodyA, partner.Body) : ReferenceEquals(built.BodyA, _worldPoint)))
            return false;
        Rigidbody? own = gameObject.GetComponent<Rigidbody>();
        if (own == null || own.Body.World != world) return false;
        if (connectedBody is not { } cb) return _joint?.World != world;
        if (cb.IsDestroyed || cb.Body.World != world) return false;
        return _joint == null || _joint.World != world || !ReferenceEquals(_joint.BodyA, cb.Body) || !ReferenceEquals(_joint.BodyB, own.Body);
    }

    /// <summary>Builds the joint once both bodies are simulated, puts it (back) in the world and copies the settings.</summary>
    internal void Sync(PhysicsWorld world)
    {
        Rigidbody? own = gameObject.GetComponent<Rigidbody>();
        if (own == null || own.Body.World != world) return;
        PhysicsBody? other = connectedBody is { } cb ? (cb.IsDestroyed ? null : cb.Body) : WorldPoint(world);
        if (other == null || other.World != world) return;
        if (_joint == null || !ReferenceEquals(_joint.BodyA, other) || !ReferenceEquals(_joint.BodyB, own.Body))
        {
            if (_joint?.World != null) _joint.World.Remove(_joint);
            Vector3 worldAxis = Vector3.Transform(axis.LengthSquared() > 1e-12f ? axis : Vector3.UnitX, transform.rotation);
            _joint = new BallJoint(other, own.Body, transform.TransformPoint(anchor), worldAxis);
        }
        _joint.SwingLimit = Radians(swingLimit);
        _joint.TwistMin = Radians(lowTwistLimit);
        _joint.TwistMax = Radians(highTwistLimit);
        _joint.Friction = friction;
        _joint.CollideConnected = enableCollision;
        if (_joint.World == null) world.Add(_joint);
    }

    /// <summary>Takes the joint out of the world (it keeps its rest pose for when it comes back).</summary>
    internal void Detach()
    {
        if (_joint?.World is { } w) w.Remove(_joint);
        if (_worldPoint?.World is { } pw) pw.Remove(_worldPoint);
    }

    // a fixed body at the anchor stands in for "the world"
    private PhysicsBody WorldPoint(PhysicsWorld world)
    {
        _worldPoint ??= new PhysicsBody(CollisionShape.Sphere(0.01f), 1f) { IsKinematic = true, DetectCollisions = false, Position = transform.TransformPoint(anchor) };
        if (_worldPoint.World == null) world.Add(_worldPoint);
        return _worldPoint;
    }

    private static float Radians(float degrees) => float.IsFinite(degrees) ? degrees * (MathF.PI / 180f) : 0f;
}
