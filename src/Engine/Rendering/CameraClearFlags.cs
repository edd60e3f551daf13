namespace SlapDuel.Engine.Rendering;

/// <summary>What a camera paints before drawing its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from the sky's bottom colour to its top colour.</summary>
    Sky,

    /// <summary>The background colour.</summary>
    SolidColor,

    /// <summary>Only the depth buffer: draws over what earlier cameras drew.</summary>
    Depth,

    /// <summary>Nothing at all.</summary>
    Nothing,
}
