/*
 * Checks the page shown after a won level: its reward, the chapter ladder with its boss, the
 * boss's speech, the fivefold video and the action offer. Win plays the duel to victory, which
 * moves the save on, while Open shows the page with the save as it stands. That changes the row
 * that pays: winning level 3 pays row 4, but opening the page at level 6 pays row 6. The
 * animations run one after another, so tests step the host between checks.
 */
using System.Numerics;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;
using static SlapDuel.Tests.UI.Result.ResultDuel;

namespace SlapDuel.Tests.UI.Result;

public sealed class LevelSuccessResultTests
{
    /// <summary>
    /// The id of the table's last row; the test that wins this level first confirms that the table
    /// agrees.
    /// </summary>
    private const int LastLevel = 40;

    /// <summary>
    /// Reads the live balance, so tests copy it before the page opens and pays.
    /// </summary>
    private static int Gold => GoldManager.Instance.GetGold();

    [Fact]
    public void WinningANormalLevelKnocksItOutOnTheLadderFillsTheBarAndLightsTheBoss()
    {
        using var d = new HudDuel(3);
        var gold = Gold;
        var page = Win(d);

        Assert.Equal(3, page.WonLevel);
        var end = d.Stats.Last("EndLevel")!;
        Assert.Equal(("3", "1"), (end["Level"], end["Result"]));
        Assert.Equal("3", d.Stats.Last("EnterInterface21")!["Level"]);
        // the prize is the next level's
        Assert.Equal(GameWorld.Config.LevelConfigDic[4].WinReward, page.Reward);
        Assert.Equal(gold + page.Reward, Gold);
        Assert.Equal(page.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), page.goldText!.text);
        Assert.Equal(Localization.Format("Chapter/ChapterTitle", 1, Localization.Get("Chapter/Name1")), page.chapterName!.text);

        // Level 3 is won, so the bar starts from the two levels beaten before it, 2/3, on its way
        // to full. The upper bound leaves room for an animation that has just begun.
        Assert.InRange(page.processImg!.fillAmount, 2f / 3f, 0.75f);
        Assert.False(Shown(page.eyeAnimtor));
        d.Host.StepSeconds(1.1f);
        // The items count from zero within the chapter, so index 2 is level 3.
        Assert.True(Shown(page.enemyItems[2].koState));
        Assert.False(Shown(page.enemyItems[2].challengeState));
        Assert.Equal(1f, page.processImg.fillAmount, 3);
        Assert.True(Shown(page.eyeAnimtor), "the boss's eyes light once the bar is full");
        Assert.True(Shown(page.eyeImg));
        // The boss keeps the unknown name while its eyes shine; the real one comes only when that
        // animation has ended.
        Assert.Equal(UILevelSuccessResult.UnknownName, page.bossName!.text);

        // the eyes' animation ends and calls the page: the boss shows itself as the next challenge
        d.Host.StepSeconds(UIEyeShine.Seconds + 1.1f);
        Assert.False(Shown(page.eyeImg));
        Assert.True(Shown(page.bossItem!.challengeState));
        Assert.Equal(Color.white, page.bossIcon!.color);
        Assert.Equal(Localization.Get("UI/SkinName" + page.bossItem.ModelId), page.bossName.text);
        // A normal level brings no action offer; only beating the chapter's boss does in these
        // tests.
        Assert.Null(d.Host.FindComponent<UIActionUnlockPopup>());
    }

    [Fact]
    public void WinningTheChapterBossKnocksItOutOffersAnActionAndStampsKoOnceTheOfferCloses()
    {
        using var d = new HudDuel(4);
        var page = Win(d);
        Assert.Equal(4, page.WonLevel);
        // Unlike after a normal level, the bar stays empty and the boss is already uncovered, with
        // no eyes to light.
        Assert.Equal(0f, page.processImg!.fillAmount);
        Assert.False(Shown(page.eyeImg));
        Assert.True(Shown(page.bossItem!.passedImg));
        Assert.False(Shown(page.bossItem.giftImg));
        Assert.Equal(Color.white, page.bossIcon!.color);

        var offer = d.Host.FindComponent<UIActionUnlockPopup>();
        Assert.NotNull(offer);
        // The offer must hold the page's own gift icon, not a copy.
        Assert.Same(page.giftIcon, offer!.GiftIcon);
        d.Host.StepSeconds(1.5f);
        // Still transparent after 1.5 s, which shows that the stamp waits for the offer to close
        // and not for a timer.
        Assert.Equal(0f, page.koImg!.alpha);

        d.Press(offer.noThanks);
        // First the offer needs its fade, then the stamp needs time to reach full size and
        // opacity.
        d.Host.StepSeconds(UIPopup.FadeSeconds + 1.2f);
        Assert.Null(d.Host.FindComponent<UIActionUnlockPopup>());
        Assert.Equal("2", d.Stats.Last("ActionUnlock")!["State"]);
        Assert.Equal(1f, page.koImg.alpha, 3);
        Assert.Equal(Vector3.One, page.koImg.transform.localScale);
    }

    /// <summary>
    /// The rows cover three cases: 0 takes some text from the level's own list, 5 names one fixed
    /// phrase, and an empty list keeps the boss silent. A null phrase therefore accepts any of the
    /// level's texts.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, null)]
    [InlineData(new[] { 5 }, "Chapter/Boss/Chat5")]
    [InlineData(new int[0], "")]
    public void TheBossSpeaksTheLevelsEndText(int[] endText, string? phrase)
    {
        using var d = new HudDuel(6);
        // Set before the page opens, because the page picks the boss's words as it appears.
        GameWorld.Config.LevelConfigDic[6].EndText = endText.Cast<object>().ToList();
        var page = Open<UILevelSuccessResult>(d, "LevelSuccessResultPage");
        if (phrase == "")
        {
            Assert.False(Shown(page.dialog));
            return;
        }
        Assert.True(Shown(page.dialog));
        if (phrase is not null) Assert.Equal(Localization.Get(phrase), page.dialogText!.text);
        else Assert.Contains(page.dialogText!.text, GameWorld.Config.TextConfigDic[6].Select(t => Localization.Get(t.Text)));
    }

    [Fact]
    public void TheVideoPaysFiveTimesCountingTheGoldUpAndOnlyContinueIsLeft()
    {
        using var d = new HudDuel(6);
        // A fixed prize makes the sums plain: 40 on opening, and 200 in total after the video.
        GameWorld.Config.LevelConfigDic[6].WinReward = 40;
        var ads = d.HoldAds();
        var gold = Gold;
        var page = Open<UILevelSuccessResult>(d, "LevelSuccessResultPage");
        Assert.Equal(gold + 40, Gold);
        Assert.Equal("40", page.goldText!.text);

        d.Press(page.btn_five);
        Assert.Equal(("6", "6", "2"), (d.Stats.Last("VideoInfo")!["Level"], d.Stats.Last("VideoInfo")!["Type"], d.Stats.Last("VideoInfo")!["State"]));
        Assert.Equal(1, d.Stats.Count("VideoPlay6"));
        ads.Finish(AdConfig.AD_ID_REWARD);
        // The first 40 was paid on opening, so the video adds 160.
        Assert.Equal(gold + 200, Gold);
        Assert.True(Shown(page.btn_confirm));
        Assert.False(Shown(page.btn_five));
        d.Host.StepSeconds(0.5f);
        var halfway = int.Parse(page.goldText.text, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are left out, so the label must really be counting and neither stuck at 40 nor
        // already at 200.
        Assert.InRange(halfway, 41, 199);
        d.Host.StepSeconds(1f);
        Assert.Equal("200", page.goldText.text);
        // the claim stopped the delay: no-thanks never shows
        Assert.False(Shown(page.noThanks));
        Assert.Equal("3", d.Stats.Last("VideoInfo")!["State"]);
        Assert.Equal(1, d.Stats.Count("VideoRevenue6"));

        d.Press(page.btn_confirm);
        var close = d.Stats.Last("CloseSettlement")!;
        // State is "1" when the video was claimed and "2" when the player leaves through
        // no-thanks.
        Assert.Equal(("6", "1", "1"), (close["Level"], close["Relult"], close["State"]));
        d.Host.StepSeconds(1f);
        Assert.Null(d.Host.FindComponent<UILevelSuccessResult>());
        Assert.Equal(GameState.Menu, d.L.Gm.GetCurrentGameState());
    }

    [Fact]
    public void AVideoThatCannotBeShownLeavesThePageAsItWas()
    {
        using var d = new HudDuel(6);
        // Replaced before the press, so the click is counted but no video starts.
        AdManager.Instance!.adManager = new NoVideos();
        var gold = Gold;
        var page = Open<UILevelSuccessResult>(d, "LevelSuccessResultPage");
        Assert.False(Shown(page.noThanks));
        d.Press(page.btn_five);
        Assert.Equal(1, d.Stats.Count("VideoClick6"));
        Assert.Equal(0, d.Stats.Count("VideoPlay6"));
        Assert.True(Shown(page.btn_five));
        Assert.False(Shown(page.btn_confirm));
        Assert.Equal(gold + page.Reward, Gold);

        // The whole delay still runs out after a refused video; only a successful claim stops it.
        d.Host.StepSeconds(UILevelSuccessResult.NoThanksDelay);
        Assert.True(Shown(page.noThanks));
        d.Press(page.noThanks);
        Assert.Equal("2", d.Stats.Last("CloseSettlement")!["State"]);
        d.Host.StepSeconds(1f);
        Assert.Null(d.Host.FindComponent<UILevelSuccessResult>());
    }

    [Fact]
    public void WinningTheLastLevelReportsThatLevelAndShowsItsBossBeaten()
    {
        using var d = new HudDuel(LastLevel);
        var last = GameWorld.Config.LevelConfigs[^1];
        // Guards the constant: if the table grows, this fails before the checks below can mislead.
        Assert.Equal(LastLevel, last.Id);
        var page = Win(d);
        // the saved level stays on the last row, so it is not the level after the one won
        Assert.Equal(last.Id, ArchivesManager.get<PlayerData>()!.currentLevel);
        Assert.Equal(last.Id, page.WonLevel);
        Assert.Equal(last.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Stats.Last("EndLevel")!["Level"]);
        // No next row exists to pay from, so the last row's own prize is used.
        Assert.Equal(last.WinReward, page.Reward);
        Assert.Same(last, page.bossItem!.levelConfig);
        Assert.True(Shown(page.bossItem.passedImg));
        Assert.NotNull(d.Host.FindComponent<UIActionUnlockPopup>());
    }

    [Fact]
    public void ASavePastTheTablePaysTheLastRowOnBothPages()
    {
        // Level 50 has no row in a table that ends at 40, so both pages must fall back to the last
        // one.
        using var d = new HudDuel(LastLevel + 10);
        var last = GameWorld.Config.LevelConfigs[^1];
        var gold = Gold;
        var won = Open<UILevelSuccessResult>(d, "LevelSuccessResultPage");
        Assert.Equal(last.WinReward, won.Reward);
        Assert.Equal(last.Id, won.WonLevel);
        var lost = Open<UIFailedResult>(d, "FailedResultPage");
        Assert.Equal(last.FailReward, lost.Reward);
        // The balance was read before either page opened, so it must hold one win and one
        // consolation.
        Assert.Equal(gold + last.WinReward + last.FailReward, Gold);
        // The fallback has to be quiet: no error may reach the log.
        Assert.DoesNotContain(d.L.W.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
