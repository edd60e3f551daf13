/*
 * Plays the confirm and arrow keys through menus, result pages and mode buttons. Confirm turns the
 * key into a tap at the point the event system proposes, so the tests follow the same path as a
 * touch. Two tests press it repeatedly and check which page each press leads to; the last one
 * moves the highlight with the arrows first and then confirms the highlighted button.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.Tests.UI.Menu;

namespace SlapDuel.Tests.UI;

public sealed class KeyboardSubmitTests
{
    // what the desktop host does on Space/Enter: a tap where the event system points, else the middle of the play area
    private static void Confirm(HeadlessHost host)
    {
        // A null submit point falls back to the middle across and 55 per cent of the height: a
        // 1000 by 2000 screen is tapped at (500, 1100).
        var at = EventSystem.FindFor(host.Runtime)!.SubmitPoint() ?? new System.Numerics.Vector2(host.Runtime.ScreenWidth / 2f, host.Runtime.ScreenHeight * 0.55f);
        host.Tap(at);
        // the button's press effect, then its popup's fade
        host.StepSeconds(1f);
    }

    [Fact]
    public void OnTheMenuTheConfirmKeyPlaysAndInTheSkinChooserItCloses()
    {
        using var w = new MenuWorld();
        var menu = w.Open();
        w.Host.Step();
        menu.ShowCharacterView();
        w.Host.StepSeconds(0.5f);
        // The first press may only close the chooser. The null gameplay manager below shows that
        // the same press did not also start a level.
        Confirm(w.Host);
        Assert.False(w.Host.FindComponent<SlapDuel.UI.UICharacterView>() is { gameObject.activeInHierarchy: true }, "the chooser closed");
        Assert.Null(w.Gm.GameplayManager);

        // With the chooser gone, the same key now reaches the menu and starts level mode.
        Confirm(w.Host);
        Assert.IsType<LevelManager>(w.Gm.GameplayManager);
    }

    [Fact]
    public void OnTheReviveOfferTheConfirmKeyTakesTheFreeWayOnToTheFailedPageAndThenRestarts()
    {
        using var d = new HudDuel(3);
        // One hit point against 10 damage makes the enemy's next slap fatal, which leads to the
        // failed state without playing out a duel.
        d.ToEnemyTurn(playerHp: 1, enemyDamage: 10);
        d.L.P2.currentHP = 1;
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.LevelFail, 15f));
        // The revive offer comes some time after the level has failed, so the wait has to cover
        // that delay.
        d.Host.StepSeconds(3.5f);
        Assert.NotNull(d.Host.FindComponent<SlapDuel.UI.UIReviveView>());

        Confirm(d.Host);
        Assert.Null(d.Host.FindComponent<SlapDuel.UI.UIReviveView>());
        Assert.NotNull(d.Host.FindComponent<SlapDuel.UI.UIFailedResult>());
        // The confirm key must decline the offer, never start its video; a video click would have
        // been recorded here.
        Assert.Equal(0, d.Stats.Count("VideoClick5"));

        d.Host.StepSeconds(1f);
        Confirm(d.Host);
        Assert.Equal(1, d.Stats.Count("1109"));
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.Menu, 5f), "the level restarts at its pre-match screen");
    }

    [Fact]
    public void TheArrowsHighlightAnotherButtonAndTheConfirmKeyPressesIt()
    {
        using var w = new MenuWorld(10, localAt: 3);
        w.Open();
        w.Host.Step();
        var submit = w.Host.FindComponent<SlapDuel.UI.KeyboardSubmit>()!;
        // Nothing is highlighted until an arrow is pressed.
        Assert.Null(submit.Focus);

        w.Host.PressKey(Key.Down);
        w.Host.Step();
        // Either of the two side-by-side buttons is a fair first stop going down; pressing right
        // then settles on the local one from both.
        Assert.Contains(submit.Focus!.name, new[] { "PvpButton", "LocalPvpButton" });
        // The highlight is an object placed beside the button under the same parent, not a child
        // of the button.
        Assert.NotNull(submit.Focus.transform.parent!.Find("KeyboardFocus"));
        w.Host.PressKey(Key.Right);
        w.Host.Step();
        Assert.Equal("LocalPvpButton", submit.Focus!.name);
        // past the last button that way the highlight stays
        w.Host.PressKey(Key.Right);
        w.Host.Step();
        Assert.Equal("LocalPvpButton", submit.Focus!.name);

        // The highlighted button now supplies the tap point, so this opens the two-player mode and
        // not the level that a plain confirm starts.
        Confirm(w.Host);
        Assert.Equal(GameMode.LocalPVP, w.Gm.GetCurrentGameMode());
        Assert.Equal(1, MenuWorld.Events.Count("1301"));
    }
}
