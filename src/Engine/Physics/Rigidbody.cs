using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Puts its object under physics. Kinematic: the body follows the transform (as animated) and pushes
/// others. Dynamic: physics moves it and the transform follows, drawn between fixed steps. The shape comes from a
/// collider on the same object; without one the body collides with nothing.</summary>
public sealed class Rigidbody : Component
{
    private PhysicsBody _body = NewBody();
    private bool _detectCollisions = true;
    private Collider? _collider;

    internal int Slot = -1;
    internal int Depth;

    // the pose last written to the transform, to tell physics moving it from someone else moving it
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool Written;
    internal bool WrittenAsleep;
    // skipped by physics while the world was all kinematic: the body stands where it was, not at its object
    internal bool Stale;

    /// <summary>The simulated body.</summary>
    public PhysicsBody Body => _body;

    /// <summary>Mass in kilograms.</summary>
    public float mass
    {
        get => _body.Mass;
        set => _body.Mass = value;
    }

    /// <summary>True while the transform drives the body (animation); false while physics does.</summary>
    public bool isKinematic
    {
        get => _body.IsKinematic;
        set
        {
            if (_body.IsKinematic == value) return;
            // a body skipped in an all-kinematic world starts from its object's pose as it stands now
            if (Stale && Slot >= 0) Physics.System.Settle();
            _body.IsKinematic = value;
            // from here on the transform follows the body: take its current pose as the one physics wrote
            if (!value) MarkWritten();
        }
    }

    /// <summary>When false gravity does not act on the body.</summary>
    public bool useGravity
    {
        get => _body.UseGravity;
        set => _body.UseGravity = value;
    }

    /// <summary>Linear velocity in world space.</summary>
    public Vector3 velocity
    {
        get
        {
            SettleIfStale();
            return _body.Velocity;
        }
        set => _body.Velocity = value;
    }

    /// <summary>Angular velocity in world space (radians per second).</summary>
    public Vector3 angularVelocity
    {
        get
        {
            SettleIfStale();
            return _body.AngularVelocity;
        }
        set => _body.AngularVelocity = value;
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => _body.LinearDamping;
        set => _body.LinearDamping = Math.Max(0f, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => _body.AngularDamping;
        set => _body.AngularDamping = Math.Max(0f, value);
    }

    /// <summary>When false the body touches nothing.</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set
        {
            _detectCollisions = value;
            RefreshShape();
        }
    }

    /// <summary>World position of the object as physics has it.</summary>
    public Vector3 position
    {
        get
        {
            SettleIfStale();
            return _body.Position - Vector3.Transform(CentreOffset(), _body.Rotation);
        }
    }

    /// <summary>World rotation of the object as physics has it.</summary>
    public Quaternion rotation
    {
        get
        {
            SettleIfStale();
            return _body.Rotation;
        }
    }

    /// <summary>Adds a force at the centre; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => _body.AddForce(force, mode);

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force) => _body.AddForceAtPosition(force, point, mode);

    /// <summary>Adds a torque (world axes); kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => _body.AddTorque(torque, mode);

    /// <summary>True while the body rests asleep.</summary>
    public bool IsSleeping() => _body.IsSleeping;

    /// <summary>Wakes the body (and the bodies joined to it).</summary>
    public void WakeUp() => _body.WakeUp();

    /// <summary>Puts the body (and the bodies joined to it) to sleep.</summary>
    public void Sleep() => _body.Sleep();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // colliders of this object now shape this body instead of standing as fixed ones
        foreach (Collider c in gameObject.GetComponents<Collider>()) Physics.System.RemoveStatic(c);
        RefreshShape();
        // a body coming (back) to life starts where its object is, at rest
        PlaceAtTransform();
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        Physics.System.AddBody(this);
        MarkWritten();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Physics.System.RemoveBody(this);

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Physics.System.RemoveBody(this);
        _body.ClearIgnores();
        // colliders left behind on a live object stand fixed again
        if (gameObject.IsDestroyed || !gameObject.activeInHierarchy) return;
        foreach (Collider c in gameObject.GetComponents<Collider>())
        {
            if (c.isActiveAndEnabled) Physics.System.AddStatic(c);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // the shallow copy shares the template's body: give the copy its own with the same settings
        PhysicsBody from = _body;
        _body = NewBody();
        _body.Mass = from.Mass;
        _body.IsKinematic = from.IsKinematic;
        _body.UseGravity = from.UseGravity;
        _body.LinearDamping = from.LinearDamping;
        _body.AngularDamping = from.AngularDamping;
        _body.AllowSleep = from.AllowSleep;
        _body.RollingFriction = from.RollingFriction;
        Slot = -1;
        Written = false;
        _collider = null;
    }

    /// <summary>Finds the collider on this object again (one came or went) and takes its shape.</summary>
    internal void RefreshShape()
    {
        _collider = IsDestroyed ? null : FindCollider();
        SyncShape();
    }

    /// <summary>Takes the shape, surface and layer from the collider found last, which may have been edited.</summary>
    internal void SyncShape()
    {
        if (_collider != null && (_collider.IsDestroyed || !_collider.enabled)) _collider = IsDestroyed ? null : FindCollider();
        if (_collider == null)
        {
            _body.DetectCollisions = false;
            return;
        }
        CollisionShape shape = _collider.ShapeFor(transform.lossyScale);
        if (_body.Shape != shape) _body.Shape = shape;
        _body.Friction = _collider.friction;
        _body.Restitution = _collider.bounciness;
        _body.DetectCollisions = _detectCollisions;
        _body.Layer = Math.Clamp(gameObject.layer, 0, 31);
    }

    /// <summary>Moves the body to its object's pose at once (no sweep, no push).</summary>
    internal void PlaceAtTransform()
    {
        Stale = false;
        Quaternion r = transform.rotation;
        _body.Position = transform.position + Vector3.Transform(CentreOffset(), r);
        _body.Rotation = r;
    }

    /// <summary>Puts the body at its object's pose, where it also was the step before, at rest.</summary>
    internal void PlaceStill()
    {
        Stale = false;
        Quaternion r = transform.rotation;
        _body.PlaceStill(transform.position + Vector3.Transform(CentreOffset(), r), r);
        if (!_body.IsKinematic) MarkWritten();
    }

    private void SettleIfStale()
    {
        if (Stale && Slot >= 0) Physics.System.Settle();
    }

    /// <summary>The pose the kinematic body should move to this step.</summary>
    internal void FollowTransform()
    {
        Quaternion r = transform.rotation;
        _body.MoveKinematic(transform.position + Vector3.Transform(CentreOffset(), r), r);
    }

    /// <summary>Writes the body's drawn pose to the transform.</summary>
    internal void WriteTransform()
    {
        Quaternion r = Quaternion.Normalize(_body.InterpolatedRotation);
        Vector3 p = _body.InterpolatedPosition - Vector3.Transform(CentreOffset(), r);
        transform.SetPositionAndRotation(p, r);
        MarkWritten();
        WrittenAsleep = _body.IsSleeping;
    }

    /// <summary>True when something other than physics moved the object since the last write.</summary>
    internal bool MovedByOthers() => !Written || transform.position != WrittenPosition || transform.rotation != WrittenRotation;

    /// <summary>The collider's centre offset in world units, before rotation.</summary>
    internal Vector3 CentreOffset() => _collider == null ? Vector3.Zero : _collider.center * transform.lossyScale;

    private void MarkWritten()
    {
        WrittenPosition = transform.position;
        WrittenRotation = transform.rotation;
        Written = true;
        WrittenAsleep = false;
    }

    private Collider? FindCollider()
    {
        foreach (Collider c in gameObject.GetComponents<Collider>())
        {
            if (c.enabled) return c;
        }
        return null;
    }

    private static PhysicsBody NewBody() => new(CollisionShape.Sphere(0.05f), 1f) { DetectCollisions = false };
}
