/*
 * Lets the AutoPlay driver loose on the screen before a duel. One test leaves the skin chooser
 * open and expects the driver to close it and start; the other repeats the screen twelve times
 * with plenty of gold and checks that upgrades and skin visits happen sometimes but not every
 * time.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Meta;

public sealed class AutoPlayPreMatchTests
{
    [Fact]
    public void TheDriverClosesAChooserLeftOpenAndStartsTheDuel()
    {
        using var d = new HudDuel(3);
        d.L.W.Prefs.SetInt(PrefKeys.ShowUpTutorial, 1);
        d.Press(Engine.GameObject.Find("NewSkinButtonFace"));
        var view = d.Host.FindComponent<UICharacterView>()!;
        AutoPlay.Install();
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.Started, 10f), "the duel started");
        Assert.False(view.gameObject.activeSelf);
    }

    [Fact]
    public void OverManyPreMatchScreensTheDriverBuysUpgradesLooksAtSkinsAndAlwaysStartsTheDuel()
    {
        using var d = new HudDuel(3);
        GoldManager.Instance.AddGold(100_000);
        AutoPlay.Install();
        for (var screen = 0; screen < 12; screen++)
        {
            Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameState() == GameState.Started, 10f), "the duel of screen " + screen + " started");
            // Restarting takes some frames, so the loop waits for a ready mode in the Menu state
            // before counting the next screen.
            d.L.Mode.RestartGame();
            Assert.True(d.Host.StepUntil(() => d.L.Mode.IsReady() && d.L.Gm.GetCurrentGameState() == GameState.Menu, 10f));
        }
        var bought = d.Stats.Count("UpgradeMenu");
        Assert.InRange(bought, 1, 11);
        // Both levels begin at 1, hence the 2 taken off. Three health and two damage purchases
        // would give 4 + 3 - 2 = 5.
        Assert.Equal(bought, PlayerManager.Instance.GetCurrentHpLevel() + PlayerManager.Instance.GetCurrentDamageLevel() - 2);
        Assert.InRange(d.Stats.Count("1131"), 1, 11);
    }
}
