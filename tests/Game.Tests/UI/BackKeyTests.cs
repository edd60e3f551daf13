/*
 * Drives the back key from the main scene into a campaign arena, where two stacked popups must
 * close from the top down, one per press, before a further press opens the pause popup and its
 * menu button leads out.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

public sealed class BackKeyTests
{
    [Fact]
    public void BackClosesTheTopPopupOneAtATimeThenPausesTheArenaAndDoesNothingOnTheMainScene()
    {
        using var lw = new LevelWorld(save: p => p.currentLevel = 4);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        Assert.False(Application.PressBack(), "nothing to close or leave on the main scene");
        lw.Host.Step(2);
        Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);

        lw.PressPlay();
        var arena = SceneManager.ActiveSceneName;
        var lower = UIPopupManager.Instance!.ShowPopup(NoticeMessageTemplate.Name)!;
        // Both popups come from the same template, so only the order of the two calls decides
        // which is on top.
        var upper = UIPopupManager.Instance!.ShowPopup(NoticeMessageTemplate.Name)!;
        lw.Host.Step();

        Assert.True(Application.PressBack());
        // A closing popup is destroyed only after its fade, so the wait runs 0.1 s past it.
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.True(upper.IsDestroyed, "the popup on top closes first");
        Assert.False(lower.IsDestroyed);

        Assert.True(Application.PressBack());
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.True(lower.IsDestroyed);
        Assert.Equal(arena, SceneManager.ActiveSceneName);

        Assert.True(Application.PressBack(), "with no popup left, back pauses the arena");
        lw.Host.Step();
        Assert.IsType<UIPausePopup>(UIPopupManager.Instance!.TopPopup());
        Assert.Equal(arena, SceneManager.ActiveSceneName);
        // Back alone never left the arena; the scene changes only through this button.
        lw.Host.TapElement("MenuButton");
        lw.Host.StepSeconds(0.5f);
        Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);
    }
}
