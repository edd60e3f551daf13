namespace SlapDuel.Engine.Rendering;

/// <summary>The picture each particle is drawn with.</summary>
public enum ParticleLook
{
    /// <summary>A round dot fading at its edge.</summary>
    SoftDot,

    /// <summary>A streak stretched along the particle's motion.</summary>
    Spark,

    /// <summary>A five-pointed star.</summary>
    Star,

    /// <summary>A thin circle outline (shock rings).</summary>
    Ring,

    /// <summary>A large soft puff (smoke, dust).</summary>
    Puff,
}
