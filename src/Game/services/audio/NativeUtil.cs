using SlapDuel.Core;
using SlapDuel.Engine;
namespace SlapDuel.Services;

/// <summary>The host's native calls the game uses: vibration.</summary>
public static class NativeUtil
{
    /// <summary>The host's vibration call, looked up on first use in the world (and again while none is plugged in).</summary>
    public static IVibrationSink? jo
    {
        get
        {
            var looked = Runtime.Current.Services.GetOrCreate<LookedUp>();
            return looked.Sink ??= PlatformServices.Vibration;
        }
    }

    /// <summary>Vibrates for <paramref name="ms"/> milliseconds (after a 50 ms pause, once) when the saved setting allows it.</summary>
    public static void Vibrate(int ms)
    {
        var setting = ArchivesManager.peek<SettingData>()?.data ?? new SettingData();
        if (!setting.vibrateEnabled) return;
        jo?.vibrate([50L, ms], -1);
    }

    private sealed class LookedUp
    {
        public IVibrationSink? Sink;
    }
}
