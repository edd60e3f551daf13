/*
 * Checks separate rules of a level duel: which popup follows a defeat, when the normal-slap tip
 * shows, and where a thrown body ends up. The tests start a real arena through LevelWorld, then
 * set damage, hit points or slap power directly, so the case under test does not depend on how a
 * duel happens to go.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes;

public sealed class LevelRulesTests
{
    /// <summary>
    /// An inactive root with a bare UIPopup is enough, since the test tells the opened popup by its
    /// name and not by its content.
    /// </summary>
    private static GameObject FakeTemplate(string name, Transform parent)
    {
        var root = UiFactory.CreateStretched(name, parent);
        root.gameObject.SetActive(false);
        root.gameObject.AddComponent<UIPopup>();
        return root.gameObject;
    }

    /// <summary>
    /// With a damage of 20, an enemy at 20 would fall to one more slap, so the revive is offered.
    /// At 21 one hit point would remain, and the failed page opens instead.
    /// </summary>
    [Theory]
    [InlineData(20, 20, "ReviveView")]
    [InlineData(20, 21, "FailedResultPage")]
    public void ADefeatOffersTheReviveOnlyWhenOneMoreFullSlapWouldWin(int playerDamage, int enemyHp, string expected)
    {
        using var lw = new LevelWorld(save: p => p.currentLevel = 5);
        // the world's own templates: the arena built on play carries them
        PopupTemplates.Register("ReviveView", p => FakeTemplate("ReviveView", p));
        PopupTemplates.Register("FailedResultPage", p => FakeTemplate("FailedResultPage", p));
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        lw.Host.TapCentre();
        lw.P1.baseDamage = playerDamage;
        lw.P2.currentHP = enemyHp;
        // Far more damage than any hit points in play here, so the defeat is certain.
        lw.P1.TakeDamage(10_000, false);
        Assert.Equal(GameState.LevelFail, lw.Gm.GetCurrentGameState());
        // Nothing may be open at 2.9 seconds and the popup must be there at 3.1, which pins the
        // delay to about three seconds.
        lw.Host.StepSeconds(2.9f);
        Assert.Empty(UIPopupManager.Instance!.GetComponentsInChildren<UIPopup>());
        lw.Host.StepSeconds(0.2f);
        var opened = UIPopupManager.Instance!.GetComponentsInChildren<UIPopup>().Select(p => p.name).ToArray();
        Assert.Equal(new[] { expected }, opened);
        Assert.Equal(1, lw.Gm.LevelPlayCount);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void TheNormalSlapTipShowsOnEarlyLevelsAfterANormalSlapAndClosesWhenTheTurnPasses(int level, bool shows)
    {
        using var lw = new LevelWorld(save: p =>
        {
            p.currentLevel = level;
            // Extra hit points let the player live through the enemy's slap, since the tip can
            // only show when the turn comes back.
            p.hpLevel = 30;
        });
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        Assert.True(lw.Host.StepUntil(() => lw.Meter.pointer!.GetValue() < 0.7f, 3f));
        lw.Host.TapCentre();
        Assert.True(lw.Mode.player1Controller!.IsLastSlapNormal);
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameTurn() == GameTurn.Enemy, 5f));
        // The tip must not appear during the enemy's turn, even though the normal slap has already
        // been made.
        Assert.Null(lw.Arena.popup);
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameTurn() == GameTurn.Player, 10f));
        var tip = lw.Arena.popup;
        Assert.Equal(shows, tip is not null);
        // At level 4 there is no tip, so the closing check below applies only to the early level.
        if (tip is null) return;
        Assert.IsType<UINormalSlapTips>(tip);
        lw.Host.TapCentre();
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameTurn() == GameTurn.Enemy, 5f));
        // Leaves the tip time to fade out before it must be destroyed.
        lw.Host.StepSeconds(0.6f);
        Assert.True(tip.IsDestroyed, "the tip closes when the turn passes");
    }

    [Fact]
    public void AThrownFighterLandsOnTheRingOrFallsOffItsEdgeNeverThroughIt()
    {
        using var lw = new LevelWorld(save: p => p.currentLevel = 5);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        lw.Host.TapCentre();
        // a soft throw: the body lands inside the ropes
        lw.P1.slapPower = 0.15f;
        var enemy = lw.P2;
        enemy.TakeDamage(10_000, false);
        Assert.Equal(GameState.LevelSuccess, lw.Gm.GetCurrentGameState());
        var hips = enemy.hipsRB!;
        var lowestOnRing = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            lw.Host.Step();
            var p = hips.transform.position;
            // Only positions at least 0.3 inside the ring's edge are measured, because a body at
            // the edge may rightly drop below the ring's top.
            if (MathF.Abs(p.X) < ArenaLayout.RingHalf - 0.3f && MathF.Abs(p.Z) < ArenaLayout.RingHalf - 0.3f)
                lowestOnRing = MathF.Min(lowestOnRing, p.Y);
        }
        Assert.True(lowestOnRing > ArenaLayout.RingTop, $"the hips sank to {lowestOnRing} on a ring whose top is {ArenaLayout.RingTop}");
        // Holds wherever the body ended, so it also covers a fall over the edge to the ground.
        Assert.True(hips.transform.position.Y > -0.1f, "nothing falls through the ground");
    }
}
