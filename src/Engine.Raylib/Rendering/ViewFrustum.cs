using System.Numerics;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// The six planes of a camera's view, taken from its view-projection matrix, to leave out the meshes that cannot
/// reach a pixel: software GL sets up every triangle it is given, in view or not.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>The planes of a row-vector view-projection (clip = world * viewProj), each facing inward.</summary>
    public static ViewFrustum Of(in Matrix4x4 viewProj)
    {
        var x = new Vector4(viewProj.M11, viewProj.M21, viewProj.M31, viewProj.M41);
        var y = new Vector4(viewProj.M12, viewProj.M22, viewProj.M32, viewProj.M42);
        var z = new Vector4(viewProj.M13, viewProj.M23, viewProj.M33, viewProj.M43);
        var w = new Vector4(viewProj.M14, viewProj.M24, viewProj.M34, viewProj.M44);
        // the near plane as GL clips (-w <= z), which also holds everything a 0 <= z projection would keep
        return new ViewFrustum(Norm(w + x), Norm(w - x), Norm(w + y), Norm(w - y), Norm(w + z), Norm(w - z));
    }

    private static Vector4 Norm(Vector4 p)
    {
        var len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : new Vector4(0f, 0f, 0f, 1f);
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var c = new Vector4(centre, 1f);
        var r = -radius;
        return Vector4.Dot(_left, c) >= r && Vector4.Dot(_right, c) >= r && Vector4.Dot(_bottom, c) >= r && Vector4.Dot(_top, c) >= r
            && Vector4.Dot(_near, c) >= r && Vector4.Dot(_far, c) >= r;
    }

    /// <summary>A mesh's bounding sphere in the world: its local radius scaled by the largest axis of its placement.</summary>
    public static (Vector3 Centre, float Radius) Bounds(in Matrix4x4 model, float localRadius)
    {
        var sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        return (model.Translation, localRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
