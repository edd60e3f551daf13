/*
 * Plays whole campaign levels through LevelWorld and checks both the running mode and the saved
 * PlayerData after wins, losses, revives and level changes. The constructor applies a test's save
 * before the start-up scene is built, so the game starts with that progress. The ShowTutorial
 * preference is set afterwards but before PressPlay, and only the tutorial test leaves it unset.
 * PlayUntilTheDuelEnds then steers the result with strong or weak slaps.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Sets only the level and the two upgrades. Skipping the tutorial depends on the ShowTutorial
    /// preference, which each test sets for itself.
    /// </summary>
    private static void PastTutorialAt(PlayerData p, int level, int upgrades)
    {
        p.currentLevel = level;
        p.hpLevel = upgrades;
        p.damageLevel = upgrades;
    }

    [Fact]
    public void FromStartUpThroughThePlayButtonToAWinThatMovesTheCampaignOnAndFreesASkin()
    {
        using var lw = new LevelWorld(save: p => PastTutorialAt(p, 4, 12));
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        Assert.Equal(GameState.Menu, lw.Gm.GetCurrentGameState());
        lw.PressPlay();
        Assert.True(lw.LoadingSeen, "the arena loads behind the loading view");
        var level4 = GameWorld.Config.LevelConfigDic[4];
        Assert.Equal(level4.SceneId, SceneManager.ActiveSceneName);
        Assert.Equal(level4.EnemyId, lw.P2.Id);
        Assert.Contains("1003", StatUtil.Record.Ids);
        Assert.Equal(1, lw.W.Prefs.GetInt(PrefKeys.FirstLevel));
        // A win at level 4 moves the save to level 5, so the skins gated below 5 are the ones this
        // win must free. None may be active beforehand, and the list must not be empty or the
        // later comparison would prove nothing.
        var gated = GameWorld.Config.SkinConfigs.Where(s => s.UnlockType == 1 && s.Level < 5).Select(s => s.Id).ToArray();
        Assert.NotEmpty(gated);
        Assert.Empty(ArchivesManager.get<PlayerData>()!.activeSkinList!.Intersect(gated));

        lw.PlayUntilTheDuelEnds(aimHigh: true);

        Assert.Equal(GameState.LevelSuccess, lw.Gm.GetCurrentGameState());
        // LevelWorld starts listening after start-up, so the opening Menu state is not in the
        // list.
        Assert.Equal(new[] { GameState.Started, GameState.LevelSuccess }, lw.States);
        var start = StatUtil.Record.Events.Single(e => e.Id == "StartLevel");
        Assert.Equal("4", start.Params["Level"]);
        var saved = ArchivesManager.get<PlayerData>()!;
        Assert.Equal(5, saved.currentLevel);
        // Intersect keeps the order of the saved list, so the freed skins must also stand in the
        // order of the config.
        Assert.Equal(gated, saved.activeSkinList!.Intersect(gated).ToArray());
        Assert.DoesNotContain(lw.W.Log.Lines, l => l.Level == LogLevel.Error);
        lw.Host.StepSeconds(3.2f);
        Assert.Equal(1, lw.Gm.LevelPlayCount);
    }

    [Fact]
    public void FirstLevelTapOpensTheTutorialWhichStopsTheMeterAtItsCentreForAPerfectFirstSlap()
    {
        using var lw = new LevelWorld(save: p => PastTutorialAt(p, 1, 1));
        lw.PressPlay();
        Assert.True(lw.Gm.isTutorialNow());
        lw.Host.TapCentre();
        // The first tap only starts the duel and opens the tutorial. The enemy's full hit points
        // below show that it did not slap.
        Assert.Equal(GameState.Started, lw.Gm.GetCurrentGameState());
        var tutorial = lw.Host.FindComponent<UITutorial>();
        Assert.NotNull(tutorial);
        Assert.Equal(lw.P2.GetMaxHP(), lw.P2.GetCurrentHP());
        Assert.True(lw.Host.StepUntil(() => tutorial!.canTouch, 6f), "the meter stops at its centre on its second pass");
        Assert.True(lw.Meter.pointer!.HasStopped());
        Assert.Equal(1f, lw.Meter.pointer.GetValue(), 3);
        lw.Host.TapCentre();
        Assert.True(tutorial!.IsDestroyed);
        // The tap that closes the tutorial also stores this flag, which keeps it from opening in
        // later duels.
        Assert.Equal(1, lw.W.Prefs.GetInt(PrefKeys.ShowTutorial));
        Assert.Equal(1f, lw.P1.slapPower, 3);
        Assert.True(lw.Host.StepUntil(() => lw.P2.GetCurrentHP() < lw.P2.GetMaxHP(), 3f), "the first slap lands");
        // a perfect slap counts twice
        Assert.Equal(Math.Max(0, lw.P2.GetMaxHP() - 2 * lw.P1.GetBaseDamage()), lw.P2.GetCurrentHP());
    }

    [Fact]
    public void ALossCanBeRevivedOnceAndASecondDeathRestartsTheLevelOnItsOwn()
    {
        // A level 40 enemy against level 1 upgrades and weak slaps makes the player lose.
        using var lw = new LevelWorld(save: p => PastTutorialAt(p, 40, 1));
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        lw.PlayUntilTheDuelEnds(aimHigh: false);
        Assert.Equal(GameState.LevelFail, lw.Gm.GetCurrentGameState());
        // Kept for comparison, because a revive refills the player but must leave the enemy as
        // damaged as it was.
        var enemyHp = lw.P2.GetCurrentHP();
        lw.Host.StepSeconds(3.2f);
        // After the first loss the game stays in LevelFail even past the three-second result
        // delay, which leaves room for the revive.
        Assert.Equal(GameState.LevelFail, lw.Gm.GetCurrentGameState());
        lw.DismissPopups();

        // what the revive popup does after its video
        lw.Mode.Revive();
        Assert.Equal((GameState.Started, GameTurn.Player), (lw.Gm.GetCurrentGameState(), lw.Gm.GetCurrentGameTurn()));
        Assert.Equal(lw.P1.GetMaxHP(), lw.P1.GetCurrentHP());
        Assert.True(lw.P1.HasRevived());
        Assert.Equal(enemyHp, lw.P2.GetCurrentHP());
        Assert.Equal(1, lw.Mode.GetLevelResult().ReviveTimes);

        lw.PlayUntilTheDuelEnds(aimHigh: false);
        Assert.Equal(GameState.LevelFail, lw.Gm.GetCurrentGameState());
        lw.Host.StepSeconds(3.2f);
        // The same wait after the second loss does bring the restart, because the revive has been
        // used.
        Assert.Equal((GameState.Menu, GameTurn.Player), (lw.Gm.GetCurrentGameState(), lw.Gm.GetCurrentGameTurn()));
        Assert.False(lw.P1.HasRevived());
        var info = lw.Mode.GetStageInfo();
        // Unlike a revive, the restart gives both fighters their full stage hit points.
        Assert.Equal(info.Player1Hp, lw.P1.GetCurrentHP());
        Assert.Equal(info.Player2Hp, lw.P2.GetCurrentHP());
        Assert.Equal(0, lw.Mode.GetLevelResult().ReviveTimes);
        // Each of the two losses counts as a play, although the revive carried the same duel on.
        Assert.Equal(2, lw.Gm.LevelPlayCount);
    }

    [Fact]
    public void TheNextLevelInTheSameSceneReplacesTheEnemyInPlace()
    {
        using var lw = new LevelWorld(save: p => PastTutorialAt(p, 2, 12));
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        var levels = GameWorld.Config.LevelConfigDic;
        // The test relies on levels 2 and 3 sharing a scene, so a change in the level data fails
        // here with a clear cause.
        Assert.Equal(levels[2].SceneId, levels[3].SceneId);
        lw.PressPlay();
        var arena = lw.Arena;
        var player = lw.P1;
        var oldEnemy = lw.P2;
        lw.PlayUntilTheDuelEnds(aimHigh: true);
        Assert.Equal(GameState.LevelSuccess, lw.Gm.GetCurrentGameState());
        lw.Host.StepSeconds(3.2f);
        lw.DismissPopups();

        lw.Mode.NextStage();
        Assert.Equal(GameState.Menu, lw.Gm.GetCurrentGameState());
        // Readiness alone does not show that the swap has happened, so the wait also asks for a
        // different enemy.
        Assert.True(lw.Host.StepUntil(() => lw.Mode.IsReady() && lw.P2 != oldEnemy, 3f));
        lw.Host.Step(2);
        Assert.Same(arena, lw.Arena);
        Assert.False(arena.IsDestroyed, "the scene was not reloaded");
        Assert.Same(player, lw.P1);
        Assert.True(oldEnemy.IsDestroyed);
        Assert.Equal(levels[3].EnemyId, lw.P2.Id);
        // Both links are checked because the player's object stays and must be pointed at the new
        // enemy.
        Assert.Same(lw.P2, lw.P1.opponent);
        Assert.Same(lw.P1, lw.P2.opponent);
        lw.PlayUntilTheDuelEnds(aimHigh: true);
        Assert.Equal(GameState.LevelSuccess, lw.Gm.GetCurrentGameState());
        // Two wins from level 2 give 4: the first moves the save to 3, the second to 4.
        Assert.Equal(4, ArchivesManager.get<PlayerData>()!.currentLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void ASaveAtOrBeyondTheLastRowPlaysTheLastLevelAndNeverGrows(int pastLastRow)
    {
        // With 60 rows and 7 beyond them, the stage number stays 67, the enemy comes from row 60,
        // and a win leaves the save at 67.
        using var lw = new LevelWorld(save: p => PastTutorialAt(p, GameWorld.Config.LevelConfigs.Count + pastLastRow, 30));
        var rows = GameWorld.Config.LevelConfigs.Count;
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        Assert.Equal(GameWorld.Config.LevelConfigs[^1].EnemyId, lw.P2.Id);
        Assert.Equal(rows + pastLastRow, lw.Mode.GetStageNum());
        lw.PlayUntilTheDuelEnds(aimHigh: true);
        Assert.Equal(GameState.LevelSuccess, lw.Gm.GetCurrentGameState());
        Assert.Equal(rows + pastLastRow, ArchivesManager.get<PlayerData>()!.currentLevel);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void AWinFreesALevelGatedSkinOnlyOnceItsLevelIsPassed(int wonAtFromSkinLevel, bool freed)
    {
        // A local function, so the save callback can look the skin up while the world is being
        // built. Asking for a level above 1 keeps the case of one level earlier at level 1 or
        // higher.
        SkinConfig Gated() => GameWorld.Config.SkinConfigs.First(s => s.UnlockType == 1 && s.Level > 1);
        using var lw = new LevelWorld(save: p => PastTutorialAt(p, Gated().Level + wonAtFromSkinLevel, 30));
        var skin = Gated();
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        lw.PlayUntilTheDuelEnds(aimHigh: true);
        Assert.Equal(GameState.LevelSuccess, lw.Gm.GetCurrentGameState());
        // For a skin gated at level 5, a win at 4 saves level 5 and leaves it locked, while a win
        // at 5 saves level 6 and frees it.
        Assert.Equal(skin.Level + wonAtFromSkinLevel + 1, ArchivesManager.get<PlayerData>()!.currentLevel);
        Assert.Equal(freed, SkinManager.Instance.HasActived(skin.Id));
        // the check at the next start agrees
        ArchivesManager.CheckSkin();
        Assert.Equal(freed, SkinManager.Instance.HasActived(skin.Id));
    }

    [Fact]
    public void ATapPressedAndReleasedWithinOneFrameStillStopsTheMeter()
    {
        using var lw = new LevelWorld(save: p => PastTutorialAt(p, 5, 12));
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        var centre = new System.Numerics.Vector2(lw.Host.Runtime.ScreenWidth / 2f, lw.Host.Runtime.ScreenHeight / 2f);
        Assert.False(lw.Meter.pointer!.HasStopped());
        // a quick click (or Space) between two frames
        lw.Host.TouchDown(centre);
        // No step runs between press and release, so no frame ever sees the finger held down.
        lw.Host.TouchUp(centre);
        lw.Host.Step(2);
        Assert.True(lw.Meter.pointer.HasStopped(), "the tap was lost");
        // The same tap has to do two jobs, start the duel from the menu and stop the meter.
        Assert.Equal(GameState.Started, lw.Gm.GetCurrentGameState());
    }
}
