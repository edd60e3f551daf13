using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>The shape of a rigid body on the same object; without one, a fixed (static) collider that follows its
/// transform and pushes bodies as it moves.</summary>
public abstract class Collider : Component
{
    private PhysicsBody _static = NewStaticBody();
    private float _friction = 0.6f;
    private float _bounciness;

    internal int Slot = -1;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Friction coefficient of the surface.</summary>
    public float friction
    {
        get => _friction;
        set => _friction = Math.Max(0f, value);
    }

    /// <summary>Bounciness of the surface (0 none, 1 full).</summary>
    public float bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rigid body on the same object, if any.</summary>
    public Rigidbody? attachedRigidbody => IsDestroyed ? null : gameObject.GetComponent<Rigidbody>();

    /// <summary>The simulated body carrying this shape: the rigid body's, or this collider's own fixed one.</summary>
    public PhysicsBody Body => attachedRigidbody?.Body ?? _static;

    /// <summary>True when this collider stands alone and owns a fixed body.</summary>
    internal bool IsStatic => attachedRigidbody == null;

    /// <summary>The fixed body used when there is no rigid body.</summary>
    internal PhysicsBody StaticBody => _static;

    /// <summary>The shape in world units for an object of the given scale.</summary>
    public abstract CollisionShape ShapeFor(Vector3 scale);

    /// <summary>The world centre of the shape for the object's pose.</summary>
    internal Vector3 WorldCentre() => transform.TransformPoint(center);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Rigidbody? rb = attachedRigidbody;
        if (rb != null) rb.RefreshShape();
        else Physics.System.AddStatic(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Physics.System.RemoveStatic(this);
        Rigidbody? rb = IsDestroyed ? null : attachedRigidbody;
        rb?.RefreshShape();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Physics.System.RemoveStatic(this);
        _static.ClearIgnores();
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // the copy must not share the template's body
        Slot = -1;
        _static = NewStaticBody();
    }

    /// <summary>Brings the fixed body's shape and surface in line with the collider.</summary>
    internal void SyncStatic()
    {
        CollisionShape shape = ShapeFor(transform.lossyScale);
        if (_static.Shape != shape) _static.Shape = shape;
        _static.Friction = _friction;
        _static.Restitution = _bounciness;
        _static.Layer = Math.Clamp(gameObject.layer, 0, 31);
    }

    private static PhysicsBody NewStaticBody() => new(CollisionShape.Sphere(0.5f), 1f) { IsKinematic = true };

    /// <summary>A length scaled by the largest of two scale factors, as a round shape grows.</summary>
    protected static float Widest(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
