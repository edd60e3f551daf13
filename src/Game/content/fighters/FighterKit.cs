using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// Places the primitive parts of one fighter: every position and size is given for a fighter of size 1 and scaled
/// here, so bosses come out larger with the same code. Bones keep unit scale; only the leaf parts are scaled.
/// </summary>
internal sealed class FighterKit
{
    // parts smaller than this get the low-vertex mesh; nobody sees the difference on an eye or a button
    private const float SmallPart = 0.16f;

    public FighterKit(FighterLook look)
    {
        Look = look;
        S = look.Size;
    }

    /// <summary>The look being built.</summary>
    public FighterLook Look { get; }

    /// <summary>Size factor applied to every distance.</summary>
    public float S { get; }

    /// <summary>An empty transform (a bone or a group) at a position and rotation under a parent.</summary>
    public Transform Group(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position * S;
        go.transform.localRotation = EulerAngles.ToQuaternion(euler);
        return go.transform;
    }

    /// <summary>An ellipsoid with the given diameters.</summary>
    public MeshRenderer Ball(Transform parent, string name, Vector3 position, Vector3 diameters, Color color, Vector3 euler = default, bool glow = false) =>
        Part(parent, name, PrimitiveMesh.Sphere, position, diameters, diameters, color, EulerAngles.ToQuaternion(euler), glow);

    /// <summary>A round ball.</summary>
    public MeshRenderer Ball(Transform parent, string name, Vector3 position, float diameter, Color color, bool glow = false) =>
        Ball(parent, name, position, new Vector3(diameter), color, default, glow);

    /// <summary>A box with the given edge lengths.</summary>
    public MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default, bool glow = false) =>
        Part(parent, name, PrimitiveMesh.Box, position, size, size, color, EulerAngles.ToQuaternion(euler), glow);

    /// <summary>A capsule along its local Y with a diameter and a full length (caps included).</summary>
    public MeshRenderer Capsule(Transform parent, string name, Vector3 position, float diameter, float length, Color color, Vector3 euler = default) =>
        Part(parent, name, PrimitiveMesh.Capsule, position, new Vector3(diameter, length * 0.5f, diameter), new Vector3(diameter, length, diameter),
            color, EulerAngles.ToQuaternion(euler), false);

    /// <summary>A capsule pointing from one point to another.</summary>
    public MeshRenderer CapsuleBetween(Transform parent, string name, Vector3 from, Vector3 to, float diameter, Color color)
    {
        var axis = to - from;
        var length = axis.Length() + diameter;
        return Part(parent, name, PrimitiveMesh.Capsule, (from + to) * 0.5f, new Vector3(diameter, length * 0.5f, diameter),
            new Vector3(diameter, length, diameter), color, FromUp(axis), false);
    }

    /// <summary>A cylinder along its local Y: x and z are the diameters, y the height.</summary>
    public MeshRenderer Cylinder(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default, bool glow = false) =>
        Part(parent, name, PrimitiveMesh.Cylinder, position, new Vector3(size.X, size.Y * 0.5f, size.Z), size, color, EulerAngles.ToQuaternion(euler), glow);

    /// <summary>A cone with its tip up: x and z the base diameters, y the height.</summary>
    public MeshRenderer Cone(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default, bool glow = false) =>
        Part(parent, name, PrimitiveMesh.Cone, position, size, size, color, EulerAngles.ToQuaternion(euler), glow);

    /// <summary>A cone whose tip points along a direction.</summary>
    public MeshRenderer ConeAlong(Transform parent, string name, Vector3 position, Vector3 direction, Vector3 size, Color color) =>
        Part(parent, name, PrimitiveMesh.Cone, position, size, size, color, FromUp(direction), false);

    /// <summary>The rotation turning local up (+Y) onto a direction.</summary>
    public static Quaternion FromUp(Vector3 direction) => FromTo(Vector3.UnitY, Vector3.Normalize(direction));

    /// <summary>The shortest rotation turning one unit vector onto another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            // opposite: any axis square to the vector will do
            axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Vector3 extent, Color color,
        Quaternion rotation, bool glow)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        t.localPosition = position * S;
        t.localRotation = rotation;
        t.localScale = scale * S;
        var r = go.AddComponent<MeshRenderer>().Set(mesh, color, glow);
        if (MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * S < SmallPart) r.detail = MeshDetail.Low;
        return r;
    }
}
