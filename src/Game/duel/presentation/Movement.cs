using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// Moves its object at a steady velocity (a drifting blimp, clouds). With a loop distance set, the object jumps back
/// by that distance once it has travelled it, so a drift across the sky repeats instead of leaving the view.
/// </summary>
public sealed class Movement : Component
{
    private float _travelled;

    /// <summary>Units per second, in world space.</summary>
    public Vector3 movementVector;

    /// <summary>Distance after which the object returns to where it began; 0 keeps it going.</summary>
    public float loopDistance;

    /// <inheritdoc />
    protected override void Update()
    {
        var step = movementVector * Time.deltaTime;
        transform.position += step;
        if (loopDistance <= 0f) return;
        _travelled += step.Length();
        if (_travelled < loopDistance) return;
        var speed = movementVector.Length();
        if (speed <= 0f) return;
        transform.position -= movementVector / speed * loopDistance;
        _travelled -= loopDistance;
    }
}
