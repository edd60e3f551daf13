/*
 * Simulates the whole campaign on the real configuration tables to check its difficulty.
 * PlayCampaign walks the levels in order, optionally spending gold on upgrades, and returns one
 * snapshot of both fighters per level. The tests then judge each snapshot either by expected slap
 * counts or by many random duels, in both of which the player strikes first. A change to levels,
 * rewards, upgrade costs or enemy ranges can therefore fail here, and the written output shows
 * which level moved.
 */
using SlapDuel.Core;
using Xunit.Abstractions;

namespace SlapDuel.Tests.Config;

/// <summary>
/// The campaign is winnable with decent slaps (average power 0.7) by a player who spends the gold the levels pay on
/// upgrades, and the upgrades matter: without them the bosses cannot be beaten.
/// </summary>
public sealed class CampaignBalanceTests
{
    private const double DecentPower = 0.7;
    private readonly ITestOutputHelper _output;

    public CampaignBalanceTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The state as a level begins, after any spending and before its reward is paid.
    /// </summary>
    private sealed record Fight(int Level, int HpLevel, int DamageLevel, int PlayerHp, int PlayerAtt, EnemyConfig Enemy, int GoldLeft);

    [Fact]
    public void A_spending_player_wins_every_level_on_expected_damage()
    {
        using var world = new GameWorld();
        var config = ConfigManager.Instance();
        var fights = PlayCampaign(config, spend: true);

        foreach (var f in fights)
        {
            var (slapsToWin, slapsToLose, enemyHit) = Expected(f);
            _output.WriteLine($"level {f.Level,2}: hp lv {f.HpLevel,2} dmg lv {f.DamageLevel,2} | player {f.PlayerHp,3} hp, "
                + $"{f.PlayerAtt * 7 / 10,3} per slap | enemy {f.Enemy.Hp,3} hp, {enemyHit,5:F1} per slap | "
                + $"slaps to win {slapsToWin}, enemy slaps to win {slapsToLose} | gold left {f.GoldLeft}");
            // the player slaps first, so needing no more slaps than the enemy wins the duel
            Assert.True(slapsToWin <= slapsToLose, $"level {f.Level}: {slapsToWin} slaps needed, the enemy needs only {slapsToLose}");
        }
        Assert.Equal(config.LevelConfigs.Count, fights.Count);
    }

    [Fact]
    public void A_spending_player_wins_most_duels_with_slaps_around_decent_power()
    {
        using var world = new GameWorld();
        var config = ConfigManager.Instance();
        // The fixed seed makes the duels repeat from run to run, so the win rates change only with
        // the configuration or the code.
        var random = new Random(20240);
        foreach (var f in PlayCampaign(config, spend: true))
        {
            const int duels = 2000;
            var wins = 0;
            for (var i = 0; i < duels; i++) wins += Duel(f, random) ? 1 : 0;
            var rate = wins / (double)duels;
            _output.WriteLine($"level {f.Level,2}: win rate {rate:P0}");
            Assert.True(rate >= 0.6, $"level {f.Level}: only {rate:P0} of duels won with slaps of 0.55..0.85");
        }
    }

    [Fact]
    public void Without_upgrades_no_boss_after_the_first_can_be_beaten()
    {
        using var world = new GameWorld();
        var config = ConfigManager.Instance();
        var bosses = PlayCampaign(config, spend: false)
            .Where(f => f.Level > 4 && IsBossLevel(config, f.Level))
            .ToList();

        // Needed because a check over all items passes on an empty list.
        Assert.NotEmpty(bosses);
        Assert.All(bosses, f =>
        {
            var (slapsToWin, slapsToLose, _) = Expected(f);
            // The comparison is strict: with equal counts the player, who goes first, would still
            // win.
            Assert.True(slapsToWin > slapsToLose, $"level {f.Level} is won without any upgrade");
        });
    }

    // wins pay the reward of the level saved after the win: the next one, or the last again at the end
    private static List<Fight> PlayCampaign(ConfigManager config, bool spend)
    {
        // Upgrade levels start at 1 and the table is looked up by level, so its row count is also
        // the highest level.
        var cap = config.GrowConfigs.Count;
        int gold = 0, hpLevel = 1, damageLevel = 1;
        var fights = new List<Fight>();
        foreach (var level in config.LevelConfigs)
        {
            // The flag never changes inside the loop; buying goes on until the break, when neither
            // upgrade can be paid.
            while (spend)
            {
                // A track at its cap gets a price that gold does not reach, which rules it out
                // without a special case.
                var hpCost = hpLevel < cap ? config.GrowConfigDic[hpLevel + 1].HpCost : int.MaxValue;
                var damageCost = damageLevel < cap ? config.GrowConfigDic[damageLevel + 1].AttCost : int.MaxValue;
                // raise the lower track first, damage on a tie; otherwise whichever is affordable
                var preferDamage = damageLevel <= hpLevel;
                // From 1/1 the tie buys damage, giving damage 2 and hp 1; hp is then the lower
                // track and goes first. If the preferred one costs too much, the other is bought
                // rather than saving up.
                if (preferDamage && damageCost <= gold) { gold -= damageCost; damageLevel++; }
                else if (hpCost <= gold) { gold -= hpCost; hpLevel++; }
                else if (damageCost <= gold) { gold -= damageCost; damageLevel++; }
                else break;
            }
            fights.Add(new Fight(level.Id, hpLevel, damageLevel, config.GrowConfigDic[hpLevel].Hp,
                config.GrowConfigDic[damageLevel].Att, config.EnemyConfigDic[level.EnemyId], gold));
            // With 10 levels, winning level 9 pays level 10's reward, and winning level 10 pays it
            // once more. Level ids must run from 1 to the count for this lookup.
            var next = Math.Min(level.Id + 1, config.LevelConfigs.Count);
            gold += config.LevelConfigDic[next].WinReward;
        }
        return fights;
    }

    /// <summary>
    /// A boss level is the last of its chapter. The final level is tested first, as there is no
    /// next level to look up after it.
    /// </summary>
    private static bool IsBossLevel(ConfigManager config, int level) =>
        level == config.LevelConfigs.Count || config.LevelConfigDic[level + 1].ChapterId != config.LevelConfigDic[level].ChapterId;

    private static (int SlapsToWin, int SlapsToLose, double EnemyHit) Expected(Fight f)
    {
        // Integer division rounds the damage down, as whole hit points are lost: attack 25 gives
        // 175 / 10 = 17. An enemy with 100 hp then takes 100 / 17 = 5.9, rounded up to 6 slaps.
        var playerHit = f.PlayerAtt * 7 / 10;
        // judge the enemy by the harder of the configured weights and the weights the AI's draw really gives
        var ranges = Ranges(f.Enemy);
        var meanPower = Math.Max(MeanPower(ranges, ranges.Select(r => r.Weight).ToArray()), MeanPower(ranges, DrawnWeights(ranges)));
        var enemyHit = meanPower * f.Enemy.Att;
        return ((int)Math.Ceiling(f.Enemy.Hp / (double)playerHit), (int)Math.Ceiling(f.PlayerHp / enemyHit), enemyHit);
    }

    /// <summary>
    /// Each configured row holds the lowest power, the highest power and the weight, in that order.
    /// </summary>
    private static List<(float Min, float Max, int Weight)> Ranges(EnemyConfig enemy) =>
        enemy.AttRange.Select(r => (ValueList.ToFloat(r[0]), ValueList.ToFloat(r[1]), ValueList.ToInt(r[2]))).ToList();

    /// <summary>
    /// Averages the range midpoints by weight. Ranges 0.4 to 0.6 with weight 1 and 0.6 to 0.8 with
    /// weight 3 give (0.5 + 0.7 * 3) / 4 = 0.65.
    /// </summary>
    private static double MeanPower(List<(float Min, float Max, int Weight)> ranges, int[] weights) =>
        ranges.Select((r, i) => (r.Min + r.Max) / 2.0 * weights[i]).Sum() / weights.Sum();

    // r in 0..total-1 takes the first running total that is at least r
    private static int[] DrawnWeights(List<(float Min, float Max, int Weight)> ranges)
    {
        var weights = ranges.Select(r => r.Weight).ToArray();
        if (weights.Length > 1)
        {
            // Roll 0 also falls to the first range, so it gains one and the last loses one.
            // Weights 2, 3, 5 take rolls 0-2, 3-5 and 6-9, which makes 3, 3, 4. A single range
            // takes every roll and stays as it is.
            weights[0]++;
            weights[^1]--;
        }
        return weights;
    }

    private static bool Duel(Fight f, Random random)
    {
        var ranges = Ranges(f.Enemy);
        var total = ranges.Sum(r => r.Weight);
        int playerHp = f.PlayerHp, enemyHp = f.Enemy.Hp;
        while (true)
        {
            // Even spread from 0.55 to 0.85, which averages 0.7.
            var power = 0.55 + random.NextDouble() * 0.3;
            enemyHp -= (int)Math.Floor(power * f.PlayerAtt);
            // Checked before the enemy's turn, so a beaten enemy does not strike back.
            if (enemyHp <= 0) return true;

            // The upper bound is exclusive, so the roll never reaches the total and the loop below
            // always stops on a range. The comparison has to stay in step with DrawnWeights.
            var roll = random.Next(total);
            var sum = 0;
            var range = ranges[0];
            foreach (var r in ranges)
            {
                sum += r.Weight;
                range = r;
                if (sum >= roll) break;
            }
            var enemyPower = range.Min + random.NextDouble() * (range.Max - range.Min);
            // Damage is rounded down for each slap, unlike the expected value, which keeps its
            // fraction.
            playerHp -= (int)Math.Floor(enemyPower * f.Enemy.Att);
            if (playerHp <= 0) return false;
        }
    }
}
