using System.Numerics;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Physics;

/// <summary>Measurements the physics tests make on a world: lowest points, energy, broken values.</summary>
internal static class Probe
{
    /// <summary>Height of the lowest point of a body's shape.</summary>
    public static float Lowest(PhysicsBody b)
    {
        CollisionShape s = b.Shape;
        if (s.Type == ShapeType.Box)
        {
            float low = float.MaxValue;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : -1, (i & 4) != 0 ? 1 : -1) * s.HalfExtents;
                low = MathF.Min(low, (b.Position + Vector3.Transform(corner, b.Rotation)).Y);
            }
            return low;
        }
        Vector3 up = Vector3.Transform(Vector3.UnitY, b.Rotation) * s.HalfSegment;
        return MathF.Min((b.Position + up).Y, (b.Position - up).Y) - s.Radius;
    }

    /// <summary>Kinetic plus potential energy of every body, taking the floor as zero height.</summary>
    public static double Energy(PhysicsWorld world)
    {
        double e = 0;
        float g = -world.Gravity.Y;
        foreach (PhysicsBody b in world.Bodies) e += b.KineticEnergy() + b.Mass * g * (b.Position.Y - world.Ground.Height);
        return e;
    }

    /// <summary>True when a body's pose and velocities are all finite numbers.</summary>
    public static bool Finite(PhysicsBody b) =>
        Finite(b.Position) && Finite(b.Velocity) && Finite(b.AngularVelocity) &&
        float.IsFinite(b.Rotation.X) && float.IsFinite(b.Rotation.Y) && float.IsFinite(b.Rotation.Z) && float.IsFinite(b.Rotation.W);

    /// <summary>Largest amount by which any joint passes its swing or twist limit (radians).</summary>
    public static float WorstLimitExcess(PhysicsWorld world)
    {
        float worst = 0f;
        foreach (BallJoint j in world.Joints)
        {
            j.GetAngles(out float swing, out float twist);
            worst = MathF.Max(worst, MathF.Max(swing - j.SwingLimit, MathF.Max(twist - j.TwistMax, j.TwistMin - twist)));
        }
        return worst;
    }

    /// <summary>Largest gap between the two anchors of any joint (metres).</summary>
    public static float WorstAnchorGap(PhysicsWorld world)
    {
        float worst = 0f;
        foreach (BallJoint j in world.Joints) worst = MathF.Max(worst, Vector3.Distance(j.WorldAnchorA, j.WorldAnchorB));
        return worst;
    }

    /// <summary>Steps until every dynamic body sleeps; returns the seconds it took, or null if it never did.</summary>
    public static float? StepUntilAsleep(PhysicsWorld world, float maxSeconds, Action? eachStep = null)
    {
        int steps = (int)MathF.Ceiling(maxSeconds / world.TimeStep);
        for (int i = 1; i <= steps; i++)
        {
            world.Step();
            eachStep?.Invoke();
            if (world.Bodies.All(b => b.IsKinematic || b.IsSleeping)) return i * world.TimeStep;
        }
        return null;
    }

    /// <summary>Deepest that a sample of a's volume reaches inside b (0 when apart), from a grid of points, not from the engine.</summary>
    public static float Overlap(PhysicsBody a, PhysicsBody b)
    {
        const int n = 9;
        Vector3 half = a.Shape.Type switch
        {
            ShapeType.Box => a.Shape.HalfExtents,
            ShapeType.Capsule => new Vector3(a.Shape.Radius, a.Shape.Height * 0.5f, a.Shape.Radius),
            _ => new Vector3(a.Shape.Radius),
        };
        float deepest = 0f;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                for (int k = 0; k < n; k++)
                {
                    var local = (new Vector3(i, j, k) / (n - 1) * 2f - Vector3.One) * half;
                    if (Depth(a, local) < 0f) continue;
                    Vector3 world = a.Position + Vector3.Transform(local, a.Rotation);
                    Vector3 inB = Vector3.Transform(world - b.Position, Quaternion.Conjugate(b.Rotation));
                    deepest = MathF.Max(deepest, Depth(b, inB));
                }
        return deepest;
    }

    // how far a local point lies inside the shape (negative outside)
    private static float Depth(PhysicsBody body, Vector3 p)
    {
        CollisionShape s = body.Shape;
        switch (s.Type)
        {
            case ShapeType.Sphere:
                return s.Radius - p.Length();
            case ShapeType.Capsule:
                float y = Math.Clamp(p.Y, -s.HalfSegment, s.HalfSegment);
                return s.Radius - Vector3.Distance(p, new Vector3(0f, y, 0f));
            default:
                Vector3 d = s.HalfExtents - Vector3.Abs(p);
                return MathF.Min(d.X, MathF.Min(d.Y, d.Z));
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
