/*
 * Folds the campaigns' stats into one row per level, in a single pass that sums and then divides.
 * Duel figures are divided by the duels played, economy figures by the campaigns that reached the
 * level, so a campaign with many duels weighs more in the first kind only.
 */
namespace SlapDuel.Tools.BalanceLab;

/// <summary>One level's figures over the campaigns of one profile that reached it.</summary>
internal sealed record LevelFigures(int Reached, int Duels, double WinRate, double SlapsPerDuel, double SecondsPerDuel,
    double GoldEarned, double HpLevel, double DamageLevel, double GoldOnArrival, double CheapestNextCost, int LongestWithoutUpgrade,
    double ShareWithoutUpgradeOver3)
{
    /// <summary>Per level, in table order, over the given campaigns.</summary>
    public static LevelFigures[] Of(IReadOnlyList<LevelStat[]> campaigns, int levels)
    {
        var figures = new LevelFigures[levels];
        for (var l = 0; l < levels; l++)
        {
            int reached = 0, duels = 0, wins = 0, slaps = 0, longest = 0, over3 = 0;
            double seconds = 0, gold = 0, hp = 0, damage = 0, arrival = 0, cost = 0;
            foreach (var c in campaigns)
            {
                var s = c[l];
                // An unreached level would add zeros and pull the economy averages down.
                if (!s.Reached) continue;
                reached++;
                duels += s.Duels;
                wins += s.Wins;
                slaps += s.Slaps;
                seconds += s.Seconds;
                gold += s.GoldEarned;
                hp += s.HpLevel;
                damage += s.DamageLevel;
                arrival += s.GoldOnArrival;
                cost += s.CheapestNextCost;
                longest = Math.Max(longest, s.LevelsWithoutUpgrade);
                // A streak of exactly 3 is not counted, one of 4 is.
                if (s.LevelsWithoutUpgrade > 3) over3++;
            }
            // An empty divisor gives 0 rather than NaN, so read a 0 beside Reached. Counts widen
            // to double: 3 wins in 4 duels give 0.75.
            double Per(double v, int n) => n == 0 ? 0 : v / n;
            figures[l] = new LevelFigures(reached, duels, Per(wins, duels), Per(slaps, duels), Per(seconds, duels), Per(gold, reached),
                Per(hp, reached), Per(damage, reached), Per(arrival, reached), Per(cost, reached), longest, Per(over3, reached));
        }
        return figures;
    }
}
