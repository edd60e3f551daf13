/*
 * Pauses a running duel through the back and pause inputs and checks that game time stops while
 * the interface goes on. InADuel brings the level to a started state with no popup on top, which
 * both tests need because back and pause act on the topmost popup first. Time.timeScale is the
 * shared state to watch: 0 while the pause is up, even under the settings, and 1 again after
 * resuming or leaving for the menu.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Settings;

public sealed class PauseTests
{
    /// <summary>
    /// The caller owns the returned world and has to dispose it.
    /// </summary>
    private static LevelWorld InADuel()
    {
        var lw = new LevelWorld(save: p => p.currentLevel = 4);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        // the first tap starts the duel; the meter then swings on game time
        lw.Host.TapCentre();
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameState() == GameState.Started, 5f));
        // the start's own marks go first: back closes whatever popup is on top before it pauses
        Assert.True(lw.Host.StepUntil(() => UIPopupManager.Instance!.TopPopup() is null, 10f));
        return lw;
    }

    [Fact]
    public void BackInADuelPausesItGameTimeStandsStillWhileTheUiRunsAndBackAgainGoesOnWhereItWas()
    {
        using var lw = InADuel();
        var arena = SceneManager.ActiveSceneName;
        Assert.True(Application.PressBack());
        lw.Host.Step();
        var pause = Assert.IsType<UIPausePopup>(UIPopupManager.Instance!.TopPopup());
        // Taken one step after the pause opened, so the values compared below are those of a duel
        // already standing still.
        var gameTime = Time.time;
        var needle = lw.Meter.pointer!.GetValue();
        var turn = lw.Gm.GetCurrentGameTurn();

        lw.Host.StepSeconds(3f);
        Assert.Equal(0f, Time.timeScale);
        // Exact equality is meant: three seconds of steps must add nothing at all to game time,
        // and so the needle cannot move either.
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(needle, lw.Meter.pointer!.GetValue());
        Assert.Equal(turn, lw.Gm.GetCurrentGameTurn());
        // The fade reached full opacity with the time scale at 0, so the popup runs on unscaled
        // time.
        Assert.Equal(1f, pause.canvasGroup!.alpha, 3);
        // a tap on the dimmed duel goes to the pause, not through it
        var stopped = lw.Meter.pointer!.HasStopped();
        // The point lies in the middle across and at 95% of the screen height. Had the tap reached
        // the duel, it would have stopped the needle.
        lw.Host.Tap(new System.Numerics.Vector2(lw.Host.Runtime.ScreenWidth / 2f, lw.Host.Runtime.ScreenHeight * 0.95f));
        lw.Host.StepSeconds(1f);
        Assert.Equal(stopped, lw.Meter.pointer!.HasStopped());
        Assert.Equal(0f, Time.timeScale);
        Assert.Same(pause, UIPopupManager.Instance!.TopPopup());

        Assert.True(Application.PressBack());
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.True(pause.IsDestroyed);
        Assert.Equal(1f, Time.timeScale);
        // Time has moved past the value kept at the pause, so the clock really runs again and the
        // scale is not just set back.
        Assert.True(Time.time > gameTime);
        Assert.Equal(arena, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ThePauseKeyTogglesItTheConfirmKeyResumesAndMenuLeavesTheArenaWithTimeRunning()
    {
        using var lw = InADuel();
        Assert.True(Application.PressPause());
        lw.Host.Step();
        var pause = Assert.IsType<UIPausePopup>(UIPopupManager.Instance!.TopPopup());
        // The confirm key presses the submit target, so this is what makes it resume the duel.
        Assert.Equal(pause.resumeButton, SlapDuel.Engine.UI.EventSystem.FindFor(lw.Host.Runtime)!.submitTarget);
        Assert.True(Application.PressPause());
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.Null(UIPopupManager.Instance!.TopPopup());
        Assert.Equal(1f, Time.timeScale);

        // settings over the pause: back closes the settings first, the pause stays
        Application.PressPause();
        lw.Host.Step();
        lw.Host.TapElement("SettingsButton");
        lw.Host.StepSeconds(1f);
        Assert.IsType<UISettingsPopup>(UIPopupManager.Instance!.TopPopup());
        // The call returns false when it was not taken, and the settings popup stays on top.
        Assert.False(Application.PressPause(), "pause does nothing under another popup");
        Application.PressBack();
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.IsType<UIPausePopup>(UIPopupManager.Instance!.TopPopup());
        // Closing the settings must not restart the duel while the pause is still there.
        Assert.Equal(0f, Time.timeScale);

        lw.Host.TapElement("MenuButton");
        lw.Host.StepSeconds(1f);
        Assert.True(lw.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.MainScene, 5f));
        // Leaving by the menu button also has to restore the scale, or the main scene would start
        // frozen.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Application.PressPause(), "no pause on the menu");
    }
}
