using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Rigid bodies, joints and a floor, stepped at a fixed rate from the frame time.</summary>
/// <remarks>Everything runs in list order with no clocks or hashing, so the same calls give the same poses bit for bit.
/// A warm world steps without allocating.</remarks>
public sealed class PhysicsWorld
{
    /// <summary>The fixed step of 50 Hz.</summary>
    public const float DefaultTimeStep = 1f / 50f;

    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<BallJoint> _joints = new();
    private readonly ConstraintSolver _solver = new();
    private readonly SleepIslands _islands = new();
    private readonly ContactFinder _finder = new();
    private PhysicsBody[] _stack = new PhysicsBody[16];
    private int _stamp;
    private double _accumulator;

    /// <summary>A world stepping at the given fixed time step (seconds).</summary>
    public PhysicsWorld(float timeStep = DefaultTimeStep)
    {
        if (!float.IsFinite(timeStep) || timeStep <= 0f) throw new ArgumentOutOfRangeException(nameof(timeStep), timeStep, "time step must be positive");
        TimeStep = timeStep;
    }

    /// <summary>Length of one step in seconds.</summary>
    public float TimeStep { get; }

    /// <summary>Acceleration of gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The floor.</summary>
    public GroundPlane Ground { get; } = new();

    /// <summary>Solver tuning.</summary>
    public SolverSettings Solver { get; } = new();

    /// <summary>Most steps one frame may run; time beyond them is dropped so a long frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Speed of its fastest point under which a body counts as resting (m/s).</summary>
    public float SleepLinearSpeed { get; set; } = 0.08f;

    /// <summary>Spin under which a body counts as resting (rad/s), however small it is.</summary>
    public float SleepAngularSpeed { get; set; } = 0.5f;

    /// <summary>How long every body of a group must rest before the group sleeps (seconds).</summary>
    public float TimeToSleep { get; set; } = 0.5f;

    /// <summary>Speed limit of any body (m/s), a guard against runaway values.</summary>
    public float MaxLinearSpeed { get; set; } = 100f;

    /// <summary>Spin limit of any body (rad/s).</summary>
    public float MaxAngularSpeed { get; set; } = 50f;

    /// <summary>How far the frame time has got into the next step (0-1); poses are drawn this far from the previous step.</summary>
    public float InterpolationFraction { get; private set; } = 1f;

    /// <summary>Steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the order they were added.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Joints in the order they were added.</summary>
    public IReadOnlyList<BallJoint> Joints => _joints;

    /// <summary>Contact points found by the last step (including those just ahead of touching).</summary>
    public int ContactCount => _finder.LastContacts.Length;

    /// <summary>Adds a body; it keeps its pose and velocity.</summary>
    public PhysicsBody Add(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.WorldRef != null) throw new InvalidOperationException("the body is already in a world");
        body.WorldRef = this;
        body.Index = _bodies.Count;
        body.PrevPos = body.Pos;
        body.PrevRot = body.Rot;
        body.TargetPos = body.Pos;
        body.TargetRot = body.Rot;
        _bodies.Add(body);
        return body;
    }

    /// <summary>Removes a body and every joint on it.</summary>
    public bool Remove(PhysicsBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.WorldRef != this) return false;
        // ignored pairs stay with the bodies, so a body taken out and put back keeps them
        for (int i = body.JointList.Count - 1; i >= 0; i--) Remove(body.JointList[i]);
        _bodies.RemoveAt(body.Index);
        for (int i = body.Index; i < _bodies.Count; i++) _bodies[i].Index = i;
        body.WorldRef = null;
        body.Index = -1;
        // indices moved, so last step's contacts no longer match
        _finder.Reset();
        return true;
    }

    /// <summary>Adds a joint between two bodies of this world.</summary>
    public BallJoint Add(BallJoint joint)
    {
        ArgumentNullException.ThrowIfNull(joint);
        if (joint.WorldRef != null) throw new InvalidOperationException("the joint is already in a world");
        if (joint.BodyA.WorldRef != this || joint.BodyB.WorldRef != this) throw new InvalidOperationException("both bodies must be in this world");
        joint.WorldRef = this;
        _joints.Add(joint);
        joint.BodyA.JointList.Add(joint);
        joint.BodyB.JointList.Add(joint);
        joint.BodyA.WakeUp();
        joint.BodyB.WakeUp();
        return joint;
    }

    /// <summary>Removes a joint.</summary>
    public bool Remove(BallJoint joint)
    {
        ArgumentNullException.ThrowIfNull(joint);
        if (joint.WorldRef != this) return false;
        _joints.Remove(joint);
        joint.BodyA.JointList.Remove(joint);
        joint.BodyB.JointList.Remove(joint);
        joint.WorldRef = null;
        joint.PointImpulse = Vector3.Zero;
        joint.SwingImpulse = joint.TwistLowImpulse = joint.TwistHighImpulse = 0f;
        joint.BodyA.WakeUp();
        joint.BodyB.WakeUp();
        return true;
    }

    /// <summary>Stops (or restores) collisions between two bodies.</summary>
    public void IgnoreCollision(PhysicsBody a, PhysicsBody b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        if (ignore)
        {
            if (a.IgnoreList.Contains(b)) return;
            a.IgnoreList.Add(b);
            b.IgnoreList.Add(a);
        }
        else
        {
            a.IgnoreList.Remove(b);
            b.IgnoreList.Remove(a);
        }
    }

    /// <summary>True when the two bodies may collide: layers accept each other, no ignore and no joint between them says otherwise.</summary>
    public static bool CanCollide(PhysicsBody a, PhysicsBody b)
    {
        if (ReferenceEquals(a, b) || !a.DetectCollisions || !b.DetectCollisions) return false;
        if ((a.CollisionMask & (1u << b.Layer)) == 0 || (b.CollisionMask & (1u << a.Layer)) == 0) return false;
        List<PhysicsBody> ignore = a.IgnoreList;
        for (int i = 0; i < ignore.Count; i++)
        {
            if (ReferenceEquals(ignore[i], b)) return false;
        }
        List<BallJoint> joints = a.JointList;
        for (int i = 0; i < joints.Count; i++)
        {
            BallJoint j = joints[i];
            if (!j.CollideConnected && (ReferenceEquals(j.BodyA, b) || ReferenceEquals(j.BodyB, b))) return false;
        }
        return true;
    }

    /// <summary>Feeds a frame's time in and runs as many fixed steps as it covers; returns the number run.</summary>
    public int Advance(float frameTime) => Advance(frameTime, simulate: true);

    /// <summary>True when no body can move by itself (every one is kinematic).</summary>
    internal bool AllKinematic()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (!_bodies[i].IsKinematic) return false;
        }
        return true;
    }

    /// <summary>Feeds a frame's time in and counts the fixed steps it covers without running them, as
    /// <see cref="Advance(float)"/> would; returns the number counted.</summary>
    internal int AdvanceClock(float frameTime) => Advance(frameTime, simulate: false);

    private int Advance(float frameTime, bool simulate)
    {
        int steps = 0;
        if (float.IsFinite(frameTime) && frameTime > 0f)
        {
            _accumulator += frameTime;
            double step = TimeStep;
            while (_accumulator >= step)
            {
                if (steps >= MaxStepsPerFrame)
                {
                    _accumulator -= Math.Floor(_accumulator / step) * step;
                    break;
                }
                if (simulate) StepOnce();
                else StepCount++;
                _accumulator -= step;
                steps++;
            }
        }
        InterpolationFraction = (float)Math.Clamp(_accumulator / TimeStep, 0.0, 1.0);
        return steps;
    }

    /// <summary>Runs one fixed step now; poses are then drawn as they are.</summary>
    public void Step()
    {
        StepOnce();
        InterpolationFraction = 1f;
    }

    /// <summary>Wakes a body and, through joints, every dynamic body joined to it.</summary>
    internal void WakeGroup(PhysicsBody start)
    {
        start.SleepTime = 0f;
        if (start.IsKinematic)
        {
            start.Asleep = false;
            return;
        }
        // joined bodies sleep and wake together, so an awake body's group is awake already, unless the body has
        // just stopped being kinematic next to sleeping partners
        if (!start.Asleep && !HasSleepingPartner(start)) return;
        SetGroupAsleep(start, false);
    }

    private static bool HasSleepingPartner(PhysicsBody b)
    {
        List<BallJoint> joints = b.JointList;
        for (int i = 0; i < joints.Count; i++)
        {
            PhysicsBody other = ReferenceEquals(joints[i].BodyA, b) ? joints[i].BodyB : joints[i].BodyA;
            if (other.Asleep && !other.IsKinematic) return true;
        }
        return false;
    }

    /// <summary>Puts a body and every dynamic body joined to it to sleep, stopped.</summary>
    internal void SleepGroup(PhysicsBody start)
    {
        if (!start.IsKinematic) SetGroupAsleep(start, true);
    }

    // joined bodies must sleep and wake together, or a joint would hold an awake body to a frozen one
    private void SetGroupAsleep(PhysicsBody start, bool asleep)
    {
        int stamp = ++_stamp;
        int top = 0;
        start.Mark = stamp;
        Push(ref top, start);
        while (top > 0)
        {
            PhysicsBody b = _stack[--top];
            _stack[top] = null!;
            b.Asleep = asleep;
            b.SleepTime = 0f;
            if (asleep) b.Vel = b.AngVel = Vector3.Zero;
            List<BallJoint> joints = b.JointList;
            for (int i = 0; i < joints.Count; i++)
            {
                BallJoint j = joints[i];
                PhysicsBody other = ReferenceEquals(j.BodyA, b) ? j.BodyB : j.BodyA;
                if (other.Mark == stamp || other.IsKinematic) continue;
                other.Mark = stamp;
                Push(ref top, other);
            }
        }
    }

    private void Push(ref int top, PhysicsBody b)
    {
        if (top == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[top++] = b;
    }

    private void StepOnce()
    {
        float dt = TimeStep;
        int n = _bodies.Count;
        ContactFinder finder = _finder;

        MoveKinematicBodies(dt);
        finder.PlaceShapes(_bodies, dt, Solver.ContactMargin + Gravity.Length() * dt * dt);
        finder.FindPairs(_bodies);
        finder.WakeTouched(_bodies, this);
        finder.FindContacts(_bodies, Ground, Solver.WarmStart);

        ConstraintSolver solver = _solver;
        solver.Begin(n);
        bool anyMoving = LoadSolverBodies(solver.Bodies, dt);
        for (int i = 0; i < _joints.Count; i++)
        {
            BallJoint j = _joints[i];
            solver.AddJoint(j, j.BodyA.Index + 1, j.BodyB.Index + 1, dt, Solver.WarmStart);
        }
        // with nothing free to move, no contact and no joint in the step, solving would only integrate the kinematic
        // bodies, which then land on their targets anyway: a duel's fighters stand like that until one falls
        if (anyMoving || finder.Count > 0 || solver.JointCount > 0)
            solver.Solve(finder.Contacts, finder.Count, dt, Solver, MaxLinearSpeed, MaxAngularSpeed);
        StoreSolverBodies(solver.Bodies);
        finder.EndStep();
        _islands.Update(_bodies, _joints, finder.PairFirst, finder.PairSecond, dt, SleepLinearSpeed, SleepAngularSpeed, TimeToSleep);
        StepCount++;
    }

    // kinematic bodies get the velocity that takes them to their target over the step
    private void MoveKinematicBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            if (!b.IsKinematic) continue;
            if (b.HasTarget)
            {
                b.Vel = (b.TargetPos - b.Pos) / dt;
                b.AngVel = SpinBetween(b.Rot, b.TargetRot, dt);
            }
            else
            {
                b.Vel = b.AngVel = Vector3.Zero;
            }
        }
    }

    // true when some body is free to move (dynamic and awake)
    private bool LoadSolverBodies(SolverBody[] sb, float dt)
    {
        bool anyMoving = false;
        int substeps = Math.Max(1, Solver.Substeps);
        float h = dt / substeps;
        Vector3 gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            ref SolverBody s = ref sb[i + 1];
            s.X0 = b.Pos;
            s.Dp = Vector3.Zero;
            s.Q0 = s.Q = b.Rot;
            s.DQ = Quaternion.Identity;
            if (!b.IsKinematic && !b.Asleep)
            {
                s.V = b.Vel;
                s.W = b.AngVel;
                s.LinAcc = b.ForceAcc + (b.UseGravity ? gravity : Vector3.Zero);
                s.AngAcc = b.TorqueAcc;
                s.LinKeep = 1f / (1f + h * MathF.Max(b.LinearDamping, 0f));
                s.AngKeep = 1f / (1f + h * MathF.Max(b.AngularDamping, 0f));
                s.InvMass = b.InvMass;
                s.InvI = Mat3.RotatedDiagonal(b.Rot, b.InvInertiaLocal);
                Vector3 inertia = b.Inertia;
                s.Inertia = inertia.X == inertia.Y && inertia.Y == inertia.Z ? Vector3.Zero : inertia;
                s.Moves = true;
                anyMoving = true;
            }
            else
            {
                s.V = b.IsKinematic ? b.Vel : Vector3.Zero;
                s.W = b.IsKinematic ? b.AngVel : Vector3.Zero;
                s.LinAcc = s.AngAcc = Vector3.Zero;
                s.LinKeep = s.AngKeep = 1f;
                s.InvMass = 0f;
                s.InvI = default;
                s.Inertia = Vector3.Zero;
                s.Moves = b.IsKinematic;
            }
        }
        return anyMoving;
    }

    private void StoreSolverBodies(SolverBody[] sb)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            b.PrevPos = b.Pos;
            b.PrevRot = b.Rot;
            b.ClearForces();
            if (b.IsKinematic)
            {
                if (b.HasTarget)
                {
                    // land exactly on the target, whatever rounding the sub-steps left
                    b.Pos = b.TargetPos;
                    b.Rot = b.TargetRot;
                    b.HasTarget = false;
                }
                continue;
            }
            if (b.Asleep) continue;
            ref SolverBody s = ref sb[i + 1];
            Vector3 pos = s.X0 + s.Dp;
            if (!PhysicsMath.IsFinite(pos) || !PhysicsMath.IsFinite(s.Q) || !PhysicsMath.IsFinite(s.V) || !PhysicsMath.IsFinite(s.W))
            {
                // a broken value must not spread: hold the body where it was
                b.Vel = b.AngVel = Vector3.Zero;
                continue;
            }
            b.Pos = pos;
            b.Rot = s.Q;
            b.Vel = s.V;
            b.AngVel = s.W;
        }
    }

    private static Vector3 SpinBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion d = to * Quaternion.Conjugate(from);
        if (d.W < 0f) d = -d;
        Vector3 v = new(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-7f) return v * (2f / dt);
        float angle = 2f * MathF.Atan2(s, d.W);
        return v * (angle / (s * dt));
    }

}
