using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Floats its object up and down and rocks it a little, forever (title-screen decorations).</summary>
[PresentationOnly]
public sealed class Bobbing : Component
{
    /// <summary>Height of the float either side of the rest position.</summary>
    public float height = 0.12f;

    /// <summary>Radians of the cycle per second.</summary>
    public float speed = 2f;

    /// <summary>Where in the cycle it starts.</summary>
    public float phase;

    /// <summary>Rock about z in degrees either side.</summary>
    public float rock = 4f;

    private Vector3 _rest;
    private Vector3 _restAngles;
    private bool _hasRest;

    /// <inheritdoc />
    protected override void Start()
    {
        _rest = transform.localPosition;
        _restAngles = transform.localEulerAngles;
        _hasRest = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_hasRest) return;
        var t = Time.time * speed + phase;
        transform.localPosition = _rest + new Vector3(0f, MathF.Sin(t) * height, 0f);
        if (rock != 0f) transform.localEulerAngles = _restAngles + new Vector3(0f, 0f, MathF.Sin(t * 0.7f) * rock);
    }
}
