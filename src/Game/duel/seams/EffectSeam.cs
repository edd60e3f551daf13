using System.Numerics;

namespace SlapDuel.Duel;

/// <summary>
/// Where the duel asks for a named visual effect at a world position ("eff_Hit_strong", "eff_LevelUP"). The effect
/// spawner plugs in here; until it does, nothing shows.
/// </summary>
public static class EffectSeam
{
    /// <summary>The effect spawner's show call, or null.</summary>
    public static Action<string, Vector3>? Handler { get; set; }

    /// <summary>Shows a named effect at a world position.</summary>
    public static void ShowEffect(string name, Vector3 position) => Handler?.Invoke(name, position);
}
