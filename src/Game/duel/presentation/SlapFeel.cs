using SlapDuel.Core;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Duel;

/// <summary>Where a landed slap asks for its show: the arena camera's mega-slap feel, made on the first hard slap.</summary>
public static class SlapFeel
{
    /// <summary>A slap of this power landed on the victim (nothing unless the feel switch has effects on).</summary>
    public static void Land(Character? attacker, Character victim, float power)
    {
        if (!FeelSwitch.Current.Effects || !victim.IsMegaSlap(power)) return;
        var camera = Camera.main;
        if (camera is null || camera.IsDestroyed) return;
        var feel = camera.GetComponent<MegaSlapFeel>() ?? camera.gameObject.AddComponent<MegaSlapFeel>();
        feel.Land(attacker, victim, power);
    }
}
