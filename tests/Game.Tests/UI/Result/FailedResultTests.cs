/*
 * Checks the page shown after a lost duel, both in the campaign and in another mode. Lose plays a
 * campaign level to its failure and returns the page, while Open shows it directly once the mode
 * has been changed. The mode decides which buttons appear, which events are recorded and where
 * leaving leads: a campaign level restarts at its pre-match screen, and PVP goes back to the main
 * scene.
 */
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;
using static SlapDuel.Tests.UI.Result.ResultDuel;

namespace SlapDuel.Tests.UI.Result;

public sealed class FailedResultTests
{
    [Fact]
    public void ALostLevelPaysItsConsolationAndRestartsAtItsPreMatchScreen()
    {
        using var d = new HudDuel(3);
        // Read before losing, because the consolation is already paid when the page is returned.
        var gold = GoldManager.Instance.GetGold();
        var page = Lose(d);
        var end = d.Stats.Last("EndLevel")!;
        Assert.Equal(("3", "2"), (end["Level"], end["Result"]));
        Assert.Equal(("3", "0"), (d.Stats.Last("EnterInterface21")!["Level"], d.Stats.Last("EnterInterface21")!["Result"]));
        Assert.Equal(GameWorld.Config.LevelConfigDic[3].FailReward, page.Reward);
        Assert.Equal(gold + page.Reward, GoldManager.Instance.GetGold());
        Assert.Equal(Localization.Format("UI/LevelText", 3), page.levelText!.text);
        Assert.True(Shown(page.btn_confirm));
        Assert.False(Shown(page.btn_more) || Shown(page.btnClaim) || Shown(page.btnReceive));
        // Longer than the two seconds after which no-thanks appears outside the campaign, so its
        // absence here is not just a matter of waiting.
        d.Host.StepSeconds(2.5f);
        Assert.False(Shown(page.noThanks));

        d.Press(page.btn_confirm);
        Assert.Equal(1, d.Stats.Count("1109"));
        var close = d.Stats.Last("CloseSettlement")!;
        Assert.Equal(("3", "2", "0"), (close["Level"], close["Relult"], close["State"]));
        d.Host.StepSeconds(1f);
        Assert.Null(d.Host.FindComponent<UIFailedResult>());
        Assert.Equal((GameState.Menu, GameTurn.Player), (d.L.Gm.GetCurrentGameState(), d.L.Gm.GetCurrentGameTurn()));
        // The restart must restore full health and, below, keep the save on level 3.
        Assert.Equal(d.L.P1.GetMaxHP(), d.L.P1.GetCurrentHP());
        Assert.Equal(3, ArchivesManager.get<PlayerData>()!.currentLevel);
    }

    [Fact]
    public void ThePageRevivesOnlyWithTheVideosReward()
    {
        using var d = new HudDuel(3);
        var ads = d.HoldAds();
        var page = Lose(d);
        // Called directly, since a lost campaign level does not show the button for more.
        page.GetMoreSlap();
        Assert.Equal(1, d.Stats.Count("1107"));
        // Asking for the video records 1107 but changes nothing in the duel; the revival and 1108
        // come with the reward.
        Assert.Equal(GameState.LevelFail, d.L.Gm.GetCurrentGameState());
        ads.Finish(AdConfig.AD_ID_REWARD);
        Assert.Equal(1, d.Stats.Count("1108"));
        Assert.Equal(GameState.Started, d.L.Gm.GetCurrentGameState());
        Assert.Equal(1, d.L.Mode.GetLevelResult().ReviveTimes);
        d.Host.StepSeconds(1f);
        Assert.Null(d.Host.FindComponent<UIFailedResult>());
    }

    [Fact]
    public void OutsideTheCampaignTheFivefoldClaimWaitsTwoSecondsForNoThanksAndLeadsToTheMenu()
    {
        using var d = new HudDuel(3);
        var ads = d.HoldAds();
        // Must come before the page opens: the page then reports EnterInterface22 in place of
        // EnterInterface21, and no EndLevel.
        d.L.Gm.ChangeGameMode(GameMode.PVP);
        var gold = GoldManager.Instance.GetGold();
        var page = Open<UIFailedResult>(d, "FailedResultPage");
        Assert.Equal(("0", "0"), (d.Stats.Last("EnterInterface22")!["Level"], d.Stats.Last("EnterInterface22")!["Result"]));
        Assert.Equal(0, d.Stats.Count("EndLevel"));
        Assert.True(Shown(page.btnClaim));
        Assert.False(Shown(page.btn_confirm) || Shown(page.btn_more));
        // The two waits lie on either side of the delay: hidden at 1.5 s, visible at 2.2 s.
        d.Host.StepSeconds(1.5f);
        Assert.False(Shown(page.noThanks));
        d.Host.StepSeconds(0.7f);
        Assert.True(Shown(page.noThanks));

        var reward = page.Reward;
        d.Press(page.btnClaim);
        ads.Finish(AdConfig.AD_ID_REWARD);
        // Measured from the gold held before the page opened, so five rewards are the whole
        // payment.
        Assert.Equal(gold + reward * 5, GoldManager.Instance.GetGold());
        Assert.True(Shown(page.btnReceive));
        Assert.False(Shown(page.btnClaim) || Shown(page.noThanks));
        d.Host.StepSeconds(1.1f);
        Assert.Equal((reward * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), page.goldText!.text);

        d.Press(page.btnReceive);
        Assert.True(d.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.MainScene, 10f), "back to the menu");
        // 1109 belongs to restarting a campaign level, so leaving for the menu must not count it.
        Assert.Equal(0, d.Stats.Count("1109"));
    }
}
