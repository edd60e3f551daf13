using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>The joint part of the solver: anchors held together, swing cone and twist range.</summary>
internal static class JointConstraints
{
    /// <summary>Applies the impulses built up so far.</summary>
    public static void WarmStart(Span<JointConstraint> joints, Span<SolverBody> bodies)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            ref JointConstraint j = ref joints[i];
            ref SolverBody a = ref bodies[j.A];
            ref SolverBody b = ref bodies[j.B];
            Vector3 ra = PhysicsMath.Rotate(a.Q, j.LocalAnchorA), rb = PhysicsMath.Rotate(b.Q, j.LocalAnchorB);
            Vector3 p = j.PointImpulse;
            Vector3 l = j.LimitImpulse + j.FrictionImpulse;
            a.V -= p * a.InvMass;
            a.W += a.InvI.Mul(l - Vector3.Cross(ra, p));
            b.V += p * b.InvMass;
            b.W += b.InvI.Mul(Vector3.Cross(rb, p) - l);
        }
    }

    /// <summary>One pass over the joints; with bias it also pulls drifted anchors and broken limits back.</summary>
    public static void Solve(Span<JointConstraint> joints, Span<SolverBody> bodies, in Softness soft, float invH, bool useBias)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            ref JointConstraint j = ref joints[i];
            ref SolverBody a = ref bodies[j.A];
            ref SolverBody b = ref bodies[j.B];
            if (j.MaxFriction > 0f) SolveFriction(ref j, ref a, ref b);
            if (j.HasSwing || j.HasTwistLow || j.HasTwistHigh) SolveLimits(ref j, ref a, ref b, soft, invH, useBias);
            SolvePoint(ref j, ref a, ref b, soft, useBias);
        }
    }

    // resists relative spin up to the friction torque, so a limb comes to rest instead of swinging for ever
    private static void SolveFriction(ref JointConstraint j, ref SolverBody a, ref SolverBody b)
    {
        Vector3 next = j.FrictionImpulse - j.FrictionMass.Mul(a.W - b.W);
        float len2 = next.LengthSquared(), max = j.MaxFriction;
        if (len2 > max * max) next *= max / MathF.Sqrt(len2);
        Vector3 impulse = next - j.FrictionImpulse;
        j.FrictionImpulse = next;
        a.W += a.InvI.Mul(impulse);
        b.W -= b.InvI.Mul(impulse);
    }

    /// <summary>Inverse effective mass of a ball joint's point: K = (mA + mB) I - [rA]x IA [rA]x - [rB]x IB [rB]x.</summary>
    public static Mat3 PointMass(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb)
    {
        float m = a.InvMass + b.InvMass;
        return Mat3.FromColumns(Column(a, b, ra, rb, Vector3.UnitX, m), Column(a, b, ra, rb, Vector3.UnitY, m), Column(a, b, ra, rb, Vector3.UnitZ, m)).Inverse();
    }

    private static void SolvePoint(ref JointConstraint j, ref SolverBody a, ref SolverBody b, in Softness soft, bool useBias)
    {
        Vector3 ra = PhysicsMath.Rotate(a.Q, j.LocalAnchorA), rb = PhysicsMath.Rotate(b.Q, j.LocalAnchorB);
        Vector3 cdot = b.V + Vector3.Cross(b.W, rb) - a.V - Vector3.Cross(a.W, ra);
        Vector3 bias = Vector3.Zero;
        float massScale = 1f, impulseScale = 0f;
        if (useBias)
        {
            Vector3 error = (b.X0 + b.Dp + rb) - (a.X0 + a.Dp + ra);
            bias = error * soft.BiasRate;
            massScale = soft.MassScale;
            impulseScale = soft.ImpulseScale;
        }
        Vector3 impulse = -massScale * j.PointMass.Mul(cdot + bias) - impulseScale * j.PointImpulse;
        j.PointImpulse += impulse;
        a.V -= impulse * a.InvMass;
        a.W -= a.InvI.Mul(Vector3.Cross(ra, impulse));
        b.V += impulse * b.InvMass;
        b.W += b.InvI.Mul(Vector3.Cross(rb, impulse));
    }

    private static Vector3 Column(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 e, float m) =>
        e * m + Vector3.Cross(a.InvI.Mul(Vector3.Cross(ra, e)), ra) + Vector3.Cross(b.InvI.Mul(Vector3.Cross(rb, e)), rb);

    private static void SolveLimits(ref JointConstraint j, ref SolverBody a, ref SolverBody b, in Softness soft, float invH, bool useBias)
    {
        Quaternion fa = a.Q * j.FrameA, fb = b.Q * j.FrameB;
        Vector3 ta = PhysicsMath.AxisX(fa), tb = PhysicsMath.AxisX(fb);
        float cos = Vector3.Dot(ta, tb);

        if (j.HasSwing)
        {
            Vector3 cross = Vector3.Cross(ta, tb);
            float sin = cross.Length();
            // with the axes lined up the cone cannot be reached and its direction is undefined
            if (sin > 1e-6f)
            {
                Vector3 n = cross / sin;
                float c = j.SwingLimit - PhysicsMath.Atan2(sin, cos);
                // the swing closes when B turns about n faster than A
                j.SwingAxis = n;
                j.SwingImpulse = LimitRow(ref a, ref b, n, c, Vector3.Dot(a.W - b.W, n), j.SwingImpulse, soft, invH, useBias);
            }
        }

        if (!j.HasTwistLow && !j.HasTwistHigh) return;
        // twist is undefined at a half turn of swing and jumps near it; leave it free once the swing is that wide
        if (cos < -0.5f) return;
        // rate of twist per unit of relative spin: (ta + tb) / (1 + ta.tb)
        Vector3 axis = (ta + tb) / (1f + cos);
        float twist = BallJoint.TwistOf(Quaternion.Conjugate(fa) * fb);
        float rate = Vector3.Dot(b.W - a.W, axis);
        j.TwistAxis = axis;
        if (j.HasTwistLow) j.TwistLowImpulse = LimitRow(ref a, ref b, -axis, twist - j.TwistMin, rate, j.TwistLowImpulse, soft, invH, useBias);
        if (j.HasTwistHigh) j.TwistHighImpulse = LimitRow(ref a, ref b, axis, j.TwistMax - twist, -rate, j.TwistHighImpulse, soft, invH, useBias);
    }

    // a one-sided angular row along n (n on A, -n on B) keeping c >= 0, whose rate of change is cdot; returns the new total
    private static float LimitRow(ref SolverBody a, ref SolverBody b, Vector3 n, float c, float cdot, float total,
        in Softness soft, float invH, bool useBias)
    {
        Vector3 ia = a.InvI.Mul(n), ib = b.InvI.Mul(n);
        float k = Vector3.Dot(n, ia) + Vector3.Dot(n, ib);
        if (k < 1e-12f) return total;
        float bias = 0f, massScale = 1f, impulseScale = 0f;
        if (c > 0f) bias = c * invH;
        else if (useBias)
        {
            bias = soft.BiasRate * c;
            massScale = soft.MassScale;
            impulseScale = soft.ImpulseScale;
        }
        float impulse = -massScale * (cdot + bias) / k - impulseScale * total;
        float next = MathF.Max(total + impulse, 0f);
        impulse = next - total;
        a.W += ia * impulse;
        b.W -= ib * impulse;
        return next;
    }
}
