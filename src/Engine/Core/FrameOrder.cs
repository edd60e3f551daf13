namespace SlapDuel.Engine;

/// <summary>
/// Where each frame system steps, listed in the order a frame runs them. A frame runs input, queued main-thread work,
/// the systems below <see cref="AfterTweens"/>, first-frame calls, every-frame calls, routines and delayed calls,
/// tweens, the systems from <see cref="AfterTweens"/> up, late calls, the destroy queue, the scene switch and the
/// render hook.
/// </summary>
public static class FrameOrder
{
    /// <summary>UI pointer events: right after input, so clicks land before the components' first-frame calls.</summary>
    public const int UiEvents = -100;

    /// <summary>Picture-only offsets of cameras come off before the every-frame calls steer the cameras.</summary>
    public const int ViewOffsets = -50;

    /// <summary>Systems at this order and above step after the tweens and before the late calls.</summary>
    public const int AfterTweens = 0;

    /// <summary>Animators: after the every-frame calls, routines and tweens have set their parameters.</summary>
    public const int Animators = 100;

    /// <summary>Models posed from their animators' states, before physics takes the kinematic poses.</summary>
    public const int Poses = 120;

    /// <summary>Particle systems, after the animators have moved their emitters.</summary>
    public const int Particles = 150;

    /// <summary>Physics: kinematic bodies follow the animated poses, then the fixed steps run.</summary>
    public const int Physics = 200;

    /// <summary>Audio voices advance in real time, after physics.</summary>
    public const int Audio = 250;
}
