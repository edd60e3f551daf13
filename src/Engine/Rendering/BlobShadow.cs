namespace SlapDuel.Engine.Rendering;

/// <summary>A soft dark disc the renderer lays on the ground right under its object (fighters, crowd, props).</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the disc in world units.</summary>
    public float radius = 0.6f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float opacity = 0.45f;

    /// <summary>Height of the ground the disc lies on.</summary>
    public float groundHeight;

    /// <summary>The disc shrinks and fades as its object rises this far above the ground.</summary>
    public float fadeHeight = 3f;

    /// <summary>Radius and opacity for the object's current height above the ground.</summary>
    public (float Radius, float Opacity) AtCurrentHeight()
    {
        var above = Math.Max(0f, transform.position.Y - groundHeight);
        var k = fadeHeight <= 0f ? 1f : Math.Clamp(1f - above / fadeHeight, 0f, 1f);
        return (radius * (0.6f + 0.4f * k), opacity * k);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
