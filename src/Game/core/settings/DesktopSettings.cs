namespace SlapDuel.Core;

/// <summary>
/// The desktop's own choices, saved under <see cref="Key"/> beside the game's records and never inside them. The
/// language keeps the engine's own key and vibration the setting record's flag, so each choice lives in one place.
/// </summary>
public sealed class DesktopSettings
{
    /// <summary>The preferences key of the record.</summary>
    public const string Key = "DesktopSettings";

    /// <summary>Background track loudness 0..1.</summary>
    public float musicVolume = 0.8f;

    /// <summary>Slaps, crowd and buttons loudness 0..1.</summary>
    public float effectsVolume = 1f;

    /// <summary>The window fills the screen.</summary>
    public bool fullScreen;

    /// <summary>No camera shake, flashes or slow motion.</summary>
    public bool reduceMotion;

    /// <summary>A copy with the same values.</summary>
    public DesktopSettings Copy() => (DesktopSettings)MemberwiseClone();
}
