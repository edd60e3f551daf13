namespace SlapDuel.Engine.Rendering;

/// <summary>A multiplier over a particle's life (size): two or three keys, linear in between.</summary>
public sealed class ParticleCurve
{
    private readonly float[] _values;
    private readonly float[] _times;

    // never written: every two-key instance shares it
    private static readonly float[] BirthAndDeath = { 0f, 1f };

    /// <summary>From one value at birth to another at death.</summary>
    public ParticleCurve(float start, float end) : this(new[] { start, end }, BirthAndDeath) { }

    /// <summary>Start, a middle key at a fraction of the life, end.</summary>
    public ParticleCurve(float start, float middle, float middleTime, float end)
        : this(new[] { start, middle, end }, new[] { 0f, Math.Clamp(middleTime, 0f, 1f), 1f }) { }

    private ParticleCurve(float[] values, float[] times)
    {
        _values = values;
        _times = times;
    }

    /// <summary>The value at a fraction 0..1 of the life.</summary>
    public float Evaluate(float t)
    {
        if (t <= _times[0]) return _values[0];
        for (var i = 1; i < _times.Length; i++)
        {
            if (t > _times[i]) continue;
            var span = _times[i] - _times[i - 1];
            var k = span <= 0f ? 1f : (t - _times[i - 1]) / span;
            return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
        }
        return _values[^1];
    }
}
