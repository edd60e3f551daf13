namespace SlapDuel.Engine.Physics;

/// <summary>The infinite horizontal floor every world has (normal +Y).</summary>
public sealed class GroundPlane
{
    /// <summary>When false nothing collides with the floor.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>World height of the floor surface.</summary>
    public float Height { get; set; }

    /// <summary>Friction coefficient of the floor, combined with a body's by averaging.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Bounciness of the floor (0 none, 1 full), combined with a body's by taking the larger.</summary>
    public float Restitution { get; set; }
}
