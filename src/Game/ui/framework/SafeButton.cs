using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>Guards a button against a second click within 0.5 s of real time.</summary>
public sealed class SafeButton : Component
{
    /// <summary>Seconds the button stays locked after a click.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>True while locked.</summary>
    public bool isTouching;

    /// <summary>True when a click may go through.</summary>
    public bool canTouch() => !isTouching;

    /// <summary>Locks the button for 0.5 s of real time.</summary>
    public void touch()
    {
        isTouching = true;
        Scheduler.Delay(this, LockSeconds, () => isTouching = false, unscaled: true);
    }
}
