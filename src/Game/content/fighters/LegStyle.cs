namespace SlapDuel.Content;

/// <summary>The cut of a fighter's lower clothes.</summary>
public enum LegStyle
{
    Long,
    Shorts,
    Bare,
}
