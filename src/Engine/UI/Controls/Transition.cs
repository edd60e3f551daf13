namespace SlapDuel.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    /// <summary>Nothing changes; the game animates the control itself.</summary>
    None,

    /// <summary>The target graphic is tinted by <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
