using SlapDuel.Core;
namespace SlapDuel.Services;

/// <summary>The host's native calls the game uses: vibration.</summary>
public static class NativeUtil
{
    private static IVibrationSink? _jo;

    /// <summary>The host's vibration call, looked up on first use (and again while none is plugged in).</summary>
    public static IVibrationSink? jo => _jo ??= PlatformServices.Vibration;

    /// <summary>Vibrates for <paramref name="ms"/> milliseconds (after a 50 ms pause, once) when the saved setting allows it.</summary>
    public static void Vibrate(int ms)
    {
        var setting = ArchivesManager.get<SettingData>() ?? new SettingData();
        if (!setting.vibrateEnabled) return;
        jo?.vibrate([50L, ms], -1);
    }

    /// <summary>Forgets the looked-up host (tests).</summary>
    internal static void ResetForTests() => _jo = null;
}
