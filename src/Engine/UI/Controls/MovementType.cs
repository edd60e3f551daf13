namespace SlapDuel.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>No limits.</summary>
    Unrestricted,

    /// <summary>May be pulled past the ends while dragged, then springs back.</summary>
    Elastic,

    /// <summary>Never leaves the content's bounds.</summary>
    Clamped,
}
