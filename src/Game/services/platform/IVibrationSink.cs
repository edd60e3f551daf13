namespace SlapDuel.Services;

/// <summary>
/// The host's vibration call: a pattern of alternating pause and vibration lengths in milliseconds and a repeat index
/// (−1 plays once). On the desktop the arena camera plugs in here and shakes for the vibration lengths.
/// </summary>
public interface IVibrationSink
{
    /// <summary>Vibrates with the pattern.</summary>
    void vibrate(long[] pattern, int repeat);
}
