using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Modes;

/// <summary>The rated mode's rounds over the round table: which row a round reads, its meter speed and the computer's weakening.</summary>
public static class PvpRounds
{
    /// <summary>Meter leg seconds when no round row matches.</summary>
    public const float DefaultSpeed = 0.75f;

    /// <summary>The row of a round: past the table the last one, else the row whose round matches, else null.</summary>
    public static PVPConfig? Row(IReadOnlyList<PVPConfig>? rows, int rounds)
    {
        if (rows is null || rows.Count == 0) return null;
        if (rounds >= rows.Count) return rows[^1];
        foreach (var row in rows)
            if (row.Round == rounds) return row;
        return null;
    }

    /// <summary>The meter's leg seconds for a row, <see cref="DefaultSpeed"/> without one.</summary>
    public static float Speed(PVPConfig? row) => row?.Speed ?? DefaultSpeed;

    /// <summary>The computer's slap factor: one of the row's factors drawn uniformly; 1 without a row or factors.</summary>
    public static float Weakening(PVPConfig? row, GameRandom random)
    {
        if (row is null || row.AIDown.Count == 0) return 1f;
        return ValueList.ToFloat(row.AIDown[random.Range(0, row.AIDown.Count)]);
    }
}
