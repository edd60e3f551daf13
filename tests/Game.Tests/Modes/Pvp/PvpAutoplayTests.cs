using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.Services;

namespace SlapDuel.Tests.Modes.Pvp;

public sealed class PvpAutoplayTests
{
    // the driver alone from the menu: the rated entry, the search, the duels and their result pages, three times; the
    // saved rating follows the results the analytics record shows
    [Fact]
    public void TheDriverPlaysRatedMatchesFromTheMenuAndTheRatingFollowsTheResults()
    {
        using var w = new LevelWorld(11, p => p.currentLevel = 6);
        // the local ad network keeps real time on its own thread: with its default second of loading and five of video,
        // a run alone on a quiet machine (thousands of game seconds a real one) spent the whole limit waiting for it
        GameSettings.AdNetworkLoadDelaySeconds = 0;
        GameSettings.AdVideoSeconds = 0.05;
        AutoPlay.InstallPvp();
        var events = StatUtil.Record;
        var results = new List<string>();
        var rounds = new List<int>();
        var opponents = new HashSet<string>();
        w.Gm.AddListenerToGameStateChangeEvent(s =>
        {
            if (s is GameState.LevelSuccess or GameState.LevelFail && w.Gm.GameplayManager is PVPManager { currentStage: { } stage }) rounds.Add(stage.rounds);
            if (s == GameState.Started && w.Gm.GameplayManager is PVPManager m)
            {
                opponents.Add(m.GetStageInfo().Player2Name);
            }
        });

        Assert.True(w.Host.StepUntil(() => events.Events.Count(e => e.Id == "EnterInterface22") >= 3
            && SceneManager.ActiveSceneName == SceneNames.MainScene, 900f), "three rated matches were played and left");

        foreach (var e in events.Events.Where(e => e.Id == "EnterInterface22")) results.Add(e.Params["Result"]);
        // each result moved the rating as its row says: up one for a win, down by the row's loss for a defeat
        var expected = 0;
        foreach (var r in results)
        {
            expected = r == "1" ? expected + 1 : expected - (PVPManager.getConfigByIntegral(expected)?.IntegralDown ?? 0);
        }
        Assert.Equal(expected, ArchivesManager.get<PVPData>()!.integral);
        Assert.Equal(3, w.Gm.PVPPlayCount);
        // a slap does at most 30, twice that when perfect: 100 or 115 hit points take two slaps of one side at least,
        // so no duel ends before its second round
        Assert.True(rounds.Count >= 3 && rounds.All(r => r >= 2), "rounds: " + string.Join(",", rounds));
        Assert.Equal(1, events.Count("1005"));
        Assert.Equal(3, events.Count("1114"));
        // the opponent carries the name the search found
        Assert.All(opponents, n => Assert.Contains(ConfigManager.Instance().NameConfigs, c => c.Name == n));
        Assert.Empty(w.W.Log.Lines.Where(l => l.Level == LogLevel.Error && l.Text != "rewardVideoAd error").Select(l => l.Text));
    }
}
