using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Desktop.Showcase;

/// <summary>Shorthand for building props out of primitive shapes.</summary>
internal static class Part
{
    /// <summary>A shape under a parent at a local position, scale and rotation, in a colour.</summary>
    public static GameObject Add(Transform parent, string name, PrimitiveMesh shape, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, MeshDetail detail = MeshDetail.Normal, bool glow = false)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler != default) go.transform.localEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Set(shape, color, glow);
        r.detail = detail;
        return go;
    }

    /// <summary>An empty pivot under a parent.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        if (euler != default) go.transform.localEulerAngles = euler;
        return go.transform;
    }

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);
}
