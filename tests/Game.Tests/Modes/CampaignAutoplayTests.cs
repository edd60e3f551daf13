using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes;

public sealed class CampaignAutoplayTests
{
    // the driver alone, from a first start: the menu, five levels with their result pages, the chapter boss and its
    // action offer, the pre-match upgrades and the chooser, the settings and a pause, videos through the local ad network
    [Fact]
    public void TheAutoplayDriverPlaysTheFirstFiveLevelsThroughEveryScreenAndTheSaveFollows()
    {
        using var w = new GameWorld(7);
        GameContent.RegisterAll();
        SceneManager.BuildSceneNow(SceneNames.Launch);
        w.Host.Step(3);
        Log.Enabled = true;
        AutoPlay.Install();
        var chapters = ChapterManager.Instance;
        var offered = 0;
        bool settingsSeen = false, pauseSeen = false;
        bool Reached()
        {
            settingsSeen |= UIPopupManager.Instance?.TopPopup() is UISettingsPopup;
            pauseSeen |= UIPopupManager.Instance?.TopPopup() is UIPausePopup;
            if (EngineObject.FindObjectOfType<UIActionUnlockPopup>() is { actionId: > 0 } offer) offered = offer.actionId;
            // the fifth win's page answered and left
            return StatUtil.Record.Events.Count(e => e.Id == "CloseSettlement" && e.Params["Relult"] == "1") >= 5;
        }

        Assert.True(w.Host.StepUntil(Reached, 1800f),
            "the campaign reached level 6; it stopped at level " + chapters.GetCurrentLevel() + " in " + SceneManager.ActiveSceneName);

        Assert.True(settingsSeen, "the driver opened and closed the settings on the way");
        Assert.True(pauseSeen, "the driver paused a duel and went on");
        var events = StatUtil.Record;
        var won = events.Events.Where(e => e.Id == "EndLevel" && e.Params["Result"] == "1").Select(e => e.Params["Level"]).ToArray();
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, won);
        // every level left through its success page's own buttons
        Assert.Equal(5, events.Events.Count(e => e.Id == "CloseSettlement" && e.Params["Relult"] == "1"));
        Assert.Equal(1, events.Count("1126"));

        // the saved records agree with what was played
        var player = ArchivesManager.get<PlayerData>()!;
        Assert.Equal(6, player.currentLevel);
        Assert.True(ArchivesManager.get<PropertyData>()!.gold > 0, "the wins were paid");
        Assert.Equal(ArchivesManager.get<PropertyData>()!.gold, GoldManager.Instance.GetGold());
        Assert.True(SkinManager.Instance.HasActived(2) || SkinManager.Instance.HasUnlocked(2), "the level-4 skin is on offer");
        // the boss's action offer: taken with a video or declined, and the save says which
        var answer = events.Last("ActionUnlock")!["State"];
        Assert.NotEqual(0, offered);
        Assert.Equal(answer != "1", player.lockedActionList!.Contains(offered));
        // a video the local network fails to play is its own error line; the driver takes the other button then
        Assert.Empty(w.Log.Lines.Where(l => l.Level == LogLevel.Error && l.Text != "rewardVideoAd error").Select(l => l.Text));
    }
}
