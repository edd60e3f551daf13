/*
 * Knocks the player out while the opponent has one hit point left, then answers the revive offer
 * three ways: the video button, the autoplay driver, or a refusal. LoseByOneSlap builds the shared
 * situation and returns the open offer. HoldAds must come before the button is pressed, so the
 * test itself decides when the video finishes. Results are read from the game state, the level
 * result and the last recorded "ResueMenu" event, whose State is 1 on opening, 2 on refusal and 3
 * on revival.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Result;

public sealed class ReviveViewTests
{
    // the player knocked out while one more slap would have won: the revive offer opens 3 s later
    private static UIReviveView LoseByOneSlap(HudDuel d)
    {
        d.ToEnemyTurn(playerHp: 1, enemyDamage: 10);
        // Set after the player's slap has been spent, so the opponent lives through it and is then
        // one slap from defeat.
        d.L.P2.currentHP = 1;
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.LevelFail, 15f), "the player is knocked out");
        // The extra 0.2 s carries the clock past the 3 s delay.
        d.Host.StepSeconds(3.2f);
        var view = d.Host.FindComponent<UIReviveView>();
        Assert.NotNull(view);
        return view!;
    }

    [Fact]
    public void TheVideoButtonRevivesOnlyWithTheVideosRewardAndThenCloses()
    {
        using var d = new HudDuel(3);
        var ads = d.HoldAds();
        var view = LoseByOneSlap(d);
        Assert.Equal("1", d.Stats.Last("ResueMenu")!["State"]);

        d.Press(GameObject.Find("ReviveButton"));
        Assert.Equal("2", d.Stats.Last("VideoInfo")!["State"]);
        Assert.Equal("5", d.Stats.Last("VideoInfo")!["Type"]);
        Assert.Equal(1, d.Stats.Count("VideoPlay5"));
        // no revive while the video plays
        Assert.Equal(GameState.LevelFail, d.L.Gm.GetCurrentGameState());
        Assert.True(EngineObject.IsAlive(view));

        // Finishing the reward video is what grants the revive; up to here the level is still
        // failed.
        ads.Finish(Ad.AdConfig.AD_ID_REWARD);
        d.Host.StepSeconds(1f);
        Assert.Equal((GameState.Started, GameTurn.Player), (d.L.Gm.GetCurrentGameState(), d.L.Gm.GetCurrentGameTurn()));
        Assert.Equal(d.L.P1.GetMaxHP(), d.L.P1.GetCurrentHP());
        Assert.Equal(1, d.L.Mode.GetLevelResult().ReviveTimes);
        Assert.Equal("3", d.Stats.Last("ResueMenu")!["State"]);
        Assert.Equal(1, d.Stats.Count("VideoRevenue5"));
        Assert.Null(d.Host.FindComponent<UIReviveView>());
    }

    [Fact]
    public void TheAutoplayDriverAnswersTheOfferAndPlaysOn()
    {
        using var d = new HudDuel(3);
        var ads = d.HoldAds();
        LoseByOneSlap(d);
        AutoPlay.Install();
        Assert.True(d.Host.StepUntil(() => d.Stats.Count("VideoClick5") == 1, 10f), "the driver pressed the video button");
        ads.Finish(Ad.AdConfig.AD_ID_REWARD);
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.Started, 5f), "revived and playing on");
        // Counted again after play resumed: the driver must not have pressed the button a second
        // time.
        Assert.Equal(1, d.Stats.Count("VideoClick5"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoThanksOrBackLeadsToTheFailedPageWithoutARevive(bool back)
    {
        using var d = new HudDuel(3);
        LoseByOneSlap(d);
        // Both ways out must end alike, so the assertions below are shared by the two cases.
        if (back) Assert.True(GameBackKey.Press());
        else d.Press(GameObject.Find("NoThanksButton"));
        d.Host.StepSeconds(1f);
        Assert.Equal("2", d.Stats.Last("ResueMenu")!["State"]);
        Assert.Null(d.Host.FindComponent<UIReviveView>());
        Assert.Equal(0, d.L.Mode.GetLevelResult().ReviveTimes);
        Assert.NotNull(d.Host.FindComponent<UIFailedResult>());
    }
}
