namespace SlapDuel.Core;

/// <summary>A PvP rating bracket.</summary>
public sealed class IntegralConfig
{
    /// <summary>Not read.</summary>
    public int Id;

    /// <summary>Rating value the row applies to; the list is sorted by it.</summary>
    public int Integral;

    /// <summary>Comma-separated <see cref="EnemyConfig"/> ids; the opponent is one of them.</summary>
    public string AIId = "";

    /// <summary>Rating points lost by a defeat at this rating.</summary>
    public int IntegralDown;
}
