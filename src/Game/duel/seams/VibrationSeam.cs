namespace SlapDuel;

/// <summary>
/// Where the duel asks the device to vibrate. The haptics service plugs in here (it also checks the player's
/// vibration setting); until it does, nothing happens.
/// </summary>
public static class VibrationSeam
{
    /// <summary>The haptics service's vibrate call, or null.</summary>
    public static Action<int>? Handler { get; set; }

    /// <summary>Vibrates for some milliseconds.</summary>
    public static void Vibrate(int milliseconds) => Handler?.Invoke(milliseconds);
}
