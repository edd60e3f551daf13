namespace SlapDuel.Engine.Rendering;

/// <summary>A colour (with alpha) over a particle's life: two or three keys, linear in between.</summary>
public sealed class ParticleGradient
{
    private readonly Color[] _colors;
    private readonly float[] _times;

    // never written: every two-key instance shares it
    private static readonly float[] BirthAndDeath = { 0f, 1f };

    /// <summary>From one colour at birth to another at death.</summary>
    public ParticleGradient(Color start, Color end) : this(new[] { start, end }, BirthAndDeath) { }

    /// <summary>Start, a middle key at a fraction of the life, end.</summary>
    public ParticleGradient(Color start, Color middle, float middleTime, Color end)
        : this(new[] { start, middle, end }, new[] { 0f, Math.Clamp(middleTime, 0f, 1f), 1f }) { }

    private ParticleGradient(Color[] colors, float[] times)
    {
        _colors = colors;
        _times = times;
    }

    /// <summary>The colour at a fraction 0..1 of the life.</summary>
    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        for (var i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            var span = _times[i] - _times[i - 1];
            var k = span <= 0f ? 1f : (t - _times[i - 1]) / span;
            return Color.LerpUnclamped(_colors[i - 1], _colors[i], k);
        }
        return _colors[^1];
    }
}
