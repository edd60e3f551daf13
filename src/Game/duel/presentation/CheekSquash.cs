using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// Squashes a slapped head across the face and lets it spring back, a damped wobble on real time that ends in its
/// original scale. Added to the head bone the first time it is slapped hard.
/// </summary>
public sealed class CheekSquash : Component
{
    /// <summary>Seconds from the squash until the head is still again.</summary>
    public const float Seconds = 0.5f;

    // wobbles per second and how quickly they die away
    private const float Frequency = 7f, Damping = 7f;

    private Vector3 _rest = Vector3.One;
    private float _age = float.PositiveInfinity;
    private float _strength;

    /// <summary>True while the head is squashed or wobbling.</summary>
    public bool IsPlaying => _age < Seconds;

    /// <summary>The head's bone squashes now; strength 1 squeezes it by a quarter.</summary>
    public static void On(Transform? head, float strength)
    {
        if (head is null || head.IsDestroyed) return;
        var squash = head.GetComponent<CheekSquash>() ?? head.gameObject.AddComponent<CheekSquash>();
        squash.Play(strength);
    }

    /// <summary>Starts the squash from the head's resting scale.</summary>
    public void Play(float strength)
    {
        if (!IsPlaying) _rest = transform.localScale;
        _strength = strength;
        _age = 0f;
    }

    /// <summary>The scale factor across the face a given time into the squash (1 at rest).</summary>
    public static float Across(float seconds, float strength)
    {
        if (!(seconds >= 0f) || seconds >= Seconds) return 1f;
        // the last stretch eases the wobble out so it lands exactly on the rest scale
        var fade = 1f - seconds / Seconds;
        return 1f - 0.25f * strength * MathF.Exp(-Damping * seconds) * MathF.Cos(2f * MathF.PI * Frequency * seconds) * fade;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_age >= Seconds) return;
        _age += Time.unscaledDeltaTime;
        var across = Across(_age, _strength);
        // squeezed across, it bulges up and forward to keep its volume
        var up = 1f / MathF.Sqrt(across);
        transform.localScale = _age >= Seconds ? _rest : new Vector3(_rest.X * across, _rest.Y * up, _rest.Z * up);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_age < Seconds) transform.localScale = _rest;
        _age = float.PositiveInfinity;
    }
}
