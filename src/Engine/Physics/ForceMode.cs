namespace SlapDuel.Engine.Physics;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) or torque (newton metres) acting over the next step, scaled by mass.</summary>
    Force,

    /// <summary>An acceleration acting over the next step, independent of mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum (or angular momentum), applied at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity (or angular velocity), independent of mass.</summary>
    VelocityChange,
}
