using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A rigid body with one collision shape; its position is its centre of mass.</summary>
public sealed class PhysicsBody
{
    internal PhysicsWorld? WorldRef;
    internal int Index = -1;
    internal readonly List<BallJoint> JointList = new();
    internal readonly List<PhysicsBody> IgnoreList = new();

    internal Vector3 Pos;
    internal Quaternion Rot = Quaternion.Identity;
    internal Vector3 PrevPos;
    internal Quaternion PrevRot = Quaternion.Identity;
    internal Vector3 Vel;
    internal Vector3 AngVel;
    internal Vector3 ForceAcc;
    internal Vector3 TorqueAcc;
    internal Vector3 TargetPos;
    internal Quaternion TargetRot = Quaternion.Identity;
    internal bool HasTarget;
    internal bool Asleep;
    internal float SleepTime;
    internal int Mark;
    internal float InvMass;
    internal Vector3 InvInertiaLocal;

    private CollisionShape _shape;
    private float _mass;
    private bool _kinematic;

    /// <summary>A body of the given shape and mass at the origin.</summary>
    public PhysicsBody(CollisionShape shape, float mass = 1f)
    {
        if (!shape.IsSet) throw new ArgumentException("shape is not initialised", nameof(shape));
        _shape = shape;
        Mass = mass;
    }

    /// <summary>The world the body is in, or null.</summary>
    public PhysicsWorld? World => WorldRef;

    /// <summary>Collision shape; changing it recomputes the inertia.</summary>
    public CollisionShape Shape
    {
        get => _shape;
        set
        {
            if (!value.IsSet) throw new ArgumentException("shape is not initialised", nameof(value));
            _shape = value;
            UpdateMassProperties();
            WakeUp();
        }
    }

    /// <summary>Mass in kilograms (finite, positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be finite and positive");
            _mass = value;
            UpdateMassProperties();
        }
    }

    /// <summary>Diagonal of the inertia tensor in the body's local axes.</summary>
    public Vector3 Inertia => _shape.UnitInertia() * _mass;

    /// <summary>World position of the centre; setting it teleports the body (no interpolation smear).</summary>
    public Vector3 Position
    {
        get => Pos;
        set
        {
            Check(value, nameof(value));
            Pos = PrevPos = TargetPos = value;
            WakeUp();
        }
    }

    /// <summary>World rotation; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Rot;
        set
        {
            Quaternion q = Normalized(value);
            Rot = PrevRot = TargetRot = q;
            WakeUp();
        }
    }

    /// <summary>Pose at the previous step, the start of the interpolation.</summary>
    public Vector3 PreviousPosition => PrevPos;

    /// <summary>Rotation at the previous step, the start of the interpolation.</summary>
    public Quaternion PreviousRotation => PrevRot;

    /// <summary>Position to draw, between the last two steps by the world's interpolation fraction.</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            float t = WorldRef?.InterpolationFraction ?? 1f;
            return Vector3.Lerp(PrevPos, Pos, t);
        }
    }

    /// <summary>Rotation to draw, between the last two steps by the world's interpolation fraction.</summary>
    public Quaternion InterpolatedRotation
    {
        get
        {
            float t = WorldRef?.InterpolationFraction ?? 1f;
            return Quaternion.Slerp(PrevRot, Rot, t);
        }
    }

    /// <summary>Linear velocity (m/s); a kinematic body's is replaced by that of its move at each step.</summary>
    public Vector3 Velocity
    {
        get => Vel;
        set
        {
            Check(value, nameof(value));
            Vel = value;
            if (!_kinematic && value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Angular velocity (rad/s, world axes); a kinematic body's is replaced at each step.</summary>
    public Vector3 AngularVelocity
    {
        get => AngVel;
        set
        {
            Check(value, nameof(value));
            AngVel = value;
            if (!_kinematic && value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Linear damping per second (0 none).</summary>
    public float LinearDamping { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>When false gravity does not act on the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Friction coefficient (not below zero), averaged with the other surface's.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
    }

    private float _friction = 0.6f;

    /// <summary>Rolling resistance of a sphere or capsule, as a share of its radius; it lets rolling and spinning die out.</summary>
    public float RollingFriction { get; set; } = 0.05f;

    /// <summary>Bounciness (0 none, 1 full); the larger of the two surfaces' is used.</summary>
    public float Restitution
    {
        get => _restitution;
        set => _restitution = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private float _restitution;

    /// <summary>Layer of the body (0-31) for collision filtering.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0-31");
            _layer = value;
        }
    }

    private int _layer;

    /// <summary>When false the body touches nothing, not even the floor (a body that only carries mass).</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Layers this body collides with, one bit per layer; both bodies must accept each other.</summary>
    public uint CollisionMask { get; set; } = uint.MaxValue;

    /// <summary>When true the body follows <see cref="MoveKinematic"/> targets, ignores forces and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            TargetPos = Pos;
            TargetRot = Rot;
            HasTarget = false;
            ForceAcc = TorqueAcc = Vector3.Zero;
            if (value)
            {
                Vel = AngVel = Vector3.Zero;
                Asleep = false;
            }
            UpdateMassProperties();
            WakeUp();
        }
    }

    /// <summary>When false the body never falls asleep.</summary>
    public bool AllowSleep { get; set; } = true;

    /// <summary>True while the body rests and is left out of the simulation.</summary>
    public bool IsSleeping => Asleep;

    /// <summary>Whatever the owner wants to keep with the body.</summary>
    public object? UserData { get; set; }

    /// <summary>Joints attached to this body.</summary>
    public IReadOnlyList<BallJoint> Joints => JointList;

    /// <summary>Sets the pose a kinematic body moves to during the next step (it moves there at once if it is in no world).</summary>
    public void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        Check(position, nameof(position));
        Quaternion q = Normalized(rotation);
        if (WorldRef == null)
        {
            Pos = PrevPos = TargetPos = position;
            Rot = PrevRot = TargetRot = q;
            return;
        }
        // keep the shorter way round so the derived spin is not a full turn
        if (Quaternion.Dot(q, Rot) < 0f) q = -q;
        TargetPos = position;
        TargetRot = q;
        HasTarget = true;
    }

    /// <summary>Puts the body at a pose it also had the step before, still, with no target.</summary>
    internal void PlaceStill(Vector3 position, Quaternion rotation)
    {
        Check(position, nameof(position));
        Quaternion q = Normalized(rotation);
        Pos = PrevPos = TargetPos = position;
        Rot = PrevRot = TargetRot = q;
        HasTarget = false;
        Vel = AngVel = Vector3.Zero;
    }

    /// <summary>Adds a force at the centre of mass; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Check(force, nameof(force));
        if (_kinematic || force == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: ForceAcc += force * InvMass; break;
            case ForceMode.Acceleration: ForceAcc += force; break;
            case ForceMode.Impulse: Vel += force * InvMass; break;
            default: Vel += force; break;
        }
        WakeUp();
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        Check(point, nameof(point));
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(point - Pos, force);
        if (mode == ForceMode.VelocityChange) torque *= _mass;
        else if (mode == ForceMode.Acceleration) torque *= _mass;
        AddTorque(torque, mode == ForceMode.Acceleration ? ForceMode.Force : mode == ForceMode.VelocityChange ? ForceMode.Impulse : mode);
    }

    /// <summary>Adds a torque (world axes); kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Check(torque, nameof(torque));
        if (_kinematic || torque == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueAcc += ApplyInvInertia(torque); break;
            case ForceMode.Acceleration: TorqueAcc += torque; break;
            case ForceMode.Impulse: AngVel += ApplyInvInertia(torque); break;
            default: AngVel += torque; break;
        }
        WakeUp();
    }

    /// <summary>Wakes the body and every body joined to it.</summary>
    public void WakeUp()
    {
        if (WorldRef != null) WorldRef.WakeGroup(this);
        else
        {
            Asleep = false;
            SleepTime = 0f;
        }
    }

    /// <summary>Puts a dynamic body, and every body joined to it, to sleep at once, stopped.</summary>
    public void Sleep()
    {
        if (_kinematic) return;
        if (WorldRef != null)
        {
            WorldRef.SleepGroup(this);
            return;
        }
        Asleep = true;
        Vel = AngVel = Vector3.Zero;
    }

    /// <summary>Kinetic energy (linear and rotational).</summary>
    public float KineticEnergy()
    {
        Vector3 local = Vector3.Transform(AngVel, Quaternion.Conjugate(Rot));
        Vector3 inertia = Inertia;
        return 0.5f * _mass * Vel.LengthSquared() + 0.5f * Vector3.Dot(local * inertia, local);
    }

    /// <summary>World inverse inertia times a vector.</summary>
    internal Vector3 ApplyInvInertia(Vector3 v)
    {
        Vector3 local = Vector3.Transform(v, Quaternion.Conjugate(Rot));
        return Vector3.Transform(local * InvInertiaLocal, Rot);
    }

    /// <summary>Forgets every pair this body was told to ignore, on both sides.</summary>
    internal void ClearIgnores()
    {
        foreach (PhysicsBody other in IgnoreList) other.IgnoreList.Remove(this);
        IgnoreList.Clear();
    }

    /// <summary>Drops forces gathered for the step.</summary>
    internal void ClearForces() => ForceAcc = TorqueAcc = Vector3.Zero;

    private void UpdateMassProperties()
    {
        if (_kinematic)
        {
            InvMass = 0f;
            InvInertiaLocal = Vector3.Zero;
            return;
        }
        InvMass = 1f / _mass;
        Vector3 i = _shape.UnitInertia() * _mass;
        InvInertiaLocal = new Vector3(Inv(i.X), Inv(i.Y), Inv(i.Z));
    }

    private static float Inv(float x) => x > 1e-12f ? 1f / x : 0f;

    private static Quaternion Normalized(Quaternion q)
    {
        float l = q.Length();
        if (!float.IsFinite(l) || l < 1e-6f) throw new ArgumentException("rotation must be a finite, non-zero quaternion");
        return q * (1f / l);
    }

    private static void Check(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new ArgumentException("value must be finite", name);
    }
}
