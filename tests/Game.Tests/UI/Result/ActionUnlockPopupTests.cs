/*
 * Opens the action offer over a duel and checks which action it picks, how its card flies in and
 * what each answer does. The locked list in the save is the state shared between the tests and the
 * popup: opening the offer moves the first entry to the end, and a finished video removes it.
 * Tests step 1.1 s before answering, because the no-thanks button is not there at first, and step
 * again afterwards because closing takes time.
 */
using System.Numerics;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;
using static SlapDuel.Tests.UI.Result.ResultDuel;

namespace SlapDuel.Tests.UI.Result;

public sealed class ActionUnlockPopupTests
{
    /// <summary>
    /// Read from the save on each use, so checks see what the popup has changed since.
    /// </summary>
    private static List<int> Locked => ArchivesManager.get<PlayerData>()!.lockedActionList!;

    [Fact]
    public void TheOfferTakesTheNextLockedActionAndPlaysItOnThePreviewWhileFlyingIn()
    {
        using var d = new HudDuel(5);
        // Stored before opening, because the offer rotates the list: a, b, c becomes b, c, a, and
        // index 0 would then name another action.
        var first = Locked[0];
        var offer = Open<UIActionUnlockPopup>(d, "ActionUnlockPopup");
        Assert.Equal(first, offer.actionId);
        Assert.Equal(first, Locked[^1]);
        Assert.Equal(1, d.Stats.Count("1126"));
        Assert.Equal(Localization.Get("UI/Act" + first), offer.text_name!.text);

        var action = CharacterActionManager.GetInstance().idDic[first];
        var mold = PlayerStaticMold.Instance;
        Assert.True(mold is { gameObject.activeInHierarchy: true }, "the preview draws while the offer shows it");
        // The action's Type gives the animation name and its Seq goes into the "rand" parameter,
        // so both must match the configured row.
        Assert.Equal(((CharacterActionType)action.Type).ToString(), mold!.actionName);
        Assert.Equal(action.Seq, mold.playerAnimator!.GetFloat("rand"));
        Assert.NotNull(offer.image!.sprite);

        Assert.True(offer.card!.localScale.X < 0.5f, "the card starts small");
        Assert.False(Shown(offer.noThanks));
        d.Host.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, offer.card.localScale);
        Assert.Equal(Vector3.Zero, offer.card.localPosition);
        Assert.True(Shown(offer.noThanks));
    }

    public enum Answer { Video, NoThanks, Try }

    [Theory]
    [InlineData(Answer.Video, "1")]
    [InlineData(Answer.NoThanks, "2")]
    [InlineData(Answer.Try, null)]
    public void EveryAnswerClosesTheOfferAndRunsItsOpenersCloseOnce(Answer answer, string? state)
    {
        using var d = new HudDuel(5);
        var ads = d.HoldAds();
        var offer = Open<UIActionUnlockPopup>(d, "ActionUnlockPopup");
        // A counter and not a flag, so that running the callback twice would fail too.
        var closed = 0;
        offer.OnClose = () => closed++;
        var id = offer.actionId;
        d.Host.StepSeconds(1.1f);
        switch (answer)
        {
            case Answer.Video:
                d.Press(offer.UnlockButton);
                Assert.Equal(1, d.Stats.Count("VideoPlay7"));
                Assert.Equal("7", d.Stats.Last("VideoInfo")!["Type"]);
                // Starting the video is not enough: the action stays locked until the ad finishes
                // with its reward.
                Assert.Contains(id, Locked);
                ads.Finish(AdConfig.AD_ID_REWARD);
                break;
            case Answer.NoThanks:
                d.Press(offer.noThanks);
                break;
            case Answer.Try:
                d.Press(offer.btn_try);
                break;
        }
        d.Host.StepSeconds(1f);
        Assert.Null(d.Host.FindComponent<UIActionUnlockPopup>());
        Assert.Equal(1, closed);
        // the arena's preview draws only while the offer shows it
        Assert.False(PlayerStaticMold.Instance is { gameObject.activeInHierarchy: true });
        // Trying the action reports no answer, hence the null state; the video reports "1" and
        // no-thanks "2".
        Assert.Equal(state is null ? 0 : 1, d.Stats.Count("ActionUnlock"));
        if (state is not null) Assert.Equal(state, d.Stats.Last("ActionUnlock")!["State"]);
        var unlocked = answer == Answer.Video;
        Assert.Equal(!unlocked, Locked.Contains(id));
        Assert.Equal(unlocked ? 1 : 0, d.Stats.Count("VideoRevenue7"));
    }

    [Fact]
    public void WithEveryActionOwnedTheOfferClosesAtOnceAndStillRunsItsOpenersClose()
    {
        using var d = new HudDuel(5);
        d.L.W.EditPlayer(p => p.lockedActionList!.Clear());
        var offer = UIPopupManager.Instance!.ShowPopup("ActionUnlockPopup")!;
        var closed = 0;
        // Attached only after ShowPopup has returned, so a count of 1 also shows that the popup
        // does not finish closing inside that call.
        offer.OnClose = () => closed++;
        d.Host.StepSeconds(1f);
        Assert.Null(d.Host.FindComponent<UIActionUnlockPopup>());
        Assert.Equal(1, closed);
        Assert.Equal(0, d.Stats.Count("1126"));
    }
}
