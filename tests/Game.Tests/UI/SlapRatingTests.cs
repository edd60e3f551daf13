/*
 * Drives the stamp in two ways: by sending it chosen powers directly, and by a real tap on the
 * moving meter. A power becomes a Rating of -1 to 2, which picks the icon, the word and the
 * counter in the level result; -1 shows no image and counts nothing. The popup object is used
 * again for the next slap, so the first test runs its whole life twice to catch state left over
 * from the first showing.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

/// <summary>The slap rating stamp: which stamp a meter power earns, what it counts in the level's result, and its life.</summary>
public sealed class SlapRatingTests
{
    /// <summary>
    /// The cases sit on both sides of each limit: 0.5, 0.85 and 0.975 already belong to the higher
    /// stamp.
    /// </summary>
    [Theory]
    [InlineData(0.49f, -1)]
    [InlineData(0.5f, 0)]
    [InlineData(0.8499f, 0)]
    [InlineData(0.85f, 1)]
    [InlineData(0.9749f, 1)]
    [InlineData(0.975f, 2)]
    [InlineData(1f, 2)]
    public void APowerEarnsItsStampAndCountsItInTheLevelResult(float power, int rating)
    {
        using var lw = new LevelWorld(save: p => p.currentLevel = 3);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        var popup = (UISlapEvaluateTips)UIPopupManager.Instance!.ShowPopup(PlayerController.SlapEvaluatePopup)!;
        // The popup opens without a power and is rated only when this message arrives, so it must
        // follow ShowPopup.
        popup.gameObject.SendMessage("SetSlapPower", power);

        Assert.Equal(rating, popup.Rating);
        Assert.Equal(rating >= 0, popup.evaImg!.gameObject.activeSelf);
        var result = lw.Mode.GetLevelResult();
        // Exactly one counter moves: rating 1 gives 0, 1, 0, while rating -1 gives three zeros.
        Assert.Equal(new[] { rating == 0 ? 1 : 0, rating == 1 ? 1 : 0, rating == 2 ? 1 : 0 }, new[] { result.GoodTimes, result.ExcellentTimes, result.PerfectTimes });
        Assert.Equal(rating == 2, popup.effect!.gameObject.activeSelf);
        if (rating >= 0)
        {
            Assert.Equal(lw.Gm.MultiplyImages.EvaluateIcons[rating], popup.evaImg.sprite!.name);
            Assert.Equal(Localization.Get(UISlapEvaluateTips.WordKeys[rating]), popup.evaText!.text);
        }
        // Display time, then the fade, then a small margin, after which the popup must have gone
        // without any input.
        lw.Host.StepSeconds(UISlapEvaluateTips.ShowSeconds + UIPopup.FadeSeconds + 0.1f);
        Assert.False(popup.gameObject.activeInHierarchy, "the stamp closes by itself");
        Assert.Null(UIPopupManager.Instance.TopPopup());

        // the next slap takes the same stamp again, set up and closing as a fresh one
        var again = (UISlapEvaluateTips)UIPopupManager.Instance.ShowPopup(PlayerController.SlapEvaluatePopup)!;
        Assert.Same(popup, again);
        again.gameObject.SendMessage("SetSlapPower", power);
        Assert.Equal(rating, again.Rating);
        // The counters add up over the level, so the second stamp brings the total to 2, or leaves
        // it at 0 when the power earns none.
        Assert.Equal(rating >= 0 ? 2 : 0, result.GoodTimes + result.ExcellentTimes + result.PerfectTimes);
        Assert.Same(again, UIPopupManager.Instance.TopPopup());
        // Checked 0.1 s before the time is up: a timer left from the first showing would have
        // closed it too early.
        lw.Host.StepSeconds(UISlapEvaluateTips.ShowSeconds - 0.1f);
        Assert.True(again.gameObject.activeInHierarchy, "shown its full time again");
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.2f);
        Assert.False(again.gameObject.activeInHierarchy, "closes by itself again");
    }

    [Fact]
    public void ARealSlapShowsTheStampForTheMetersPowerOverTheArena()
    {
        using var lw = new LevelWorld(save: p => p.currentLevel = 3);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        Assert.True(lw.Host.StepUntil(() => lw.Meter.pointer!.GetValue() >= 0.9f, 5f));
        lw.Host.TapCentre();
        var popup = lw.Host.FindComponent<UISlapEvaluateTips>()!;
        // The needle is still moving at the tap, so the exact power is not fixed. From 0.9 up it
        // is past the 0.85 limit, which leaves rating 1 or 2.
        Assert.InRange(popup.Rating, 1, 2);
        Assert.Equal(1, lw.Mode.GetLevelResult().ExcellentTimes + lw.Mode.GetLevelResult().PerfectTimes);
        Assert.NotNull(popup.evaImg!.sprite!.pixels);
        Assert.True(popup.evaImg.gameObject.activeInHierarchy);
    }
}
