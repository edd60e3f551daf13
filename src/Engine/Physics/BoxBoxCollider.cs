using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Contacts between two boxes: the separating-axis test picks the normal, then the face of one box is
/// clipped against the face of the other (or, for crossing edges, the two edges give one point).</summary>
internal static class BoxBoxCollider
{
    // an edge axis must beat the best face axis by this much to be used, or resting boxes flicker between them
    private const float EdgeBias = 0.005f;

    /// <summary>Contacts of box a against box b closer than the margin, normals from b to a.</summary>
    public static int Collide(in BodyGeometry a, in BodyGeometry b, float margin, Span<ManifoldPoint> output)
    {
        Vector3 d = a.Center - b.Center;
        float best = float.NegativeInfinity;
        int kind = 0, index = 0;

        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = AxisOf(a, i);
            float sep = MathF.Abs(Vector3.Dot(d, axis)) - (HalfOf(a, i) + Radius(b, axis));
            if (sep > margin) return 0;
            if (sep > best) { best = sep; kind = 1; index = i; }
        }
        for (int j = 0; j < 3; j++)
        {
            Vector3 axis = AxisOf(b, j);
            float sep = MathF.Abs(Vector3.Dot(d, axis)) - (Radius(a, axis) + HalfOf(b, j));
            if (sep > margin) return 0;
            // b's faces win ties so a resting pair keeps one reference face
            if (sep > best - 1e-5f) { best = sep; kind = 2; index = j; }
        }
        float faceBest = best;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(AxisOf(a, i), AxisOf(b, j));
                float len = axis.Length();
                if (len < 1e-4f) continue;
                axis /= len;
                float sep = MathF.Abs(Vector3.Dot(d, axis)) - (Radius(a, axis) + Radius(b, axis));
                if (sep > margin) return 0;
                if (sep > faceBest + EdgeBias && sep > best) { best = sep; kind = 3; index = i * 3 + j; }
            }
        }

        if (kind == 3) return EdgeContact(a, b, index / 3, index % 3, d, output);
        if (kind == 2)
        {
            Vector3 n = AxisOf(b, index) * (Vector3.Dot(d, AxisOf(b, index)) >= 0f ? 1f : -1f);
            return FaceContacts(b, index, n, a, margin, 0, false, output);
        }
        Vector3 na = AxisOf(a, index) * (Vector3.Dot(d, AxisOf(a, index)) <= 0f ? 1f : -1f);
        return FaceContacts(a, index, na, b, margin, 32, true, output);
    }

    // reference box r, its face along axis k with outward normal n (towards the incident box)
    private static int FaceContacts(in BodyGeometry r, int k, Vector3 n, in BodyGeometry inc, float margin, int featureBase,
        bool referenceIsA, Span<ManifoldPoint> output)
    {
        // the incident face is the one of the other box turned most against n
        int m = 0;
        float most = -1f;
        for (int i = 0; i < 3; i++)
        {
            float dot = MathF.Abs(Vector3.Dot(AxisOf(inc, i), n));
            if (dot > most) { most = dot; m = i; }
        }
        Vector3 nm = AxisOf(inc, m) * (Vector3.Dot(AxisOf(inc, m), n) > 0f ? -1f : 1f);
        Vector3 faceCentre = inc.Center + nm * HalfOf(inc, m);
        Vector3 e1 = AxisOf(inc, (m + 1) % 3) * HalfOf(inc, (m + 1) % 3);
        Vector3 e2 = AxisOf(inc, (m + 2) % 3) * HalfOf(inc, (m + 2) % 3);

        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> next = stackalloc Vector3[8];
        poly[0] = faceCentre + e1 + e2;
        poly[1] = faceCentre - e1 + e2;
        poly[2] = faceCentre - e1 - e2;
        poly[3] = faceCentre + e1 - e2;
        int count = 4;

        // keep the part of the incident face over the reference face
        Vector3 refCentre = r.Center + n * HalfOf(r, k);
        for (int s = 1; s <= 2 && count > 0; s++)
        {
            int side = (k + s) % 3;
            Vector3 u = AxisOf(r, side);
            float h = HalfOf(r, side), c = Vector3.Dot(refCentre, u);
            count = Clip(poly, count, u, c + h, next);
            count = Clip(next, count, -u, -(c - h), poly);
        }

        int written = 0;
        for (int i = 0; i < count && written < output.Length; i++)
        {
            Vector3 p = poly[i];
            float sep = Vector3.Dot(p - refCentre, n);
            if (sep >= margin) continue;
            ManifoldPoint mp;
            mp.Point = p - n * (sep * 0.5f);
            mp.Separation = sep;
            // normals run from b to a
            mp.Normal = referenceIsA ? -n : n;
            mp.Feature = featureBase + k * 8 + i;
            output[written++] = mp;
        }
        return written;
    }

    // Sutherland-Hodgman against the half space dot(p, u) <= limit
    private static int Clip(Span<Vector3> input, int count, Vector3 u, float limit, Span<Vector3> output)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = input[i], q = input[(i + 1) % count];
            float dp = Vector3.Dot(p, u) - limit, dq = Vector3.Dot(q, u) - limit;
            if (dp <= 0f) output[n++] = p;
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f)) output[n++] = Vector3.Lerp(p, q, dp / (dp - dq));
        }
        return n;
    }

    private static int EdgeContact(in BodyGeometry a, in BodyGeometry b, int i, int j, Vector3 d, Span<ManifoldPoint> output)
    {
        Vector3 n = Vector3.Normalize(Vector3.Cross(AxisOf(a, i), AxisOf(b, j)));
        if (Vector3.Dot(d, n) < 0f) n = -n;
        // a's edge is the one nearest b, b's the one nearest a
        SupportEdge(a, i, -n, out Vector3 a0, out Vector3 a1);
        SupportEdge(b, j, n, out Vector3 b0, out Vector3 b1);
        PhysicsMath.ClosestSegmentFractions(a0, a1, b0, b1, out float s, out float t);
        Vector3 pa = Vector3.Lerp(a0, a1, s), pb = Vector3.Lerp(b0, b1, t);
        float sep = Vector3.Dot(pa - pb, n);
        output[0] = new ManifoldPoint { Normal = n, Point = (pa + pb) * 0.5f, Separation = sep, Feature = 64 + i * 3 + j };
        return 1;
    }

    // the edge along axis k furthest in direction dir
    private static void SupportEdge(in BodyGeometry g, int k, Vector3 dir, out Vector3 p0, out Vector3 p1)
    {
        Vector3 c = g.Center;
        for (int m = 0; m < 3; m++)
        {
            if (m == k) continue;
            Vector3 axis = AxisOf(g, m);
            c += axis * (HalfOf(g, m) * (Vector3.Dot(axis, dir) >= 0f ? 1f : -1f));
        }
        Vector3 e = AxisOf(g, k) * HalfOf(g, k);
        p0 = c - e;
        p1 = c + e;
    }

    private static Vector3 AxisOf(in BodyGeometry g, int i) => i == 0 ? g.AxisX : i == 1 ? g.AxisY : g.AxisZ;

    private static float HalfOf(in BodyGeometry g, int i) => i == 0 ? g.Half.X : i == 1 ? g.Half.Y : g.Half.Z;

    // half the box's extent along a unit axis
    private static float Radius(in BodyGeometry g, Vector3 axis) =>
        g.Half.X * MathF.Abs(Vector3.Dot(g.AxisX, axis)) + g.Half.Y * MathF.Abs(Vector3.Dot(g.AxisY, axis)) + g.Half.Z * MathF.Abs(Vector3.Dot(g.AxisZ, axis));
}
