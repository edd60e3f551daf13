/*
 * Checks the new-skin button's badge, its speech bubble and the way it opens the skin chooser.
 * Most tests build a HudDuel at a chosen level, set the button off through SkinManager, a
 * game-state change or a direct call, and then read what is visible. Whether the hint comes
 * depends on a draw from the world's random source, so a test that wants the hint decided reseeds
 * that source just before the call that draws.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Meta;

public sealed class NewSkinButtonTests
{
    /// <summary>
    /// A null object counts as hidden, because the pattern does not match null.
    /// </summary>
    private static bool Shown(GameObject? o) => o is { activeInHierarchy: true };

    private static UINewSkinButton Button(HudDuel d) => d.Host.FindComponent<UINewSkinButton>()!;

    // the table's skins open after levels 4, 8, 12, ...: from level 6 the next one is 8, three wins away
    [Theory]
    [InlineData(6, true, 3)]
    [InlineData(8, true, 1)]
    [InlineData(6, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(40, true, 0)]
    public void TheHintNamesTheLevelsToTheNextSkinWhenTheSeededDrawLetsIt(int level, bool draw, int levelsToGo)
    {
        using var d = new HudDuel(level);
        var button = Button(d);
        // Hidden first, so that a bubble seen afterwards can only come from ShowDialog.
        button.dialog!.SetActive(false);
        d.Host.Runtime.Random.Reseed(Seeds.ForHint(draw));
        button.ShowDialog();
        // A row with 0 expects no bubble. Otherwise the number includes the level about to be
        // played: 8 - 6 + 1 = 3 and 8 - 8 + 1 = 1.
        Assert.Equal(levelsToGo > 0, Shown(button.dialog));
        if (levelsToGo > 0) Assert.Equal(Localization.Format("UI/NewSkinUnlockTips2", levelsToGo), button.dialogText!.text);
    }

    [Fact]
    public void SkinEventsDriveTheBadgeAndTheBubbleAndAFinishedDuelHidesTheBubble()
    {
        // level 4: no skin has opened yet
        using var d = new HudDuel(4);
        var button = Button(d);
        Assert.False(Shown(button.newImg));

        // Two skins are made ready so that unlocking the first still leaves one waiting.
        SkinManager.Instance.Active(2);
        SkinManager.Instance.Active(3);
        Assert.True(Shown(button.newImg) && Shown(button.dialog));
        Assert.Equal(PhraseText.Of("UI/NewSkinCanUnlockTips"), button.dialogText!.text);
        // one of two unlocked: the badge stays for the other
        SkinManager.Instance.Unlock(2);
        Assert.True(Shown(button.newImg));
        Assert.False(Shown(button.dialog));
        SkinManager.Instance.Unlock(3);
        Assert.False(Shown(button.newImg));

        SkinManager.Instance.Active(4);
        d.L.Gm.ChangeGameState(GameState.LevelFail);
        Assert.False(Shown(button.dialog));
        // back on the pre-match screen the hint may come again, by the draw
        d.Host.Runtime.Random.Reseed(Seeds.ForHint(true));
        // The button draws for its hint on this change, so the reseed has to come directly before
        // it.
        d.L.Gm.ChangeGameState(GameState.Menu);
        Assert.True(Shown(button.dialog));
    }

    [Fact]
    public void AtStartAWaitingSkinShowsTheBadge()
    {
        using var d = new HudDuel(6);
        d.L.W.EditPlayer(p => p.activeSkinList = [2]);
        // a fresh button, to see its start
        var slot = UiFactory.CreateRect("Slot", ((RectTransform)d.Hud.transform));
        var fresh = NewSkinButtonBuilder.Build(slot, null);
        d.Host.Step(2);
        Assert.True(Shown(fresh.newImg));
    }

    [Fact]
    public void OutsideAModeTheButtonOpensTheChooserAndReports1130()
    {
        using var w = new Modes.LevelWorld();
        var view = CharacterViewBuilder.Build(UIPopupManager.Instance!.transform);
        var button = NewSkinButtonBuilder.Build(UiFactory.CreateRect("Slot", UIPopupManager.Instance.transform.parent!), view);
        w.Host.Step(2);
        button.OpenCharacterView();
        w.Host.StepSeconds(0.6f);
        Assert.True(view.gameObject.activeInHierarchy);
        // Opening the chooser outside a mode counts under 1130 and must leave 1131 untouched.
        Assert.Equal(1, SlapDuel.Services.StatUtil.Record.Count("1130"));
        Assert.Equal(0, SlapDuel.Services.StatUtil.Record.Count("1131"));
        Assert.Equal(GameWorld.Config.SkinConfigs.Count, view.items.Count);
    }
}
