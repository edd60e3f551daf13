using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Whether the duel's show effects (hit-stop, slow motion, flashes, camera punch and shake) play. They never touch a
/// rule's timing; the window turns them on, a headless run leaves them off unless a test asks, and the player's
/// "reduce motion" choice turns the moving ones off again.
/// </summary>
public sealed class FeelSwitch
{
    /// <summary>The current world's switch.</summary>
    public static FeelSwitch Current => Runtime.Current.Services.GetOrCreate<FeelSwitch>();

    /// <summary>Effects play at all (the desktop window sets it; off in headless worlds).</summary>
    public bool Effects { get; set; }

    /// <summary>The player asked for less motion: no camera shake, flashes or slow motion.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>True when flashes, slow motion and camera moves may play.</summary>
    public bool Motion => Effects && !ReduceMotion;
}
