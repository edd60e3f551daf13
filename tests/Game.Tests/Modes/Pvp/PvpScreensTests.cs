/*
 * Drives the rated mode's screens as a player would, by tapping elements and stepping game time.
 * The search test opens the popup from the menu and either lets it find a rival or cancels it. The
 * result page tests go through Ended, which starts a duel, knocks one side out and waits for the
 * page. They then check the page, the saved rating, the gold and the analytics record before
 * leaving for the menu.
 */
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.Services;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes.Pvp;

public sealed class PvpScreensTests
{
    private static UIMatchingPopup OpenSearch(LevelWorld w)
    {
        // The marker name shows later whether the search has written a rival: it must be replaced
        // when one is found and must survive a cancel.
        w.Gm.EnemyName = "Before";
        w.Host.TapElement("PvpButton");
        // a menu button plays its press before it acts
        w.Host.StepUntil(() => w.Host.FindComponent<UIMatchingPopup>() is not null, 2f);
        return w.Host.FindComponent<UIMatchingPopup>() ?? throw new Xunit.Sdk.XunitException("the search opened");
    }

    [Fact]
    public void TheSearchRollsNamesThenStartsTheMatchWithTheFoundOneOrStartsNothingWhenCancelled()
    {
        using (var w = new LevelWorld(4, p => p.currentLevel = 6))
        {
            var search = OpenSearch(w);
            var rolled = new HashSet<string>();
            // The shown name is sampled before every step until the search settles. A set keeps
            // distinct names only, so more than five means the label really changed.
            while (!search.Found)
            {
                rolled.Add(search.text_rand!.text);
                w.Host.Step();
            }
            Assert.True(rolled.Count > 5, "the names roll");
            Assert.Contains(search.rand, new[] { 3, 4 });
            var found = search.text_end!.text;
            Assert.Equal(found, w.Gm.EnemyName);
            Assert.Contains(GameWorld.Config.NameConfigs, n => n.Name == found);
            Assert.True(search.img_end!.activeSelf);
            // Finding a rival does not start the match at once, so wait until the manager has a
            // stage before asking it for the second player's name.
            Assert.True(w.Host.StepUntil(() => w.Gm.GameplayManager is PVPManager { currentStage: not null }, 10f), "the match starts");
            Assert.Equal(found, w.Gm.GameplayManager!.GetStageInfo().Player2Name);
        }
        using (var w = new LevelWorld(4, p => p.currentLevel = 6))
        {
            var search = OpenSearch(w);
            w.Host.StepSeconds(0.5f);
            w.Host.TapElement("CancelButton");
            // Time runs on well after the cancel, so a match start still pending would show itself
            // here.
            w.Host.StepSeconds(5f);
            Assert.Null(w.Gm.GameplayManager);
            Assert.Equal("Before", w.Gm.EnemyName);
            Assert.Null(w.Host.FindComponent<UIMatchingPopup>());
        }
    }

    // a rated duel ended by a knock-out of the given side, 3 s on
    private static LevelWorld Ended(bool playerWins, out HeldAds ads)
    {
        var w = new LevelWorld(3, p => p.currentLevel = 6);
        ads = new HeldAds();
        // With the held ads in place a video ends only when the test calls Finish, which lets the
        // win test look at the page before the reward is granted.
        AdManager.Instance!.adManager = ads;
        w.Gm.EnemyName = "Rival";
        w.Gm.StartGame(GameMode.PVP);
        Assert.True(w.Host.StepUntil(() => w.Gm.GetCurrentGameState() == GameState.Started, 20f), "the rated duel started");
        var mode = (PVPManager)w.Gm.GameplayManager!;
        // The loser is the side opposite the wanted winner. The controllers are used only once the
        // duel has started.
        var loser = playerWins ? mode.player2Controller!.GetCharacter()! : mode.player1Controller!.GetCharacter()!;
        mode.currentStage!.OnPlayerDeath(loser);
        w.Host.StepSeconds(PVPStage.ResultDelay + 0.3f);
        return w;
    }

    private static void Press(LevelWorld w, GameObject button)
    {
        // The extra steps let the button finish its press animation, since its action follows
        // that.
        w.Host.TapElement(button);
        w.Host.StepSeconds(0.4f);
    }

    [Fact]
    public void TheWinPagePaysTheLevelsWinGoldAndFiveTimesForAVideoThenLeavesForTheMenu()
    {
        using var d = Ended(playerWins: true, out var ads);
        var page = d.Host.FindComponent<UIPVPSuccessResult>();
        Assert.NotNull(page);
        var reward = GameWorld.Config.LevelConfigDic[6].WinReward;
        Assert.Equal(reward, page!.Reward);
        Assert.Equal(reward.ToString(), page.goldText!.text);
        Assert.Equal(1, ArchivesManager.get<PVPData>()!.integral);
        Assert.Equal("1", StatUtil.Record.Last("EnterInterface22")!["Result"]);
        // Gold is read with the page already open, so the video adds only the other four shares
        // while the label shows all five. With a reward of 100, gold would rise by 400 and the
        // label read 500.
        var gold = GoldManager.Instance.GetGold();

        Press(d, page.btn_five!.GetComponentInChildren<Button>()!.gameObject);
        Assert.Equal("0", StatUtil.Record.Last("VideoClick6")!["Level"]);
        ads.Finish(AdConfig.AD_ID_REWARD);
        d.Host.StepSeconds(1.2f);
        Assert.Equal(gold + 4 * reward, GoldManager.Instance.GetGold());
        Assert.Equal((5 * reward).ToString(), page.goldText.text);
        Assert.False(page.noThanks!.activeSelf);
        Assert.Equal(1, StatUtil.Record.Count("VideoRevenue6"));

        Press(d, page.btn_confirm!.GetComponentInChildren<Button>()!.gameObject);
        Assert.True(d.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.MainScene, 5f), "back to the menu");
    }

    [Fact]
    public void TheLossPageOffersTheClaimAndNoThanksAfterTwoSecondsButNoRevive()
    {
        using var d = Ended(playerWins: false, out _);
        var page = d.Host.FindComponent<UIFailedResult>();
        Assert.NotNull(page);
        Assert.Equal("0", StatUtil.Record.Last("EnterInterface22")!["Result"]);
        Assert.Equal(GameWorld.Config.LevelConfigDic[6].FailReward, page!.Reward);
        Assert.True(page.btnClaim!.activeSelf);
        Assert.False(page.btn_more!.activeSelf);
        Assert.False(page.noThanks!.activeSelf);
        // Ended stops about 0.3 s after the page is due, too early for the no-thanks button; two
        // more seconds carry the page past its delay.
        d.Host.StepSeconds(2f);
        Assert.True(page.noThanks.activeSelf);
        // a loss at rating 0 costs nothing
        Assert.Equal(0, ArchivesManager.get<PVPData>()!.integral);
        Press(d, page.noThanks.GetComponentInChildren<Button>()!.gameObject);
        Assert.True(d.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.MainScene, 5f), "back to the menu");
    }
}
