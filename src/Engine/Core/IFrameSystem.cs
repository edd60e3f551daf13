namespace SlapDuel.Engine;

/// <summary>
/// A per-frame engine system. Negative orders step right after input, before the first-frame calls (UI pointer events);
/// orders from 0 step after tweens and before late updates (animators 100, physics 200).
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower orders step first: UI events -100, animators 100, physics 200.</summary>
    int Order { get; }

    /// <summary>Advances the system by one frame.</summary>
    void Step(Runtime runtime);
}
