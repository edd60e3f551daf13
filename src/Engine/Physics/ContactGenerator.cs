/*
 * Turns a pair of placed shapes, or one shape and the floor, into contact points written from the
 * start of the caller's span, and returns how many were written. Pair picks a routine by shape
 * type, and the round shapes reduce to sphere tests at chosen points of their segments. Shapes
 * still apart but closer than the margin also give contacts, with positive separation, so the
 * solver can act before they touch. The span is not checked for room, so callers should size it by
 * MaxPoints.
 */
using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>Contact points between placed shapes and against the floor.</summary>
/// <remarks>Spheres are capsules with a zero-length segment, so three tests cover every pair: round-round,
/// round-box and box-box (<see cref="BoxBoxCollider"/>). Features are numbered in rising order, which warm starting
/// relies on.</remarks>
internal static class ContactGenerator
{
    /// <summary>Most points one pair can give.</summary>
    public const int MaxPoints = 16;

    /// <summary>Contacts of a shape with the floor at the given height, closer than its margin.</summary>
    public static int Ground(in BodyGeometry g, float height, Span<ManifoldPoint> output)
    {
        int n = 0;
        if (g.Type == ShapeType.Box)
        {
            for (int i = 0; i < 8; i++)
            {
                Vector3 c = g.Corner(i);
                float sep = c.Y - height;
                // The corner index serves as the feature, so a corner keeps its number from step
                // to step even when other corners leave the margin.
                if (sep < g.Margin) output[n++] = GroundPoint(c, sep, i);
            }
            return n;
        }
        Vector3 low0 = g.P0 - new Vector3(0f, g.Radius, 0f);
        float s0 = low0.Y - height;
        if (s0 < g.Margin) output[n++] = GroundPoint(low0, s0, 0);
        // A capsule without length has both ends in one place, and a second point would only
        // repeat the first.
        if (g.Type == ShapeType.Capsule && g.P1 != g.P0)
        {
            Vector3 low1 = g.P1 - new Vector3(0f, g.Radius, 0f);
            float s1 = low1.Y - height;
            if (s1 < g.Margin) output[n++] = GroundPoint(low1, s1, 1);
        }
        return n;
    }

    /// <summary>Contacts between two shapes closer than the margin, normals pointing from b to a.</summary>
    public static int Pair(in BodyGeometry a, in BodyGeometry b, float margin, Span<ManifoldPoint> output)
    {
        bool aBox = a.Type == ShapeType.Box, bBox = b.Type == ShapeType.Box;
        if (!aBox && !bBox) return RoundRound(a, b, margin, output);
        // RoundBox gives normals from the box to the round shape, which is already b to a here.
        if (!aBox) return RoundBox(a, b, margin, output);
        if (!bBox)
        {
            int n = RoundBox(b, a, margin, output);
            // The arguments were swapped, so the normals point from a to b and must be turned.
            // Point and separation are the same from either side.
            for (int i = 0; i < n; i++) output[i].Normal = -output[i].Normal;
            return n;
        }
        return BoxBoxCollider.Collide(a, b, margin, output);
    }

    private static ManifoldPoint GroundPoint(Vector3 lowest, float sep, int feature) => new()
    {
        Normal = Vector3.UnitY,
        Point = lowest - new Vector3(0f, sep * 0.5f, 0f),
        Separation = sep,
        Feature = feature,
    };

    private static int RoundRound(in BodyGeometry a, in BodyGeometry b, float margin, Span<ManifoldPoint> output)
    {
        PhysicsMath.ClosestSegmentFractions(a.P0, a.P1, b.P0, b.P1, out float s, out float t);
        Vector3 ca = Vector3.Lerp(a.P0, a.P1, s), cb = Vector3.Lerp(b.P0, b.P1, t);
        int n = 0;
        if (Spheres(ca, a.Radius, cb, b.Radius, a.Center - b.Center, margin, 0, out ManifoldPoint main)) output[n++] = main;
        // With a sphere in the pair there is only one nearest place, so one point is enough.
        if (a.Type != ShapeType.Capsule || b.Type != ShapeType.Capsule) return n;

        // lying side by side, one point lets capsules roll over each other: add the segment ends
        Vector3 da = a.P1 - a.P0, db = b.P1 - b.P0;
        float la = da.Length(), lb = db.Length();
        // Lets through only capsules within about 26 degrees of parallel, whichever way their
        // segments run. The length checks keep out segments too short to have a direction.
        if (la < 1e-6f || lb < 1e-6f || MathF.Abs(Vector3.Dot(da, db)) < 0.9f * la * lb) return n;
        float minGap = 0.5f * MathF.Min(a.Radius, b.Radius);
        // Rounds 0 and 1 take the ends of a, rounds 2 and 3 the ends of b, each against the
        // nearest point of the other segment. Features 1 to 4 follow the main point's 0, so the
        // order stays rising and at most five points come out.
        for (int k = 0; k < 4; k++)
        {
            Vector3 pa, pb;
            if (k < 2)
            {
                pa = k == 0 ? a.P0 : a.P1;
                pb = Vector3.Lerp(b.P0, b.P1, PhysicsMath.ClosestFraction(b.P0, b.P1, pa));
            }
            else
            {
                pb = k == 2 ? b.P0 : b.P1;
                pa = Vector3.Lerp(a.P0, a.P1, PhysicsMath.ClosestFraction(a.P0, a.P1, pb));
            }
            if (!Spheres(pa, a.Radius, pb, b.Radius, a.Center - b.Center, margin, k + 1, out ManifoldPoint extra)) continue;
            // Ends often land on a point already found: for equal capsules exactly side by side,
            // the ends of b repeat those of a.
            if (NearAny(output[..n], extra.Point, minGap)) continue;
            output[n++] = extra;
        }
        return n;
    }

    private static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb, Vector3 fallback, float margin, int feature, out ManifoldPoint p)
    {
        Vector3 d = ca - cb;
        float dist = d.Length();
        p = default;
        float sep = dist - ra - rb;
        if (sep >= margin) return false;
        Vector3 n;
        if (dist > 1e-6f) n = d / dist;
        else
        {
            // Coinciding centres give no direction, and dividing by their distance would spoil the
            // normal. The line between the body centres stands in, or straight up if those
            // coincide too.
            float fl = fallback.Length();
            n = fl > 1e-6f ? fallback / fl : Vector3.UnitY;
        }
        p.Normal = n;
        p.Separation = sep;
        // With radii of 0.5 and centres at 1.2 (a) and 0 (b) on one axis, the surfaces lie at 0.7
        // and 0.5, so the point is at 0.6 and the separation 0.2.
        p.Point = ((ca - n * ra) + (cb + n * rb)) * 0.5f;
        p.Feature = feature;
        return true;
    }

    private static int RoundBox(in BodyGeometry a, in BodyGeometry box, float margin, Span<ManifoldPoint> output)
    {
        int n = 0;
        if (SphereBox(a.P0, a.Radius, box, margin, 0, out ManifoldPoint p0)) output[n++] = p0;
        if (a.Type != ShapeType.Capsule || a.P0 == a.P1) return n;
        if (SphereBox(a.P1, a.Radius, box, margin, 1, out ManifoldPoint p1)) output[n++] = p1;

        // the segment point nearest the box, found by going back and forth twice
        float s = PhysicsMath.ClosestFraction(a.P0, a.P1, box.Center);
        for (int i = 0; i < 2; i++)
        {
            Vector3 onSeg = Vector3.Lerp(a.P0, a.P1, s);
            // Clamping gives the box point nearest to the segment point; the next line finds the
            // segment point nearest to that. Each round starts from the last result, beginning
            // with the point nearest the box centre.
            Vector3 local = Vector3.Clamp(box.WorldToBox(onSeg), -box.Half, box.Half);
            s = PhysicsMath.ClosestFraction(a.P0, a.P1, box.BoxToWorld(local));
        }
        Vector3 mid = Vector3.Lerp(a.P0, a.P1, s);
        float minGap = 0.5f * a.Radius;
        // A middle point within half a radius of either end would add almost nothing to the end
        // tests, so it is left out.
        if (Vector3.DistanceSquared(mid, a.P0) > minGap * minGap && Vector3.DistanceSquared(mid, a.P1) > minGap * minGap &&
            SphereBox(mid, a.Radius, box, margin, 2, out ManifoldPoint pm))
        {
            output[n++] = pm;
        }
        return n;
    }

    private static bool SphereBox(Vector3 c, float r, in BodyGeometry box, float margin, int feature, out ManifoldPoint p)
    {
        p = default;
        Vector3 local = box.WorldToBox(c);
        Vector3 clamped = Vector3.Clamp(local, -box.Half, box.Half);
        Vector3 diff = local - clamped;
        float dist2 = diff.LengthSquared();
        // The clamp leaves a centre inside the box unchanged, so diff is zero there and has no
        // direction to use as a normal.
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            float sep = dist - r;
            if (sep >= margin) return false;
            Vector3 nl = diff / dist;
            Vector3 n = box.AxisX * nl.X + box.AxisY * nl.Y + box.AxisZ * nl.Z;
            p.Normal = n;
            p.Separation = sep;
            p.Point = box.BoxToWorld(clamped) + n * (sep * 0.5f);
            p.Feature = feature;
            return true;
        }

        // centre inside the box: leave through the nearest face
        Vector3 depth = box.Half - Vector3.Abs(local);
        Vector3 axis;
        float d, sign;
        // Equal depths go to X before Y before Z, and a centre exactly in the middle leaves on the
        // positive side, so a normal always results.
        if (depth.X <= depth.Y && depth.X <= depth.Z) { axis = box.AxisX; d = depth.X; sign = local.X >= 0f ? 1f : -1f; }
        else if (depth.Y <= depth.Z) { axis = box.AxisY; d = depth.Y; sign = local.Y >= 0f ? 1f : -1f; }
        else { axis = box.AxisZ; d = depth.Z; sign = local.Z >= 0f ? 1f : -1f; }
        Vector3 normal = axis * sign;
        p.Normal = normal;
        p.Separation = -d - r;
        // With the face at 1, the centre at 0.7 and a radius of 0.2, d is 0.3 and the separation
        // -0.5. The sphere's far side is at 0.5, so the midpoint is 0.75, which is 0.7 + (0.3 -
        // 0.2) / 2.
        p.Point = c + normal * ((d - r) * 0.5f);
        p.Feature = feature;
        return true;
    }

    private static bool NearAny(ReadOnlySpan<ManifoldPoint> points, Vector3 p, float gap)
    {
        foreach (ref readonly ManifoldPoint q in points)
        {
            if (Vector3.DistanceSquared(q.Point, p) < gap * gap) return true;
        }
        return false;
    }
}
