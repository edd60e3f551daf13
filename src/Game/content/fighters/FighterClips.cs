using SlapDuel.Duel;
namespace SlapDuel.Content;

/// <summary>
/// The timing the fighter motions are made for: clip lengths to give the fighter states, the point of a slap clip
/// where the hand lands (put the impact event there), and how far apart two fighters stand for the hand to reach.
/// </summary>
public static class FighterClips
{
    /// <summary>Normalized time in every slap variant at which the hand meets the cheek.</summary>
    public const float SlapImpact = 0.5f;

    /// <summary>Distance between two regular fighters' roots, face to face, for the slapping hand to land on the cheek (scale it by the fighters' mean size).</summary>
    public const float FacingDistance = 1.1f;

    /// <summary>Seconds of the waiting idle (looping).</summary>
    public const float Idle = 2.4f;

    /// <summary>Seconds of the ready stance (looping).</summary>
    public const float Ready = 1.2f;

    /// <summary>Seconds of a slap, normal or mega.</summary>
    public const float Slap = 1.2f;

    /// <summary>Seconds of a normal getting-slapped reaction.</summary>
    public const float GetSlapped = 1.2f;

    /// <summary>Seconds of a mega getting-slapped reaction.</summary>
    public const float MegaGetSlapped = 1.7f;

    /// <summary>Seconds of a happy or sad reaction after one's own slap.</summary>
    public const float AfterSlap = 1.4f;

    /// <summary>Seconds of a provocation.</summary>
    public const float Provoke = 1.8f;

    /// <summary>Seconds of one pass of a victory dance (looping).</summary>
    public const float Victory = 1.6f;

    /// <summary>The clip length made for a fighter state, or 1 for a name it does not know.</summary>
    public static float LengthOf(string state) => state switch
    {
        FighterAnim.WaitingForGetSlap => Idle,
        FighterAnim.ReadyToSlap => Ready,
        FighterAnim.Slapping => Slap,
        FighterAnim.NormalGetSlapping => GetSlapped,
        FighterAnim.MegaGetSlapping => MegaGetSlapped,
        FighterAnim.HappyAfterSlap or FighterAnim.SadAfterSlap => AfterSlap,
        FighterAnim.Provoking => Provoke,
        FighterAnim.Victory => Victory,
        _ => 1f,
    };
}
