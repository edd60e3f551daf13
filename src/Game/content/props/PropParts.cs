using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>Small builders for props made of primitive shapes.</summary>
internal static class PropParts
{
    /// <summary>A colour from 0..255 components.</summary>
    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>An empty object under a parent at a local position.</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 position = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>A shape under a parent; the scale gives its size, the Euler angles its turn.</summary>
    public static MeshRenderer Shape(string name, Transform parent, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 scale,
        Vector3 euler = default, bool glow = false)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.transform.localRotation = EulerAngles.ToQuaternion(euler);
        var r = go.AddComponent<MeshRenderer>().Set(mesh, color, glow);
        // props float in front of the arena: a blob under them would read as a shadow on nothing
        r.castShadows = false;
        return r;
    }

    /// <summary>A flat round disc facing the viewer (−z), of a diameter and a thickness.</summary>
    public static MeshRenderer Disc(string name, Transform parent, Color color, Vector3 position, float diameter, float thickness = 0.03f, bool glow = false) =>
        Shape(name, parent, PrimitiveMesh.Cylinder, color, position, new Vector3(diameter, thickness / 2f, diameter), new Vector3(90f, 0f, 0f), glow);

    /// <summary>A box of a size.</summary>
    public static MeshRenderer Box(string name, Transform parent, Color color, Vector3 position, Vector3 size, float turnZ = 0f, bool glow = false) =>
        Shape(name, parent, PrimitiveMesh.Box, color, position, size, new Vector3(0f, 0f, turnZ), glow);
}
