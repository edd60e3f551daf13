using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>A directional light shining along its transform's forward axis.</summary>
public sealed class Light : Component
{
    /// <summary>The kind of light.</summary>
    public LightType type = LightType.Directional;

    /// <summary>Colour of the light.</summary>
    public Color color = new(1f, 0.97f, 0.9f);

    /// <summary>Brightness multiplier.</summary>
    public float intensity = 1f;

    /// <summary>The unit direction the light travels in world space.</summary>
    public Vector3 direction => Vector3.Normalize(transform.forward);

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
