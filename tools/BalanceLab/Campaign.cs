using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>
/// One simulated campaign from a fresh save: before every attempt the player spends as its policy says (the upgrade
/// tracks' real prices and caps), then duels; wins move the saved level and pay as the result pages do.
/// </summary>
internal static class Campaign
{
    /// <summary>Attempts at one level after which the simulated player gives up.</summary>
    public const int MaxAttempts = 40;

    /// <summary>Plays a whole campaign: one entry per level row in table order, and every duel's seconds in play order.</summary>
    public static (LevelStat[] Levels, float[] DuelSeconds) Play(ConfigManager config, PlayerModel model, Spending spending, int seed)
    {
        var seconds = new List<float>();
        var random = new GameRandom(seed);
        var sides = new SimulatedSides(model.Sample(random), spending, random);
        var levels = config.LevelConfigs;
        var grow = config.GrowConfigDic;
        var cap = config.GrowConfigs.Count;
        var stats = new LevelStat[levels.Count];
        var flags = new RunFlags();
        int gold = 0, hpLevel = 1, damageLevel = 1, saved = 1, drought = 0;

        for (var index = 0; index < levels.Count; index++)
        {
            var level = config.LevelConfigDic[CampaignRules.LevelToPlay(saved, levels)];
            var enemy = config.EnemyConfigDic[level.EnemyId];
            ref var stat = ref stats[index];
            stat.Reached = true;
            stat.GoldOnArrival = gold;
            stat.CheapestNextCost = Cheapest(grow, cap, hpLevel, damageLevel);
            drought = stat.CheapestNextCost > 0 && gold < stat.CheapestNextCost ? drought + 1 : 0;
            stat.LevelsWithoutUpgrade = drought;
            var won = false;
            for (var attempt = 0; attempt < MaxAttempts && !won; attempt++)
            {
                // every attempt starts from the menu state: the panels' video offers come back there
                if (spending.Upgrades) Spend(grow, cap, spending.Videos, ref gold, ref hpLevel, ref damageLevel);
                if (attempt == 0)
                {
                    stat.HpLevel = hpLevel;
                    stat.DamageLevel = damageLevel;
                }
                var duel = RulesDuel.Level(UpgradeTrack.Hp(grow, hpLevel), UpgradeTrack.Att(grow, damageLevel), enemy, saved, flags, sides);
                stat.Duels++;
                stat.Slaps += duel.Slaps;
                stat.Seconds += duel.Seconds;
                seconds.Add(duel.Seconds);
                won = duel.Won;
                int reward;
                if (won)
                {
                    stat.Wins++;
                    // the success page pays the level the save has moved on to; the claim adds four times more
                    saved = CampaignRules.AfterWin(saved, levels.Count);
                    reward = (CampaignRules.RewardRow(saved, levels, config.LevelConfigDic)?.WinReward ?? 0) * (spending.Videos ? 5 : 1);
                }
                else reward = CampaignRules.RewardRow(saved, levels, config.LevelConfigDic)?.FailReward ?? 0;
                gold += reward;
                stat.GoldEarned += reward;
            }
            if (!won) break;
        }
        return (stats, seconds.ToArray());
    }

    /// <summary>A run of a boss without any upgrade: level 1 tracks, no power-ups, no videos.</summary>
    public static DuelOutcome BossWithoutUpgrades(ConfigManager config, LevelConfig level, PlayerModel model, int seed)
    {
        var random = new GameRandom(seed);
        var sides = new SimulatedSides(model.Sample(random), Spending.Nothing, random);
        var grow = config.GrowConfigDic;
        return RulesDuel.Level(UpgradeTrack.Hp(grow, 1), UpgradeTrack.Att(grow, 1), config.EnemyConfigDic[level.EnemyId], level.Id, RunFlags.Spent(), sides);
    }

    // the lower track first, damage on a tie; then a video level for each track gold cannot pay for
    private static void Spend(IReadOnlyDictionary<int, GrowConfig> grow, int cap, bool videos, ref int gold, ref int hpLevel, ref int damageLevel)
    {
        while (true)
        {
            var hpCost = UpgradeTrack.IsAtCap(hpLevel, cap) ? int.MaxValue : UpgradeTrack.NextHpCost(grow, hpLevel);
            var damageCost = UpgradeTrack.IsAtCap(damageLevel, cap) ? int.MaxValue : UpgradeTrack.NextAttCost(grow, damageLevel);
            if (damageLevel <= hpLevel && damageCost <= gold) { gold -= damageCost; damageLevel++; }
            else if (hpCost <= gold) { gold -= hpCost; hpLevel++; }
            else if (damageCost <= gold) { gold -= damageCost; damageLevel++; }
            else break;
        }
        if (!videos) return;
        if (!UpgradeTrack.IsAtCap(damageLevel, cap) && gold < UpgradeTrack.NextAttCost(grow, damageLevel)) damageLevel++;
        if (!UpgradeTrack.IsAtCap(hpLevel, cap) && gold < UpgradeTrack.NextHpCost(grow, hpLevel)) hpLevel++;
    }

    private static int Cheapest(IReadOnlyDictionary<int, GrowConfig> grow, int cap, int hpLevel, int damageLevel)
    {
        var hp = UpgradeTrack.IsAtCap(hpLevel, cap) ? int.MaxValue : UpgradeTrack.NextHpCost(grow, hpLevel);
        var damage = UpgradeTrack.IsAtCap(damageLevel, cap) ? int.MaxValue : UpgradeTrack.NextAttCost(grow, damageLevel);
        var cheapest = Math.Min(hp, damage);
        return cheapest == int.MaxValue ? 0 : cheapest;
    }
}
