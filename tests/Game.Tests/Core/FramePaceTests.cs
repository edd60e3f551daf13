using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.Core;

public sealed class FramePaceTests
{
    [Fact]
    public void MenusAskForTheLowRateAndADuelForTheFullOne()
    {
        using var lw = new LevelWorld();
        lw.Host.Step(2);
        Assert.Equal(FramePace.MenuRate, Application.targetFrameRate);

        lw.PressPlay();
        Assert.Equal(0, Application.targetFrameRate);

        // back to the menu: the arena's stage is gone and the low rate returns
        Assert.True(GameBackKey.Press());
        Assert.True(lw.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.MainScene && Application.targetFrameRate == FramePace.MenuRate, 10f));
    }
}
