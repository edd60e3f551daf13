/*
 * Checks how the rating and round tables steer a rated match: who the opponent is, what a defeat
 * costs, and how fast the meter runs and how much the opponent is weakened in each round.
 * RatedWorld builds a world, swaps in small hand-written tables and saves a starting rating. The
 * tests then call PVPManager and PVPStage directly, so no duel is played. Results are read back
 * from the saved rating or from sets of repeated draws.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.Tests.Config;

namespace SlapDuel.Tests.Modes.Pvp;

public sealed class PvpRulesTests
{
    // rows for 0, 5 and 10 only; their ids: two numbers, one word, none
    private const string Rows = """
        [{"Id":1,"Integral":0,"AIId":"3,7","IntegralDown":1},
         {"Id":2,"Integral":5,"AIId":"boss","IntegralDown":2},
         {"Id":3,"Integral":10,"AIId":"","IntegralDown":3}]
        """;

    private static GameWorld RatedWorld(int integral, string? rounds = null)
    {
        var w = new GameWorld().WithSave();
        var tables = new TableTexts().With<IntegralConfig>(Rows);
        if (rounds is not null) tables.With<PVPConfig>(rounds);
        Runtime.Current.Services.Set(tables.Load());
        SetIntegral(integral);
        return w;
    }

    private static void SetIntegral(int integral) =>
        ArchivesManager.save(new ArchivesData<PVPData> { data = new PVPData { integral = integral } });

    [Theory]
    // rating, opponent ids possible, rating after a defeat
    [InlineData(0, new[] { 3, 7 }, -1)]
    [InlineData(5, new[] { 0 }, 3)]
    [InlineData(7, new[] { 1 }, 7)]
    [InlineData(10, new[] { 1 }, 7)]
    [InlineData(25, new[] { 1 }, 22)]
    [InlineData(-1, new[] { 1 }, -1)]
    public void TheRatingRowChoosesTheOpponentAndTheLossOfADefeat(int integral, int[] ids, int afterDefeat)
    {
        // Only a row for exactly the rating names an opponent: 7 has none and gets id 1, as does
        // the empty list at 10, while the word at 5 gives 0. The loss differs above the table: 25
        // pays the last row's 3 and ends at 22, but 7 and -1 lose nothing.
        using var w = RatedWorld(integral);
        var seen = Enumerable.Range(0, 60).Select(_ => PVPManager.GetPVPId()).ToHashSet();
        Assert.Equal(ids.OrderBy(i => i), seen.OrderBy(i => i));

        var manager = new GameObject("PVPManager").AddComponent<PVPManager>();
        manager.OnGameStateChanged(GameState.LevelFail);
        Assert.Equal(afterDefeat, PVPManager.Integral);
        // Going on to the menu must not charge the same defeat again.
        manager.OnGameStateChanged(GameState.Menu);
        Assert.Equal(afterDefeat, PVPManager.Integral);
    }

    [Fact]
    public void TwoWinsInARowFromNothingSaveARatingOfTwo()
    {
        using var w = RatedWorld(0);
        var manager = new GameObject("PVPManager").AddComponent<PVPManager>();
        manager.OnGameStateChanged(GameState.LevelSuccess);
        manager.OnGameStateChanged(GameState.LevelSuccess);
        Assert.Equal(2, ArchivesManager.get<PVPData>()!.integral);
    }

    [Theory]
    // rows for rounds 2 to 4: round 1 has none, rounds from 3 (the row count) on take the last row
    [InlineData(1, 0.75f, new[] { 1f })]
    [InlineData(2, 0.6f, new[] { 0.9f })]
    [InlineData(3, 0.4f, new[] { 0.5f, 0.6f })]
    [InlineData(5, 0.4f, new[] { 0.5f, 0.6f })]
    public void TheRoundTableSetsTheMeterSpeedAndTheWeakening(int round, float speed, float[] weakening)
    {
        using var w = RatedWorld(0, """
            [{"Id":1,"Scence":2,"Round":2,"Speed":0.6,"AIDown":[0.9]},
             {"Id":2,"Scence":1,"Round":3,"Speed":0.1,"AIDown":[]},
             {"Id":3,"Scence":2,"Round":3,"Speed":0.5,"AIDown":[]},
             {"Id":4,"Scence":2,"Round":4,"Speed":0.4,"AIDown":[0.5,0.6]}]
            """);
        // Rows with Scence 1 do not count. That leaves three rows, so round 3 already takes the
        // last one (0.4) and not the 0.5 of its own row; round 1 falls back to 0.75 and no
        // weakening.
        var stage = new GameObject("PVPStage").AddComponent<PVPStage>();
        stage.rounds = round;
        Assert.Equal(speed, stage.getCompassAttenuation());
        var drawn = Enumerable.Range(0, 40).Select(_ => stage.getPlayer2Attenuation()).ToHashSet();
        Assert.Equal(weakening.OrderBy(f => f), drawn.OrderBy(f => f));
    }

    [Fact]
    public void AnEmptyWeakeningListIsOne() =>
        Assert.Equal(1f, PVPStage.getPlayer2Attenuation(new PVPConfig { AIDown = new() }));
}
