namespace SlapDuel.Engine;

/// <summary>A per-frame engine system (animators, physics) stepped after tweens and before late updates.</summary>
public interface IFrameSystem
{
    /// <summary>Lower orders step first: animators 100, physics 200.</summary>
    int Order { get; }

    /// <summary>Advances the system by one frame.</summary>
    void Step(Runtime runtime);
}
