using SlapDuel.Core;
using SlapDuel.Engine.Rendering;
using SlapDuel.Services;

namespace SlapDuel.Duel;

/// <summary>Turns vibration patterns into shakes of the main camera.</summary>
public sealed class CameraShakeVibration : IVibrationSink
{
    /// <inheritdoc />
    public void vibrate(long[] pattern, int repeat)
    {
        // a player who asked for less motion gets no shake at all
        if (FeelSwitch.Current.ReduceMotion) return;
        var camera = Camera.main;
        if (camera is null || camera.IsDestroyed) return;
        // the pattern alternates pause and vibration lengths; the shake lasts as long as the vibrations together
        long total = 0;
        for (var i = 1; i < pattern.Length; i += 2) total += Math.Max(0, pattern[i]);
        if (total <= 0) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
        shake.Shake(total / 1000f);
    }
}
