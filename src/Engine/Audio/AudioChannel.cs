namespace SlapDuel.Engine.Audio;

/// <summary>Which of the player's two volume settings a sound player follows.</summary>
public enum AudioChannel
{
    /// <summary>Slaps, crowd, buttons: everything but the background track.</summary>
    Effects,

    /// <summary>The background track.</summary>
    Music,
}
