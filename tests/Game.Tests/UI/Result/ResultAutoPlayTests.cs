/*
 * Checks that the automatic driver can leave the result pages by itself. Each test first brings
 * the duel to its result and only then installs the driver, so what it presses starts on those
 * pages. Progress is awaited through the game state or a recorded event, with a time limit,
 * because the driver chooses its own moments.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;
using static SlapDuel.Tests.UI.Result.ResultDuel;

namespace SlapDuel.Tests.UI.Result;

public sealed class ResultAutoPlayTests
{
    // videos that never finish: whatever the driver chose, it must find its way out through the other buttons
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void TheDriverPressesThroughTheSuccessPagesToTheNextLevel(int level)
    {
        using var d = new HudDuel(level);
        d.HoldAds();
        Win(d);
        AutoPlay.Install();
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.Menu, 40f), "the driver left the pages");
        d.Host.StepSeconds(1f);
        Assert.Null(d.Host.FindComponent<UILevelSuccessResult>());
        Assert.Null(d.Host.FindComponent<UIActionUnlockPopup>());
        Assert.Equal(level + 1, d.L.Mode.PlayedLevel);
        Assert.Equal(1, d.Stats.Count("CloseSettlement"));
        // Level 4 is a chapter boss, so the driver must also answer the action offer, exactly
        // once.
        if (level == 4) Assert.Equal(1, d.Stats.Count("ActionUnlock"));
    }

    [Fact]
    public void TheDriverRestartsALostLevel()
    {
        using var d = new HudDuel(3);
        Lose(d);
        AutoPlay.Install();
        // The press is awaited first and the page's disappearance second, as closing takes time
        // after the press.
        Assert.True(d.Host.StepUntil(() => d.Stats.Count("1109") == 1, 20f), "the driver pressed try again");
        Assert.True(d.Host.StepUntil(() => d.Host.FindComponent<UIFailedResult>() is null, 5f));
        Assert.Equal(3, d.L.Mode.PlayedLevel);
    }
}
