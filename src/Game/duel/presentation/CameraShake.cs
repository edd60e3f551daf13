using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>Shakes its camera for a while (the desktop's stand-in for the phone vibrating), on real time.</summary>
public sealed class CameraShake : Component
{
    // cosmetic only: its own random source (one per world) so shakes never change the duel's draws
    private static GameRandom Cosmetic => Runtime.Current.Services.GetOrCreate<ShakeRandom>().Random;

    private Vector3 _applied;
    private float _left;
    private float _length;
    private float _scale = 1f;

    /// <summary>Largest offset at the start of a shake, in world units.</summary>
    public float amplitude = 0.06f;

    /// <summary>True while shaking.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Shakes for the given seconds (a longer running shake is kept).</summary>
    public void Shake(float seconds) => Shake(seconds, 1f);

    /// <summary>Shakes for the given seconds this many times harder; a running shake keeps its longer time and harder strength.</summary>
    public void Shake(float seconds, float strength)
    {
        if (seconds <= 0f) return;
        _scale = _left > 0f ? MathF.Max(_scale, strength) : strength;
        if (seconds <= _left) return;
        _left = seconds;
        _length = seconds;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        transform.localPosition -= _applied;
        _applied = Vector3.Zero;
        if (_left <= 0f)
        {
            _scale = 1f;
            return;
        }
        _left = MathF.Max(0f, _left - Time.unscaledDeltaTime);
        var strength = amplitude * _scale * (_left / MathF.Max(_length, 1e-3f));
        _applied = new Vector3(Cosmetic.Range(-1f, 1f), Cosmetic.Range(-1f, 1f), 0f) * strength;
        transform.localPosition += _applied;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        transform.localPosition -= _applied;
        _applied = Vector3.Zero;
        _left = 0f;
    }

    private sealed class ShakeRandom
    {
        public readonly GameRandom Random = new(7919);
    }
}
