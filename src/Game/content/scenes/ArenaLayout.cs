using System.Numerics;

namespace SlapDuel.Content;

/// <summary>
/// Where things stand in every arena, in world units (y up, the camera looks along +z). The fighters face each other
/// across the ring centre, side 1 on the left and a little nearer, side 2 on the right and a little farther, so the
/// camera sees side 1 from behind its shoulder and side 2's face. The meters stand on the ring between them, in front.
/// </summary>
public static class ArenaLayout
{
    /// <summary>Height of the ring's surface; the fighters and meters stand on it.</summary>
    public const float RingTop = 0.5f;

    /// <summary>Half the side of the square ring.</summary>
    public const float RingHalf = 2.15f;

    /// <summary>The ring's centre on the ground.</summary>
    public static readonly Vector3 RingCentre = new(0f, 0f, 0.1f);

    /// <summary>Side 1's spot.</summary>
    public static readonly Vector3 Player1 = new(-0.85f, RingTop, 0f);

    /// <summary>Side 2's spot.</summary>
    public static readonly Vector3 Player2 = new(0.85f, RingTop, 0.3f);

    /// <summary>The one meter of a one-meter arena, in front of the fighters in the lower middle of the view.</summary>
    public static readonly Vector3 Compass1 = new(0f, RingTop, -1.7f);

    /// <summary>Meter 1 of the two-player arena, in front of side 1.</summary>
    public static readonly Vector3 LocalCompass1 = new(-0.5f, RingTop, -1.85f);

    /// <summary>Meter 2 of the two-player arena, in front of side 2.</summary>
    public static readonly Vector3 LocalCompass2 = new(0.5f, RingTop, -1.75f);

    /// <summary>The camera's place.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.6f, -8.4f);

    /// <summary>The point the camera looks at.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 1.7f, 0.6f);

    /// <summary>The camera's vertical field of view in degrees (portrait).</summary>
    public const float CameraFieldOfView = 44f;

    /// <summary>The view while side 1 attacks (and before the duel): the whole ring from the middle.</summary>
    public static readonly ArenaView PlayerView = new(CameraPosition, CameraTarget, CameraFieldOfView);

    /// <summary>
    /// The view while side 2 attacks: a little lower and to side 2's side, wider, so side 1's drawn-back hand and a
    /// big boss's both stay in a portrait frame. Its height must differ from the player view's: the camera controller
    /// stops once the height matches.
    /// </summary>
    public static readonly ArenaView EnemyView = new(new Vector3(0.34f, 3.25f, -8.4f), new Vector3(0.34f, 1.6f, 0.6f), 46f);

    /// <summary>Heading in degrees about y that turns a forward (+z) facing object from one point towards another.</summary>
    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
}
