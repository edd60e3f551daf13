using SlapDuel.Core;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>All the simulated play of one lab run, each piece in index order whatever order the cores finished in.</summary>
internal sealed class LabRun
{
    public required ConfigManager Config { get; init; }
    public required int Seed { get; init; }

    /// <summary>Campaign i played <see cref="Profile.All"/>[i mod count].</summary>
    public required LevelStat[][] Campaigns { get; init; }

    /// <summary>Campaign i's duels' seconds, in play order.</summary>
    public required float[][] DuelSeconds { get; init; }

    /// <summary>Boss level id to the duels of experts at upgrade levels 1/1.</summary>
    public required IReadOnlyDictionary<int, DuelOutcome[]> Bosses { get; init; }

    /// <summary>Per player kind (<see cref="PlayerModel.All"/> order), its rating series.</summary>
    public required int[][][] Ratings { get; init; }

    public static Profile ProfileOf(int campaign) => Profile.All[campaign % Profile.All.Count];

    /// <summary>The campaigns of one profile, in index order.</summary>
    public IEnumerable<LevelStat[]> Of(Profile profile) => Campaigns.Where((_, i) => ProfileOf(i) == profile);

    /// <summary>True for the last level of a chapter (the boss), and for the table's last row.</summary>
    public static bool IsBoss(ConfigManager config, int index)
    {
        var levels = config.LevelConfigs;
        return index == levels.Count - 1 || levels[index + 1].ChapterId != levels[index].ChapterId;
    }

    /// <summary>Plays <paramref name="runs"/> campaigns, the boss trials and the rating series over all cores.</summary>
    public static LabRun Play(ConfigManager config, int runs, int seed)
    {
        var campaigns = new LevelStat[runs][];
        var seconds = new float[runs][];
        Parallel.For(0, runs, i =>
        {
            var profile = Profile.All[i % Profile.All.Count];
            (campaigns[i], seconds[i]) = Campaign.Play(config, profile.Model, profile.Spending, Seeds.For(seed, Seeds.Campaigns, i));
        });

        var bossLevels = config.LevelConfigs.Where((_, i) => IsBoss(config, i)).ToList();
        var trials = Math.Max(100, runs / 2);
        var bossDuels = new DuelOutcome[bossLevels.Count * trials];
        Parallel.For(0, bossDuels.Length, i =>
            bossDuels[i] = Campaign.BossWithoutUpgrades(config, bossLevels[i / trials], PlayerModel.Expert, Seeds.For(seed, Seeds.Bosses, i)));
        var bosses = bossLevels.Select((level, b) => (level.Id, Duels: bossDuels[(b * trials)..((b + 1) * trials)]))
            .ToDictionary(x => x.Id, x => x.Duels);

        var series = Math.Max(8, runs / 50);
        var ratings = new int[PlayerModel.All.Count * series][];
        Parallel.For(0, ratings.Length, i =>
            ratings[i] = RatingSeries.Play(config, PlayerModel.All[i / series], Seeds.For(seed, Seeds.Ratings, i)));

        return new LabRun
        {
            Config = config,
            Seed = seed,
            Campaigns = campaigns,
            DuelSeconds = seconds,
            Bosses = bosses,
            Ratings = PlayerModel.All.Select((_, m) => ratings[(m * series)..((m + 1) * series)]).ToArray(),
        };
    }
}
