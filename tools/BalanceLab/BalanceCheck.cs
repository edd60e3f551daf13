using System.Globalization;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>
/// The balance data/tables/README.md promises, with the thresholds set from what the shipped tables do (their figures
/// at 2,000 campaigns, seed 1, are in the comments), each judged on its worst level.
/// </summary>
internal static class BalanceCheck
{
    /// <summary>Least share of duels the average player, spending gold only, wins at any level (shipped: 92% at least).</summary>
    public const double AverageWinRate = 0.5;

    /// <summary>Levels in a row a player may arrive at without gold for any upgrade.</summary>
    public const int LevelsWithoutUpgrade = 3;

    /// <summary>Largest share of the average player's campaigns that may go longer than that at any level (shipped: none; only level 1 is arrived at short).</summary>
    public const double ShareLongerWithoutUpgrade = 0.10;

    /// <summary>Least share of the first chapter's boss duels an expert wins without any upgrade (shipped: 84%).</summary>
    public const double ExpertFirstBossWinRate = 0.5;

    /// <summary>Chapter from which no boss may be beaten on skill alone.</summary>
    public const int UpgradesNeededFromChapter = 3;

    /// <summary>Largest share of those bosses' duels an expert may win without upgrades (shipped: 0.6% at most).</summary>
    public const double ExpertLaterBossWinRate = 0.05;

    public static IReadOnlyList<Promise> Judge(LabRun run)
    {
        var config = run.Config;
        var levels = config.LevelConfigs;
        var inv = CultureInfo.InvariantCulture;
        var average = LevelFigures.Of(run.Of(Profile.All.First(p => p.Model == PlayerModel.Average && p.Spending == Spending.Gold)).ToList(), levels.Count);
        var promises = new List<Promise>();

        var played = Enumerable.Range(0, levels.Count).Where(l => average[l].Duels > 0).ToList();
        var unreached = Enumerable.Range(0, levels.Count).FirstOrDefault(l => average[l].Duels == 0, -1);
        var worstWin = played.MinBy(l => average[l].WinRate);
        // a level that stops every campaign is named before the levels behind it that nobody reached
        const string winText = "the average player wins at least half of each level";
        promises.Add(average[worstWin].WinRate < AverageWinRate || unreached < 0
            ? new Promise(winText, string.Format(inv, "level {0}: win rate {1:0.0}%", levels[worstWin].Id, average[worstWin].WinRate * 100),
                average[worstWin].WinRate >= AverageWinRate)
            : new Promise(winText, $"level {levels[unreached].Id}: no campaign got there", false));

        var worstGold = played.MaxBy(l => (average[l].ShareWithoutUpgradeOver3, average[l].LongestWithoutUpgrade));
        promises.Add(new Promise($"gold affords the next upgrade within {LevelsWithoutUpgrade} levels",
            string.Format(inv, "level {0}: gold short of every upgrade for more than {1} levels in {2:0.0}% of campaigns (longest {3})",
                levels[worstGold].Id, LevelsWithoutUpgrade, average[worstGold].ShareWithoutUpgradeOver3 * 100, average[worstGold].LongestWithoutUpgrade),
            average[worstGold].ShareWithoutUpgradeOver3 <= ShareLongerWithoutUpgrade));

        var bosses = run.Bosses.Select(b => (Level: config.LevelConfigDic[b.Key], Rate: b.Value.Count(d => d.Won) / (double)b.Value.Length)).ToList();
        var first = bosses.First();
        promises.Add(new Promise("an expert beats the first chapter's boss without upgrades",
            string.Format(inv, "level {0}: win rate {1:0.0}%", first.Level.Id, first.Rate * 100), first.Rate >= ExpertFirstBossWinRate));
        var later = bosses.Where(b => b.Level.ChapterId >= UpgradesNeededFromChapter).ToList();
        if (later.Count > 0)
        {
            var easiest = later.MaxBy(b => b.Rate);
            promises.Add(new Promise($"from chapter {UpgradesNeededFromChapter} on no boss falls to an expert without upgrades",
                string.Format(inv, "level {0}: win rate {1:0.0}%", easiest.Level.Id, easiest.Rate * 100), easiest.Rate <= ExpertLaterBossWinRate));
        }
        return promises;
    }

    /// <summary>The check's lines: every promise with its worst figure, broken ones first.</summary>
    public static string Describe(IReadOnlyList<Promise> promises) => string.Concat(
        promises.OrderBy(p => p.Kept).Select(p => (p.Kept ? "kept:   " : "BROKEN: ") + p.Text + " — " + p.Worst + Environment.NewLine));
}
