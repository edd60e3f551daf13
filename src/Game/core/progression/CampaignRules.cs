namespace SlapDuel.Core;

/// <summary>
/// The campaign position's rules over the level table, apart from the saved record so a simulated campaign moves the
/// same way: which row a saved level plays, where a win moves it, and which row pays a result.
/// </summary>
public static class CampaignRules
{
    /// <summary>The row key a saved level plays: itself, or past the table's end the last row's id.</summary>
    public static int LevelToPlay(int savedLevel, IReadOnlyList<LevelConfig> levels) =>
        levels.Count < savedLevel ? levels[^1].Id : savedLevel;

    /// <summary>The saved level after a win: one more, except at (or past) the table's last row, where it stays.</summary>
    public static int AfterWin(int savedLevel, int levelCount) => savedLevel >= levelCount ? savedLevel : savedLevel + 1;

    /// <summary>
    /// The level row that pays for a stage number: past the table's end (a save from a longer campaign, or the saved
    /// level after the last row) it is the last row, below the first the first; null only for an empty table.
    /// </summary>
    public static LevelConfig? RewardRow(int stage, IReadOnlyList<LevelConfig> levels, IReadOnlyDictionary<int, LevelConfig> byId)
    {
        if (byId.TryGetValue(stage, out var row)) return row;
        if (levels.Count == 0) return null;
        return stage > levels[^1].Id ? levels[^1] : levels[0];
    }
}
