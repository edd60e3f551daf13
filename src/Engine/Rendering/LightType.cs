namespace SlapDuel.Engine.Rendering;

/// <summary>Kinds of light; the renderer shades with one directional light.</summary>
public enum LightType
{
    Directional,
}
