namespace SlapDuel.Core;

/// <summary>Player settings.</summary>
public sealed class SettingData
{
    /// <summary>Vibration on or off, true at first start.</summary>
    public bool vibrateEnabled = true;
}
