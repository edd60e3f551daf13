/*
 * Resolves contacts by trading opposite impulses between two bodies, changing the velocities in
 * the shared body span as it goes. Prepare must run first, since the other methods read the axes,
 * inertia products and effective masses it stores in each contact. WarmStart then applies the
 * stored impulses, and Solve corrects them contact by contact, so later contacts see velocities
 * that earlier ones changed. Restitution belongs after the Solve passes, because it needs their
 * record of which contacts pushed. Contacts find bodies by solver index, so slot 0 must exist for
 * the ground.
 */
using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>The contact part of the solver: no overlap, friction, rolling resistance and bounce.</summary>
/// <remarks>Anchors, axes and their inertia products are fixed for the step, so a pass is only dot products and adds.</remarks>
internal static class ContactConstraints
{
    /// <summary>Fixes anchors, effective masses and friction axes for the step.</summary>
    public static void Prepare(Span<Contact> contacts, Span<SolverBody> bodies, bool warmStart)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref Contact c = ref contacts[i];
            ref SolverBody a = ref bodies[c.A];
            ref SolverBody b = ref bodies[c.B];
            Vector3 ra = c.Point - a.X0, rb = c.Point - b.X0;
            Vector3 n = c.Normal;
            c.RA = ra;
            c.RB = rb;
            c.InvMassA = a.InvMass;
            c.InvMassB = b.InvMass;
            Vector3 t1 = PhysicsMath.Perpendicular(n), t2 = Vector3.Cross(n, t1);
            c.Tangent1 = t1;
            c.Tangent2 = t2;
            c.NormalMass = Axis(a, b, ra, rb, n, out c.AngNA, out c.AngNB, out c.MNA, out c.MNB);
            c.TangentMass1 = Axis(a, b, ra, rb, t1, out c.AngT1A, out c.AngT1B, out c.MT1A, out c.MT1B);
            c.TangentMass2 = Axis(a, b, ra, rb, t2, out c.AngT2A, out c.AngT2B, out c.MT2A, out c.MT2B);
            // Restitution needs the approach speed from before any impulse, so this must be read
            // before WarmStart and Solve change the velocities.
            c.RelativeVelocity = Vector3.Dot(n, a.V - b.V) + Vector3.Dot(c.AngNA, a.W) - Vector3.Dot(c.AngNB, b.W);
            c.MaxNormalImpulse = 0f;
            if (c.Rolling > 0f) c.RollingMass = (a.InvI + b.InvI).Inverse();
            if (warmStart)
            {
                // The axes are rebuilt from the current normal, so old friction arrives as a world
                // vector and is projected onto them. A part along the new normal is dropped.
                c.TangentImpulse1 = Vector3.Dot(c.FrictionImpulse, t1);
                c.TangentImpulse2 = Vector3.Dot(c.FrictionImpulse, t2);
            }
            else
            {
                c.NormalImpulse = c.TangentImpulse1 = c.TangentImpulse2 = 0f;
                c.RollingImpulse = Vector3.Zero;
            }
            // A leftover impulse on a contact that no longer resists rolling would stop Solve from
            // skipping that contact.
            if (c.Rolling <= 0f) c.RollingImpulse = Vector3.Zero;
        }
    }

    /// <summary>Applies the impulses built up so far.</summary>
    public static void WarmStart(Span<Contact> contacts, Span<SolverBody> bodies)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref Contact c = ref contacts[i];
            ref SolverBody a = ref bodies[c.A];
            ref SolverBody b = ref bodies[c.B];
            // The stored impulses are read but not changed: Solve treats them as already applied,
            // so its limits on the totals hold only if the velocities contain them.
            float pn = c.NormalImpulse, p1 = c.TangentImpulse1, p2 = c.TangentImpulse2;
            Vector3 p = c.Normal * pn + c.Tangent1 * p1 + c.Tangent2 * p2;
            a.V += p * c.InvMassA;
            a.W += c.MNA * pn + c.MT1A * p1 + c.MT2A * p2;
            b.V -= p * c.InvMassB;
            b.W -= c.MNB * pn + c.MT1B * p1 + c.MT2B * p2;
            if (c.Rolling > 0f)
            {
                a.W += a.InvI.Mul(c.RollingImpulse);
                b.W -= b.InvI.Mul(c.RollingImpulse);
            }
        }
    }

    /// <summary>One pass over the contacts; with bias it also pushes overlapping bodies apart.</summary>
    public static void Solve(Span<Contact> contacts, Span<SolverBody> bodies, in Softness soft, float invH, float maxPush, bool useBias)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref Contact c = ref contacts[i];
            ref SolverBody a = ref bodies[c.A];
            ref SolverBody b = ref bodies[c.B];
            Vector3 n = c.Normal;

            // the gap now, from how far the surfaces have moved since the step began
            Vector3 moveA = a.Dp + PhysicsMath.Rotate(a.DQ, c.CoreA) - c.CoreA;
            Vector3 moveB = c.B == 0 ? Vector3.Zero : b.Dp + PhysicsMath.Rotate(b.DQ, c.CoreB) - c.CoreB;
            // Sliding along the surface leaves the gap alone, as only relative motion along the
            // normal counts. A gap of 0.02 whose surfaces approached by 0.005 is now 0.015.
            float sep = c.Separation + Vector3.Dot(moveA - moveB, n);
            float bias = 0f, massScale = 1f, impulseScale = 0f;
            // Lets the bodies close the gap but not pass it within one step. With a gap of 0.01
            // and invH of 240 the bias is 2.4: closing at 2 needs no push, while closing at 3 is
            // slowed to 2.4.
            if (sep > 0f) bias = sep * invH;
            else if (useBias)
            {
                // Deeper overlap asks for a faster exit, up to maxPush. A BiasRate of 30 and an
                // overlap of 0.1 ask for 3, which a maxPush of 2 cuts to 2. Without useBias the
                // target is just zero closing speed.
                bias = MathF.Max(soft.BiasRate * sep, -maxPush);
                massScale = soft.MassScale;
                impulseScale = soft.ImpulseScale;
            }
            float vn = Vector3.Dot(n, a.V - b.V) + Vector3.Dot(c.AngNA, a.W) - Vector3.Dot(c.AngNB, b.W);
            float impulse = -c.NormalMass * massScale * (vn + bias) - impulseScale * c.NormalImpulse;
            // The limit is on the running total, not on this pass's change, so a pass can take
            // back an earlier push but never pull. From a total of 5, a change of -8 gives total 0
            // and applies -5.
            float total = MathF.Max(c.NormalImpulse + impulse, 0f);
            impulse = total - c.NormalImpulse;
            c.NormalImpulse = total;
            c.MaxNormalImpulse = MathF.Max(c.MaxNormalImpulse, impulse);
            a.V += n * (impulse * c.InvMassA);
            a.W += c.MNA * impulse;
            b.V -= n * (impulse * c.InvMassB);
            b.W -= c.MNB * impulse;

            // a contact ahead of touching carries nothing else
            if (total == 0f && c.TangentImpulse1 == 0f && c.TangentImpulse2 == 0f && c.RollingImpulse == Vector3.Zero) continue;

            // friction inside a circle of radius mu * normal impulse
            Vector3 dv = a.V - b.V;
            // Reads velocities that already include the normal impulse just applied.
            float v1 = Vector3.Dot(c.Tangent1, dv) + Vector3.Dot(c.AngT1A, a.W) - Vector3.Dot(c.AngT1B, b.W);
            float v2 = Vector3.Dot(c.Tangent2, dv) + Vector3.Dot(c.AngT2A, a.W) - Vector3.Dot(c.AngT2B, b.W);
            float l1 = c.TangentImpulse1 - c.TangentMass1 * v1;
            float l2 = c.TangentImpulse2 - c.TangentMass2 * v2;
            // Uses the new total, so when the normal impulse drops to zero the limit does too, and
            // the friction applied earlier is taken back.
            float maxF = c.Friction * total;
            float len2 = l1 * l1 + l2 * l2;
            if (len2 > maxF * maxF)
            {
                // Both parts shrink by one factor, which keeps the direction of friction. With l1
                // = 3, l2 = 4 and a limit of 2.5, k is 0.5 and they become 1.5 and 2. The root is
                // above zero here, since len2 exceeds a square.
                float k = maxF / MathF.Sqrt(len2);
                l1 *= k;
                l2 *= k;
            }
            float d1 = l1 - c.TangentImpulse1, d2 = l2 - c.TangentImpulse2;
            c.TangentImpulse1 = l1;
            c.TangentImpulse2 = l2;
            Vector3 pf = c.Tangent1 * d1 + c.Tangent2 * d2;
            a.V += pf * c.InvMassA;
            a.W += c.MT1A * d1 + c.MT2A * d2;
            b.V -= pf * c.InvMassB;
            b.W -= c.MT1B * d1 + c.MT2B * d2;

            if (c.Rolling > 0f)
            {
                // Aims to cancel the whole relative spin, then is limited by length like friction,
                // with Rolling times the normal total as the radius.
                Vector3 next = c.RollingImpulse - c.RollingMass.Mul(a.W - b.W);
                float maxR = c.Rolling * total;
                float r2 = next.LengthSquared();
                if (r2 > maxR * maxR) next *= maxR / MathF.Sqrt(r2);
                Vector3 pr = next - c.RollingImpulse;
                c.RollingImpulse = next;
                a.W += a.InvI.Mul(pr);
                b.W -= b.InvI.Mul(pr);
            }
        }
    }

    /// <summary>Bounces contacts that closed fast enough and did push this step, then keeps friction for the next step.</summary>
    public static void Restitution(Span<Contact> contacts, Span<SolverBody> bodies, float threshold)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref Contact c = ref contacts[i];
            // Stored ahead of the skip below, because contacts that do not bounce also hand their
            // friction to the next step.
            c.FrictionImpulse = c.Tangent1 * c.TangentImpulse1 + c.Tangent2 * c.TangentImpulse2;
            if (c.Restitution <= 0f || c.RelativeVelocity > -threshold || c.MaxNormalImpulse <= 0f) continue;
            ref SolverBody a = ref bodies[c.A];
            ref SolverBody b = ref bodies[c.B];
            float vn = Vector3.Dot(c.Normal, a.V - b.V) + Vector3.Dot(c.AngNA, a.W) - Vector3.Dot(c.AngNB, b.W);
            // Aims for a separating speed of Restitution times the approach speed. With
            // RelativeVelocity -4, Restitution 0.5 and vn now 0, the sum is -2, so the impulse is
            // twice the normal mass and vn becomes 2.
            float impulse = -c.NormalMass * (vn + c.Restitution * c.RelativeVelocity);
            float total = MathF.Max(c.NormalImpulse + impulse, 0f);
            impulse = total - c.NormalImpulse;
            c.NormalImpulse = total;
            a.V += c.Normal * (impulse * c.InvMassA);
            a.W += c.MNA * impulse;
            b.V -= c.Normal * (impulse * c.InvMassB);
            b.W -= c.MNB * impulse;
        }
    }

    // the terms of one axis: r x axis, the inverse inertia times it, and the effective mass
    private static float Axis(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 dir,
        out Vector3 angA, out Vector3 angB, out Vector3 mA, out Vector3 mB)
    {
        angA = Vector3.Cross(ra, dir);
        angB = Vector3.Cross(rb, dir);
        mA = a.InvI.Mul(angA);
        mB = b.InvI.Mul(angB);
        float k = a.InvMass + b.InvMass + Vector3.Dot(angA, mA) + Vector3.Dot(angB, mB);
        // Two bodies that cannot be moved give k = 0; a zero effective mass then yields no impulse
        // instead of a division by zero.
        return k > 1e-12f ? 1f / k : 0f;
    }
}
