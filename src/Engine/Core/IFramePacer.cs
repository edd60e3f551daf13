namespace SlapDuel.Engine;

/// <summary>Runs a world's frames in place of its host: none (paused), one or several per host frame, each with its own time.</summary>
public interface IFramePacer
{
    /// <summary>One host frame: its input is in the world's input state; call <see cref="Runtime.PacedFrame"/> per world frame.</summary>
    void HostFrame(Runtime world, float hostDelta);
}
