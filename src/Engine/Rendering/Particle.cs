using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>One live particle; positions and velocities are in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position (local to the emitter for local simulation, else world).</summary>
    public Vector3 position;

    /// <summary>Velocity in units per second, in the same space.</summary>
    public Vector3 velocity;

    /// <summary>Seconds lived.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    /// <summary>Size at birth in world units.</summary>
    public float startSize;

    /// <summary>Colour at birth.</summary>
    public Color startColor;

    /// <summary>Rotation of the picture in degrees.</summary>
    public float rotation;

    /// <summary>Turning speed of the picture in degrees per second.</summary>
    public float rotationSpeed;

    /// <summary>Fraction of the life lived, 0..1.</summary>
    public readonly float NormalizedAge => lifetime <= 0f ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}
