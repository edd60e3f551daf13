using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A body's shape placed in the world for one step.</summary>
internal struct BodyGeometry
{
    /// <summary>Kind of shape.</summary>
    public ShapeType Type;
    /// <summary>Centre of the shape in the world.</summary>
    public Vector3 Center;
    /// <summary>Rotation of the shape.</summary>
    public Quaternion Rotation;
    /// <summary>Radius of a ball or capsule.</summary>
    public float Radius;

    /// <summary>Capsule segment ends (both the centre for a sphere).</summary>
    public Vector3 P0;

    /// <summary>Other end of the segment.</summary>
    public Vector3 P1;

    /// <summary>Box axes in world space.</summary>
    public Vector3 AxisX;

    /// <summary>Box Y axis in world space.</summary>
    public Vector3 AxisY;
    /// <summary>Box Z axis in world space.</summary>
    public Vector3 AxisZ;
    /// <summary>Box half extents.</summary>
    public Vector3 Half;
    /// <summary>Low corner of the bounds, margin included.</summary>
    public Vector3 Min;
    /// <summary>High corner of the bounds, margin included.</summary>
    public Vector3 Max;

    /// <summary>How far ahead contacts are looked for, grown with speed.</summary>
    public float Margin;

    /// <summary>Places a shape at a pose; the bounds grow by the margin.</summary>
    public static BodyGeometry Make(in CollisionShape shape, Vector3 pos, Quaternion rot, float margin)
    {
        BodyGeometry g = default;
        g.Type = shape.Type;
        g.Center = pos;
        g.Rotation = rot;
        g.Margin = margin;
        Vector3 ext;
        switch (shape.Type)
        {
            case ShapeType.Sphere:
                g.Radius = shape.Radius;
                g.P0 = g.P1 = pos;
                ext = new Vector3(shape.Radius);
                break;
            case ShapeType.Capsule:
                g.Radius = shape.Radius;
                Vector3 up = Vector3.Transform(Vector3.UnitY, rot) * shape.HalfSegment;
                g.P0 = pos - up;
                g.P1 = pos + up;
                ext = Vector3.Abs(up) + new Vector3(shape.Radius);
                break;
            default:
                g.Half = shape.HalfExtents;
                g.AxisX = Vector3.Transform(Vector3.UnitX, rot);
                g.AxisY = Vector3.Transform(Vector3.UnitY, rot);
                g.AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
                g.P0 = g.P1 = pos;
                ext = Vector3.Abs(g.AxisX) * g.Half.X + Vector3.Abs(g.AxisY) * g.Half.Y + Vector3.Abs(g.AxisZ) * g.Half.Z;
                break;
        }
        ext += new Vector3(margin);
        g.Min = pos - ext;
        g.Max = pos + ext;
        return g;
    }

    /// <summary>A point of box local space in world space.</summary>
    public readonly Vector3 BoxToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>A world point in box local space.</summary>
    public readonly Vector3 WorldToBox(Vector3 world)
    {
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>The i-th corner (0-7) of a box.</summary>
    public readonly Vector3 Corner(int i) => BoxToWorld(new Vector3(
        (i & 1) != 0 ? Half.X : -Half.X,
        (i & 2) != 0 ? Half.Y : -Half.Y,
        (i & 4) != 0 ? Half.Z : -Half.Z));

    /// <summary>True when the bounds of two placed shapes overlap.</summary>
    public static bool BoundsOverlap(in BodyGeometry a, in BodyGeometry b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
