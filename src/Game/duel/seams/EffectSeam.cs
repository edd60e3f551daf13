using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// Where the duel asks for a named visual effect at a world position ("eff_Hit_strong", "eff_LevelUP"). The effect
/// spawner plugs in here; until it does, nothing shows.
/// </summary>
public static class EffectSeam
{
    /// <summary>The world's effect spawner show call, or null.</summary>
    public static Action<string, Vector3>? Handler
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<Slot>()?.Show : null;
        set => Runtime.Current.Services.Set(value is null ? null : new Slot(value));
    }

    /// <summary>Shows a named effect at a world position.</summary>
    public static void ShowEffect(string name, Vector3 position) => Handler?.Invoke(name, position);

    private sealed record Slot(Action<string, Vector3> Show);
}
