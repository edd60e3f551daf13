namespace SlapDuel.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops when the time scale is 0.</summary>
    Normal,

    /// <summary>Real time, ignoring the time scale (menus shown while the game is paused).</summary>
    UnscaledTime,
}
