namespace SlapDuel.Engine;

/// <summary>
/// A per-frame engine system, stepped once a frame at its place in <see cref="FrameOrder"/>.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower orders step first; one of the <see cref="FrameOrder"/> constants.</summary>
    int Order { get; }

    /// <summary>Advances the system by one frame.</summary>
    void Step(Runtime runtime);
}
