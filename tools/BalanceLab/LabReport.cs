/*
 * Reduces a LabRun to the text that Lab prints: a row per level, the share of campaigns finished,
 * the bosses fought without upgrades and the median final ratings. Columns line up only because
 * header and rows use the same widths, so a change to one needs the other. Numbers use the
 * invariant culture, so the decimal mark does not follow the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>The printed table: one line per level, then the bosses without upgrades and the rating series.</summary>
internal static class LabReport
{
    public static string Table(LabRun run)
    {
        var config = run.Config;
        var levels = config.LevelConfigs.Count;
        // Worked out once per profile, since the level rows read each set of figures again and
        // again.
        var figures = Profile.All.ToDictionary(p => p, p => LevelFigures.Of(run.Of(p).ToList(), levels));
        var average = figures[Profile.All.First(p => p.Model == PlayerModel.Average && p.Spending == Spending.Gold)];
        var b = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        b.AppendLine(inv, $"balance lab: {run.Campaigns.Length} campaigns, seed {run.Seed}; win % per player kind and spending (gold only / with videos)");
        b.AppendLine("the other columns are the average player spending gold only: per duel, per campaign at the level, and its upgrade levels on arrival");
        b.Append("level boss");
        foreach (var p in Profile.All) b.Append(inv, $" {Short(p),7}");
        b.AppendLine("  slaps  secs   gold  hp lv dmg lv");
        for (var l = 0; l < levels; l++)
        {
            var row = config.LevelConfigs[l];
            b.Append(inv, $"{row.Id,5} {(LabRun.IsBoss(config, l) ? "boss" : "    ")}");
            foreach (var p in Profile.All)
            {
                var f = figures[p][l];
                // Both forms are eight characters wide, like the header's space plus seven.
                b.Append(f.Duels == 0 ? "       -" : string.Format(inv, " {0,6:0.0}%", f.WinRate * 100));
            }
            var a = average[l];
            b.AppendLine(inv, $" {a.SlapsPerDuel,6:0.0} {a.SecondsPerDuel,5:0} {a.GoldEarned,6:0} {a.HpLevel,6:0.0} {a.DamageLevel,6:0.0}");
        }
        b.Append("finished");
        foreach (var p in Profile.All)
        {
            var list = run.Of(p).ToList();
            // A campaign stops at the first level it fails to win, so a win at the last level
            // means it finished.
            var done = list.Count(c => c[^1].Wins > 0);
            b.Append(inv, $" {Short(p)} {100.0 * done / Math.Max(1, list.Count):0}%");
        }
        b.AppendLine();
        b.Append("expert without upgrades, win % per boss:");
        foreach (var (id, duels) in run.Bosses) b.Append(inv, $" {id}: {100.0 * duels.Count(d => d.Won) / duels.Length:0.0}");
        b.AppendLine();
        b.Append(inv, $"rating after {RatingSeries.Matches} rated matches (median of {run.Ratings[0].Length} series):");
        for (var m = 0; m < PlayerModel.All.Count; m++)
            b.Append(inv, $" {PlayerModel.All[m].Name} {Median(run.Ratings[m].Select(s => s[^1]))}");
        b.AppendLine();
        return b.ToString();
    }

    /// <summary>
    /// The range needs a name of three letters or more.
    /// </summary>
    private static string Short(Profile p) => p.Model.Name[..3] + (p.Spending.Videos ? "+v" : "");

    internal static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        // An even count takes the upper middle: 1, 2, 3, 4 gives 3.
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
