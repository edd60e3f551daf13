namespace SlapDuel.Engine.UI;

/// <summary>A column: children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    /// <inheritdoc />
    protected override Axis MainAxis => Axis.Vertical;
}
