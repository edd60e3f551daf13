namespace SlapDuel.Engine.Physics;

/// <summary>The kind of a collision shape.</summary>
public enum ShapeType
{
    /// <summary>A ball of a radius around the body's centre.</summary>
    Sphere,

    /// <summary>A cylinder with round caps along the body's local Y axis.</summary>
    Capsule,

    /// <summary>An oriented box of half extents around the body's centre.</summary>
    Box,
}
