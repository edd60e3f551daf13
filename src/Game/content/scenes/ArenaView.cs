using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>One camera view of an arena: where the camera stands, the point it looks at, its vertical field of view.</summary>
public readonly record struct ArenaView(Vector3 Position, Vector3 Target, float FieldOfView)
{
    /// <summary>The view's Euler angles in degrees, each in -180..180 (what the camera controller blends).</summary>
    public Vector3 Angles()
    {
        var e = EulerAngles.FromQuaternion(EulerAngles.LookRotation(Vector3.Normalize(Target - Position), Vector3.UnitY));
        return new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
