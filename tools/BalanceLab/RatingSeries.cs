using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;

namespace SlapDuel.Tools.BalanceLab;

/// <summary>A player's rating over a series of rated matches from 0: the bracket picks the opponent, the result moves the rating.</summary>
internal static class RatingSeries
{
    /// <summary>Matches in one series.</summary>
    public const int Matches = 500;

    /// <summary>The rating after each match.</summary>
    public static int[] Play(ConfigManager config, PlayerModel model, int seed)
    {
        var random = new GameRandom(seed);
        var sides = new SimulatedSides(model.Sample(random), Spending.Nothing, random);
        var brackets = config.IntegralConfigs;
        var rounds = config.PVPConfigDic.TryGetValue(PVPStage.ConfigGroup, out var rows) ? rows : null;
        var ratings = new int[Matches];
        var integral = 0;
        for (var i = 0; i < Matches; i++)
        {
            var id = RatingRules.OpponentId(RatingRules.RowFor(brackets, integral), random);
            // an id the table lacks: the game's fighter would find no ranges and slap with the fallback
            var opponent = config.EnemyConfigDic.TryGetValue(id, out var row) ? row : new EnemyConfig { Id = id };
            var duel = RulesDuel.Rated(opponent, rounds, sides);
            integral = RatingRules.After(brackets, integral, duel.Won);
            ratings[i] = integral;
        }
        return ratings;
    }
}
