using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Solves contacts and joints over several sub-steps of one step with soft constraints.</summary>
/// <remarks>Each sub-step: integrate velocities, warm start, solve with error correction, move the bodies, then
/// relax (solve again without correction) so the push that fixed an error does not stay as velocity. Bounces
/// are applied once at the end. Arrays are kept between steps so a warm world steps without allocating.</remarks>
internal sealed class ConstraintSolver
{
    // how close to a limit (radians), beyond what the spin can cover in a step, a limit is solved
    private const float LimitLookAhead = 0.15f;

    private SolverBody[] _bodies = new SolverBody[16];
    private JointConstraint[] _joints = new JointConstraint[16];
    private int _jointCount;
    private int _bodyCount;

    /// <summary>Solver bodies; index 0 is the fixed ground.</summary>
    public SolverBody[] Bodies => _bodies;

    /// <summary>Readies the arrays for a step of a world of the given size.</summary>
    public void Begin(int bodyCount)
    {
        if (_bodies.Length < bodyCount + 1) _bodies = new SolverBody[Math.Max(bodyCount + 1, _bodies.Length * 2)];
        _bodies[0] = new SolverBody { Q0 = Quaternion.Identity, Q = Quaternion.Identity, DQ = Quaternion.Identity };
        _bodyCount = bodyCount + 1;
        _jointCount = 0;
    }

    /// <summary>Joints taken into this step.</summary>
    public int JointCount => _jointCount;

    /// <summary>Takes a joint into the step, unless neither of its bodies can move.</summary>
    public void AddJoint(BallJoint joint, int ia, int ib, float dt, bool warmStart)
    {
        ref SolverBody a = ref _bodies[ia];
        ref SolverBody b = ref _bodies[ib];
        if (a.InvMass == 0f && b.InvMass == 0f) return;
        if (_jointCount == _joints.Length) Array.Resize(ref _joints, _joints.Length * 2);
        ref JointConstraint j = ref _joints[_jointCount++];
        j.Joint = joint;
        j.A = ia;
        j.B = ib;
        j.LocalAnchorA = joint.LocalAnchorA;
        j.LocalAnchorB = joint.LocalAnchorB;
        j.FrameA = joint.LocalFrameA;
        j.FrameB = joint.LocalFrameB;
        j.SwingLimit = joint.SwingLimit;
        j.TwistMin = joint.TwistMin;
        j.TwistMax = joint.TwistMax;
        j.PointMass = JointConstraints.PointMass(a, b, PhysicsMath.Rotate(a.Q, j.LocalAnchorA), PhysicsMath.Rotate(b.Q, j.LocalAnchorB));

        // a limit the bodies cannot reach this step costs nothing: leave it out
        j.HasSwing = j.HasTwistLow = j.HasTwistHigh = false;
        if (joint.SwingLimit < MathF.PI || joint.TwistMin > -MathF.PI || joint.TwistMax < MathF.PI)
        {
            Quaternion fa = a.Q * j.FrameA, fb = b.Q * j.FrameB;
            Vector3 ta = PhysicsMath.AxisX(fa), tb = PhysicsMath.AxisX(fb);
            // a fast pull on one body turns the other about the joint even before either spins
            float lever = MathF.Max(MathF.Min(j.LocalAnchorA.Length(), j.LocalAnchorB.Length()), 0.05f);
            float turn = (b.W - a.W).Length() + (b.V - a.V).Length() / lever;
            float reach = LimitLookAhead + 2f * turn * dt;
            float swing = PhysicsMath.Atan2(Vector3.Cross(ta, tb).Length(), Vector3.Dot(ta, tb));
            float twist = BallJoint.TwistOf(Quaternion.Conjugate(fa) * fb);
            j.HasSwing = joint.SwingLimit < MathF.PI && swing > joint.SwingLimit - reach;
            j.HasTwistLow = joint.TwistMin > -MathF.PI && twist < joint.TwistMin + reach;
            j.HasTwistHigh = joint.TwistMax < MathF.PI && twist > joint.TwistMax - reach;
        }
        bool warm = warmStart;
        j.PointImpulse = warm ? joint.PointImpulse : Vector3.Zero;
        j.SwingImpulse = warm && j.HasSwing ? joint.SwingImpulse : 0f;
        j.TwistLowImpulse = warm && j.HasTwistLow ? joint.TwistLowImpulse : 0f;
        j.TwistHighImpulse = warm && j.HasTwistHigh ? joint.TwistHighImpulse : 0f;
        j.SwingAxis = joint.SwingAxis;
        j.TwistAxis = joint.TwistAxis;
        j.MaxFriction = joint.Friction;
        j.FrictionImpulse = warm && joint.Friction > 0f ? joint.FrictionImpulse : Vector3.Zero;
        if (joint.Friction > 0f) j.FrictionMass = (a.InvI + b.InvI).Inverse();
    }

    /// <summary>Runs the step: sub-steps, bounces, then hands impulses back to contacts and joints.</summary>
    public void Solve(Contact[] contacts, int contactCount, float dt, SolverSettings settings, float maxSpeed, float maxSpin)
    {
        int substeps = Math.Max(1, settings.Substeps);
        float h = dt / substeps, invH = 1f / h;
        Softness contactSoft = Softness.Make(MathF.Min(settings.ContactHertz, 0.25f * invH), settings.ContactDampingRatio, h);
        Softness jointSoft = Softness.Make(MathF.Min(settings.JointHertz, 0.5f * invH), settings.JointDampingRatio, h);
        Span<Contact> cs = contacts.AsSpan(0, contactCount);
        Span<JointConstraint> js = _joints.AsSpan(0, _jointCount);
        // friction is given as a torque; the solver works in impulses per sub-step
        for (int i = 0; i < js.Length; i++) js[i].MaxFriction *= h;
        Span<SolverBody> bodies = _bodies.AsSpan(0, _bodyCount);

        // once per step is close enough for the gyroscopic term and a quarter of the cost
        for (int i = 1; i < bodies.Length; i++)
        {
            ref SolverBody b = ref bodies[i];
            if (b.InvMass > 0f && b.Inertia != Vector3.Zero) b.W = Gyroscopic(b.W, b.Q, b.Inertia, dt);
        }
        ContactConstraints.Prepare(cs, bodies, settings.WarmStart);
        for (int s = 0; s < substeps; s++)
        {
            IntegrateVelocities(bodies, h);
            JointConstraints.WarmStart(js, bodies);
            ContactConstraints.WarmStart(cs, bodies);
            JointConstraints.Solve(js, bodies, jointSoft, invH, true);
            ContactConstraints.Solve(cs, bodies, contactSoft, invH, settings.MaxPushOutSpeed, true);
            IntegratePositions(bodies, h, maxSpeed, maxSpin);
            JointConstraints.Solve(js, bodies, jointSoft, invH, false);
            ContactConstraints.Solve(cs, bodies, contactSoft, invH, settings.MaxPushOutSpeed, false);
        }
        ContactConstraints.Restitution(cs, bodies, settings.RestitutionThreshold);

        for (int i = 0; i < js.Length; i++)
        {
            ref JointConstraint j = ref js[i];
            BallJoint joint = j.Joint!;
            joint.PointImpulse = j.PointImpulse;
            joint.SwingImpulse = j.SwingImpulse;
            joint.TwistLowImpulse = j.TwistLowImpulse;
            joint.TwistHighImpulse = j.TwistHighImpulse;
            joint.SwingAxis = j.SwingAxis;
            joint.TwistAxis = j.TwistAxis;
            joint.FrictionImpulse = j.FrictionImpulse;
            j.Joint = null;
        }
    }

    private static void IntegrateVelocities(Span<SolverBody> bodies, float h)
    {
        for (int i = 1; i < bodies.Length; i++)
        {
            ref SolverBody b = ref bodies[i];
            if (b.InvMass == 0f) continue;
            b.V = (b.V + b.LinAcc * h) * b.LinKeep;
            b.W = (b.W + b.AngAcc * h) * b.AngKeep;
        }
    }

    // an unbalanced body spinning freely keeps its angular momentum, not its angular velocity; leaving this out
    // lets spinning capsules gain energy. One implicit Newton step in body axes keeps it stable.
    private static Vector3 Gyroscopic(Vector3 w, Quaternion q, Vector3 inertia, float h)
    {
        Vector3 wb = PhysicsMath.Rotate(Quaternion.Conjugate(q), w);
        Vector3 iw = inertia * wb;
        Vector3 f = h * Vector3.Cross(wb, iw);
        Vector3 c0 = new Vector3(inertia.X, 0f, 0f), c1 = new Vector3(0f, inertia.Y, 0f), c2 = new Vector3(0f, 0f, inertia.Z);
        Mat3 j = Mat3.FromColumns(
            c0 + h * (Vector3.Cross(wb, c0) - Vector3.Cross(iw, Vector3.UnitX)),
            c1 + h * (Vector3.Cross(wb, c1) - Vector3.Cross(iw, Vector3.UnitY)),
            c2 + h * (Vector3.Cross(wb, c2) - Vector3.Cross(iw, Vector3.UnitZ)));
        wb -= j.Inverse().Mul(f);
        return PhysicsMath.Rotate(q, wb);
    }

    private static void IntegratePositions(Span<SolverBody> bodies, float h, float maxSpeed, float maxSpin)
    {
        for (int i = 1; i < bodies.Length; i++)
        {
            ref SolverBody b = ref bodies[i];
            if (!b.Moves) continue;
            if (b.InvMass > 0f)
            {
                // a guard against runaway values, never reached in a sane scene
                b.V = ClampLength(b.V, maxSpeed);
                b.W = ClampLength(b.W, maxSpin);
            }
            b.Dp += b.V * h;
            Vector3 w = b.W;
            Quaternion q = b.Q;
            Quaternion spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            float k = 0.5f * h;
            q = new Quaternion(q.X + spin.X * k, q.Y + spin.Y * k, q.Z + spin.Z * k, q.W + spin.W * k);
            b.Q = Quaternion.Normalize(q);
            b.DQ = b.Q * Quaternion.Conjugate(b.Q0);
        }
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float l2 = v.LengthSquared();
        return l2 > max * max ? v * (max / MathF.Sqrt(l2)) : v;
    }
}
