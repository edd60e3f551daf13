namespace SlapDuel;

/// <summary>
/// Where the duel asks for a sound effect by name. The sound service plugs in here; until it does, nothing plays.
/// </summary>
public static class SoundSeam
{
    /// <summary>The sound service's play call, or null.</summary>
    public static Action<string>? Handler { get; set; }

    /// <summary>Plays a sound effect by its clip name ("slap_3", "Cheer_1").</summary>
    public static void PlayAudioEffect(string name) => Handler?.Invoke(name);
}
