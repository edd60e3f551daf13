using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>
/// Draws one built-in shape at its object's transform (the scale gives its dimensions) in a flat colour, lit by the
/// scene's light unless emissive. Switching <see cref="Component.enabled"/> off hides it.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int WorldSlot = -1;

    /// <summary>The shape.</summary>
    public PrimitiveMesh mesh = PrimitiveMesh.Box;

    /// <summary>Surface colour; alpha below 1 draws see-through after the solid objects.</summary>
    public Color color = Color.white;

    /// <summary>Emissive surfaces ignore the light and show their colour as it is (flames, glows, signs).</summary>
    public bool emissive;

    /// <summary>Whether the object darkens the ground under it (used by the renderer's blob shadows).</summary>
    public bool castShadows = true;

    /// <summary>Draw order among meshes shown over the UI; higher draws later.</summary>
    public int sortingOrder;

    /// <summary>Vertex budget: crowds and far props use <see cref="MeshDetail.Low"/>.</summary>
    public MeshDetail detail = MeshDetail.Normal;

    /// <summary>The object's layer, which a camera's culling mask selects (one layer per object).</summary>
    public int renderLayer
    {
        get => gameObject.layer;
        set => gameObject.layer = value;
    }

    /// <summary>Sets shape and colour in one call (content builders chain it).</summary>
    public MeshRenderer Set(PrimitiveMesh shape, Color surface, bool glow = false)
    {
        mesh = shape;
        color = surface;
        emissive = glow;
        return this;
    }

    /// <summary>Half the extent of the shape at scale 1, along each local axis.</summary>
    public static Vector3 LocalHalfExtents(PrimitiveMesh shape) => shape switch
    {
        PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        _ => new Vector3(0.5f, 0.5f, 0.5f),
    };

    /// <summary>The world-space box around the shape.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var m = transform.localToWorldMatrix;
        var h = LocalHalfExtents(mesh);
        var centre = m.Translation;
        // extent of a transformed box: sum of the absolute axis contributions
        var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
        var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
        var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        var e = new Vector3(ex, ey, ez);
        return (centre - e, centre + e);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
