using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    /// <summary>Smallest x.</summary>
    public float xMin => x;

    /// <summary>Largest x.</summary>
    public float xMax => x + width;

    /// <summary>Smallest y.</summary>
    public float yMin => y;

    /// <summary>Largest y.</summary>
    public float yMax => y + height;

    /// <summary>The minimum corner.</summary>
    public Vector2 min => new(x, y);

    /// <summary>The maximum corner.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>The size.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The middle point.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point is inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>A rectangle from its minimum and maximum corners.</summary>
    public static UiRect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
