using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>Builds coloured primitive objects for scenery, sized in world units rather than mesh scales.</summary>
public static class Shapes
{
    /// <summary>A box by its centre and full size.</summary>
    public static MeshRenderer Box(Transform parent, string name, Vector3 centre, Vector3 size, Color color, float yaw = 0f) =>
        Make(parent, name, PrimitiveMesh.Box, centre, size, color, new Vector3(0f, yaw, 0f));

    /// <summary>A box turned by Euler angles in degrees.</summary>
    public static MeshRenderer Box(Transform parent, string name, Vector3 centre, Vector3 size, Color color, Vector3 euler) =>
        Make(parent, name, PrimitiveMesh.Box, centre, size, color, euler);

    /// <summary>A sphere (or ellipsoid) by its centre and full size.</summary>
    public static MeshRenderer Ball(Transform parent, string name, Vector3 centre, Vector3 size, Color color, bool low = true) =>
        Detail(Make(parent, name, PrimitiveMesh.Sphere, centre, size, color, Vector3.Zero), low);

    /// <summary>An upright cylinder by its centre, radius and full height.</summary>
    public static MeshRenderer Cylinder(Transform parent, string name, Vector3 centre, float radius, float height, Color color, bool low = true) =>
        Detail(Make(parent, name, PrimitiveMesh.Cylinder, centre, new Vector3(radius * 2f, height * 0.5f, radius * 2f), color, Vector3.Zero), low);

    /// <summary>A cylinder turned by Euler angles (a log, a rope, a beam) by its centre, radius and full length.</summary>
    public static MeshRenderer Cylinder(Transform parent, string name, Vector3 centre, float radius, float length, Color color, Vector3 euler, bool low = true) =>
        Detail(Make(parent, name, PrimitiveMesh.Cylinder, centre, new Vector3(radius * 2f, length * 0.5f, radius * 2f), color, euler), low);

    /// <summary>A capsule by its centre, radius and full height (caps included).</summary>
    public static MeshRenderer Capsule(Transform parent, string name, Vector3 centre, float radius, float height, Color color, Vector3 euler = default, bool low = true) =>
        Detail(Make(parent, name, PrimitiveMesh.Capsule, centre, new Vector3(radius * 2f, height * 0.5f, radius * 2f), color, euler), low);

    /// <summary>A cone, tip up, by the centre of its height, base radius and height.</summary>
    public static MeshRenderer Cone(Transform parent, string name, Vector3 centre, float radius, float height, Color color, Vector3 euler = default, bool low = true) =>
        Detail(Make(parent, name, PrimitiveMesh.Cone, centre, new Vector3(radius * 2f, height, radius * 2f), color, euler), low);

    /// <summary>A flat ground plane by its centre and size along x and z.</summary>
    public static MeshRenderer Plane(Transform parent, string name, Vector3 centre, float sizeX, float sizeZ, Color color)
    {
        var r = Make(parent, name, PrimitiveMesh.Plane, centre, new Vector3(sizeX / 10f, 1f, sizeZ / 10f), color, Vector3.Zero);
        r.castShadows = false;
        return r;
    }

    /// <summary>An empty grouping object.</summary>
    public static Transform Group(Transform? parent, string name, Vector3 localPosition = default, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        if (yaw != 0f) go.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        return go.transform;
    }

    /// <summary>Marks a renderer as glowing (unlit) and returns it.</summary>
    public static MeshRenderer Glow(this MeshRenderer r)
    {
        r.emissive = true;
        r.castShadows = false;
        return r;
    }

    /// <summary>Stops a renderer from darkening the ground (walls, floors, far scenery) and returns it.</summary>
    public static MeshRenderer NoShadow(this MeshRenderer r)
    {
        r.castShadows = false;
        return r;
    }

    private static MeshRenderer Make(Transform parent, string name, PrimitiveMesh mesh, Vector3 centre, Vector3 scale, Color color, Vector3 euler)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        t.localPosition = centre;
        if (euler != Vector3.Zero) t.localEulerAngles = euler;
        t.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Set(mesh, color);
        return r;
    }

    private static MeshRenderer Detail(MeshRenderer r, bool low)
    {
        if (low) r.detail = MeshDetail.Low;
        return r;
    }
}
