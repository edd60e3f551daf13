using System.Numerics;

namespace SlapDuel.Content;

/// <summary>
/// A spectator's pose: how high it hops, how far it leans, where its head and arms point. Arm angles are shoulder Euler
/// angles in degrees: x reaches forward (negative), z raises the arm out and up (negative on the left, positive on the right).
/// </summary>
public struct CrowdPose
{
    /// <summary>Lift of the whole figure above its spot.</summary>
    public float Lift;

    /// <summary>Lean of the whole figure towards the ring (degrees about x).</summary>
    public float Lean;

    /// <summary>Head nod (x, down positive), turn (y) and tilt (z).</summary>
    public Vector3 Head;

    /// <summary>Shoulder angles.</summary>
    public Vector3 LeftArm, RightArm;

    /// <summary>Blends two poses.</summary>
    public static CrowdPose Lerp(in CrowdPose a, in CrowdPose b, float t) => new()
    {
        Lift = a.Lift + (b.Lift - a.Lift) * t,
        Lean = a.Lean + (b.Lean - a.Lean) * t,
        Head = Vector3.Lerp(a.Head, b.Head, t),
        LeftArm = Vector3.Lerp(a.LeftArm, b.LeftArm, t),
        RightArm = Vector3.Lerp(a.RightArm, b.RightArm, t),
    };

    /// <summary>Both arms at mirrored angles: <paramref name="forward"/> about x, <paramref name="raise"/> out and up.</summary>
    public void Arms(float forward, float raise)
    {
        LeftArm = new Vector3(forward, 0f, -raise);
        RightArm = new Vector3(forward, 0f, raise);
    }
}
