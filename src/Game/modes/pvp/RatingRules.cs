using System.Globalization;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Modes;

/// <summary>
/// The rated mode's rating over the bracket table, apart from the saved record so a simulated series follows it:
/// the bracket of a rating, the opponent it picks and what a result does to the rating.
/// </summary>
public static class RatingRules
{
    /// <summary>The bracket: the last row at or above its rating, else the row for exactly this rating, else null.</summary>
    public static IntegralConfig? RowFor(IReadOnlyList<IntegralConfig> rows, int integral)
    {
        if (rows.Count == 0) return null;
        if (integral >= rows[^1].Integral) return rows[^1];
        foreach (var row in rows)
            if (row.Integral == integral) return row;
        return null;
    }

    /// <summary>One of the bracket's opponent ids, drawn uniformly; 1 without a bracket or ids, 0 for a piece that is not a number.</summary>
    public static int OpponentId(IntegralConfig? row, GameRandom random)
    {
        if (row is null || string.IsNullOrEmpty(row.AIId)) return 1;
        var pieces = row.AIId.Split(',');
        var piece = pieces[random.Range(0, pieces.Length)];
        return int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    /// <summary>The rating after a match: a win adds one, a defeat takes its bracket's loss (nothing without one). No floor.</summary>
    public static int After(IReadOnlyList<IntegralConfig> rows, int integral, bool won)
    {
        if (won) return integral + 1;
        return RowFor(rows, integral) is { } row ? integral - row.IntegralDown : integral;
    }
}
