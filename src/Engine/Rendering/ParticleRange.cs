namespace SlapDuel.Engine.Rendering;

/// <summary>A value picked at random between two ends for each particle; a single number means a constant.</summary>
public readonly struct ParticleRange
{
    /// <summary>A range between two values.</summary>
    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>Low end.</summary>
    public readonly float min;

    /// <summary>High end.</summary>
    public readonly float max;

    /// <summary>A constant.</summary>
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>A value from the range, drawn from a source.</summary>
    public float Pick(GameRandom random) => max <= min ? min : random.Range(min, max);
}
