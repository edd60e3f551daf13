using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>Lays children out one after another along an axis, each keeping its own size along it.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children.</summary>
    public float spacing { get; set; }

    /// <summary>Stretch every child across the group (width in a column, height in a row).</summary>
    public bool stretchAcross { get; set; }

    /// <summary>The axis children follow each other on.</summary>
    protected abstract Axis MainAxis { get; }

    /// <inheritdoc />
    public override void SetLayout()
    {
        var children = LaidOutChildren();
        var main = MainAxis == Axis.Horizontal ? 0 : 1;
        var pad = new Vector2(padding.horizontal, padding.vertical);
        var across = 0f;
        var along = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].size;
            along += main == 0 ? s.X : s.Y;
            across = MathF.Max(across, main == 0 ? s.Y : s.X);
        }
        along += Math.Max(0, children.Count - 1) * spacing;
        FitOwnSize(main == 0 ? new Vector2(along, across) + pad : new Vector2(across, along) + pad);
        var room = rectTransform.size - pad;
        var align = AlignmentFraction();
        var roomAcross = main == 0 ? room.Y : room.X;
        var cursor = (main == 0 ? padding.left : padding.top) + ((main == 0 ? room.X : room.Y) - along) * (main == 0 ? align.X : align.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var s = c.size;
            if (stretchAcross)
            {
                if (main == 0) s.Y = roomAcross;
                else s.X = roomAcross;
            }
            var crossSize = main == 0 ? s.Y : s.X;
            var cross = (main == 0 ? padding.top : padding.left) + (roomAcross - crossSize) * (main == 0 ? align.Y : align.X);
            if (main == 0) PlaceChild(c, cursor, cross, s);
            else PlaceChild(c, cross, cursor, s);
            cursor += (main == 0 ? s.X : s.Y) + spacing;
        }
    }
}
