using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>On the animated model: receives the clip markers and passes them to the fighter or the screen that wants them.</summary>
public sealed class AnimationEvent : Component
{
    private Character? _fighter;

    /// <summary>The level-success screen's eye-shine step, set by that screen on its boss model.</summary>
    public Action? EyeShined;

    /// <summary>The impact marker of the slap clips: the fighter's slap lands.</summary>
    public void OnSlapHit()
    {
        _fighter ??= GetComponentInParent<Character>();
        _fighter?.OnSlapHit();
    }

    /// <summary>The eye-shine marker of the result screen's boss animation.</summary>
    public void OnEyeShined() => EyeShined?.Invoke();
}
