using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>Lays children out as equal cells, row by row (or column by column), from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell.</summary>
    public Vector2 cellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between cells.</summary>
    public Vector2 spacing { get; set; }

    /// <summary>Fill rows first (horizontal) or columns first (vertical).</summary>
    public Axis startAxis { get; set; } = Axis.Horizontal;

    /// <summary>How the number of columns or rows is chosen.</summary>
    public GridConstraint constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The column or row count of a fixed constraint.</summary>
    public int constraintCount { get; set; } = 2;

    /// <inheritdoc />
    public override void SetLayout()
    {
        var children = LaidOutChildren();
        var n = children.Count;
        var (cols, rows) = Shape(n);
        var needed = new Vector2(
            padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
            padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        FitOwnSize(needed);
        if (n == 0) return;
        var room = rectTransform.size - new Vector2(padding.horizontal, padding.vertical);
        var block = needed - new Vector2(padding.horizontal, padding.vertical);
        var align = AlignmentFraction();
        var startX = padding.left + (room.X - block.X) * align.X;
        var startY = padding.top + (room.Y - block.Y) * align.Y;
        for (var i = 0; i < n; i++)
        {
            int cx, cy;
            if (startAxis == Axis.Horizontal)
            {
                cx = i % cols;
                cy = i / cols;
            }
            else
            {
                cy = i % rows;
                cx = i / rows;
            }
            PlaceChild(children[i], startX + cx * (cellSize.X + spacing.X), startY + cy * (cellSize.Y + spacing.Y), cellSize);
        }
    }

    /// <summary>Columns and rows used for a number of children.</summary>
    public (int Columns, int Rows) Shape(int count)
    {
        if (count <= 0) return (0, 0);
        var k = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (Math.Min(k, count), (count + k - 1) / k);
            case GridConstraint.FixedRowCount:
                return ((count + k - 1) / k, Math.Min(k, count));
        }
        var size = rectTransform.size;
        if (startAxis == Axis.Horizontal)
        {
            var fit = Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            var cols = Math.Min(fit, count);
            return (cols, (count + cols - 1) / cols);
        }
        var fitRows = Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        var rows = Math.Min(fitRows, count);
        return ((count + rows - 1) / rows, rows);
    }
}
