using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.Core;

public sealed class FramePaceTests
{
    [Theory]
    // in a duel, seconds since the last input -> rate (0: the host's full rate)
    [InlineData(true, 0.0, 0)]
    [InlineData(true, 600.0, 0)]
    [InlineData(false, 0.0, FramePace.MenuRate)]
    [InlineData(false, FramePace.IdleAfterSeconds - 0.01, FramePace.MenuRate)]
    [InlineData(false, FramePace.IdleAfterSeconds, FramePace.IdleMenuRate)]
    public void ADuelRunsFullAMenuInUseAtTheMenuRateAnIdleOneLower(bool inDuel, double sinceInput, int rate) =>
        Assert.Equal(rate, FramePace.RateFor(inDuel, sinceInput));

    [Fact]
    public void TheGameAsksTheHostForTheRateOfWhatIsOnScreen()
    {
        using var lw = new LevelWorld();
        lw.Host.Step(2);
        // nobody touched anything since the start: the start screen idles
        Assert.Equal(FramePace.IdleMenuRate, Application.targetFrameRate);
        // a pointer move is enough to bring the menu rate back on that very frame
        lw.Host.Runtime.Input.MovePointer(new Vector2(100, 100));
        lw.Host.Step(1);
        Assert.Equal(FramePace.MenuRate, Application.targetFrameRate);
        lw.Host.StepSeconds(FramePace.IdleAfterSeconds + 0.1f);
        Assert.Equal(FramePace.IdleMenuRate, Application.targetFrameRate);

        lw.PressPlay();
        Assert.Equal(0, Application.targetFrameRate);

        // back to the menu through the pause: the arena's stage is gone and the menu rates return
        Assert.True(GameBackKey.Press());
        lw.Host.Step(2);
        lw.Host.TapElement("MenuButton");
        Assert.True(lw.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.MainScene && Application.targetFrameRate > 0, 10f));
    }
}
