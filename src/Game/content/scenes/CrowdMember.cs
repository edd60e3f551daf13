using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>
/// One spectator: its body parts for whatever animates it, and a gentle idle bob and arm sway of its own until the
/// crowd's animation takes over (switch <see cref="idleMotion"/> off then).
/// </summary>
public sealed class CrowdMember : Component
{
    /// <summary>Body parts; the arms are shoulder pivots, so turning them about z raises the arm.</summary>
    public Transform? body, head, leftArm, rightArm;

    /// <summary>Plays the built-in idle motion.</summary>
    public bool idleMotion = true;

    /// <summary>Height of the bob in world units.</summary>
    public float bobHeight = 0.05f;

    /// <summary>Bobs per second (radians of the sine per second).</summary>
    public float bobSpeed = 3f;

    /// <summary>Where in its cycle this member starts, so the crowd does not move in step.</summary>
    public float phase;

    /// <summary>Arm sway in degrees either side.</summary>
    public float armSway = 10f;

    /// <summary>Resting arm angles about z in degrees (negative swings the left arm out, positive the right).</summary>
    public float leftArmRest = -18f, rightArmRest = 18f;

    private Vector3 _rest;
    private bool _hasRest;

    /// <inheritdoc />
    protected override void Start()
    {
        _rest = transform.localPosition;
        _hasRest = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!idleMotion || !_hasRest) return;
        var t = Time.time * bobSpeed + phase;
        var s = MathF.Sin(t);
        transform.localPosition = new Vector3(_rest.X, _rest.Y + (s * 0.5f + 0.5f) * bobHeight, _rest.Z);
        if (head is not null) head.localEulerAngles = new Vector3(0f, 0f, s * 5f);
        var sway = MathF.Sin(t * 0.5f + 1.3f) * armSway;
        if (leftArm is not null) leftArm.localEulerAngles = new Vector3(0f, 0f, leftArmRest + sway);
        if (rightArm is not null) rightArm.localEulerAngles = new Vector3(0f, 0f, rightArmRest - sway);
    }
}
