namespace SlapDuel.Engine.UI;

/// <summary>A row: children left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    /// <inheritdoc />
    protected override Axis MainAxis => Axis.Horizontal;
}
