/*
 * Checks the level strip and the chapter ladder on the pre-match screen. AtLevel saves a current
 * level, starts the game and stops in the menu state, and the tests then read the widgets found in
 * that arena. Since the saved level is the next one to play, the strip marks the level before it
 * as just won. Further tests cover when the widgets show, what Show puts on the ladder's cards,
 * the timed knock-out and challenge animations, and that idle frames allocate nothing.
 */
using System.Globalization;
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

/// <summary>The pre-match level strip and chapter ladder in a real level arena, and the ladder's animations.</summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class LadderTests
{
    /// <summary>
    /// The tutorial is marked as shown before play is pressed, and the menu state is asserted so
    /// that a test never reads widgets from another screen. The caller owns the returned world and
    /// must dispose it.
    /// </summary>
    private static LevelWorld AtLevel(int level)
    {
        var lw = new LevelWorld(save: p => p.currentLevel = level);
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        lw.PressPlay();
        Assert.Equal(GameState.Menu, lw.Gm.GetCurrentGameState());
        return lw;
    }

    private static Sprite Icon(string name) => Resources.Load<Sprite>(name);

    private static string[] Texts(LevelInfo strip) => strip.levelTexts.Select(t => t.text).ToArray();

    /// <summary>
    /// One flag for each place on the strip, left to right, so a mark in the wrong place fails as
    /// well as a missing one.
    /// </summary>
    private static bool[] Marks(LevelInfo strip) => strip.levelPasseds.Select(m => m.activeSelf).ToArray();

    /// <summary>
    /// Goes from level to enemy to model. The model id is stored as text, hence the
    /// culture-independent parse.
    /// </summary>
    private static int EnemyModel(int level) =>
        int.Parse(GameWorld.Config.EnemyConfigDic[GameWorld.Config.LevelConfigDic[level].EnemyId].ModelId, CultureInfo.InvariantCulture);

    [Fact]
    public void AfterWinningLevelSixTheStripShowsFiveToEightWithSixPassedFiveDoneAndTheBarHalfway()
    {
        // A saved level of 7 means that 6 was the last one won.
        using var lw = AtLevel(7);
        var strip = lw.Host.FindComponent<LevelInfo>()!;
        Assert.True(strip.levelInfo!.activeInHierarchy);
        Assert.True(strip.levelProgress!.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "5", "6", "7", "8" }, Texts(strip));
        Assert.Equal(new[] { false, true, false, false }, Marks(strip));
        Assert.Equal(strip.passedColor, strip.levelTexts[0].color);
        // The number under the passed mark is made fully transparent, so the mark stands in its
        // place.
        Assert.Equal(0f, strip.levelTexts[1].color.a);
        Assert.All(strip.levelTexts.Skip(2), t => Assert.Equal(Color.white, t.color));
        Assert.Equal(0.5f, strip.levelProgress.value);
        // Guards the colour checks above: if the passed colour were white, done and waiting levels
        // would look the same and the checks would prove little.
        Assert.NotEqual(Color.white, strip.passedColor);
    }

    /// <summary>
    /// The group starts after the last full four: 39 won gives 39 / 4 = 9 full groups, so 37 comes
    /// first, and the mark sits at 39 % 4 - 1 = 2. At 4 won the remainder is 0, so the next group
    /// opens with no mark, index -1.
    /// </summary>
    [Theory]
    [InlineData(0, "1,2,3,4", -1, 0)]
    [InlineData(1, "1,2,3,4", 0, 0)]
    [InlineData(3, "1,2,3,4", 2, 2)]
    [InlineData(4, "5,6,7,8", -1, 0)]
    [InlineData(39, "37,38,39,40", 2, 2)]
    public void TheStripNumbersTheGroupOfFourAndMarksTheLevelJustWon(int won, string numbers, int marked, int inPassedColour)
    {
        using var lw = AtLevel(2);
        var strip = lw.Host.FindComponent<LevelInfo>()!;
        // Sets the strip directly, so the saved level of the arena has no part in the result.
        strip.setLevelTexts(won);
        Assert.Equal(numbers.Split(','), Texts(strip));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == marked), Marks(strip));
        Assert.Equal(inPassedColour, strip.levelTexts.Count(t => t.color == strip.passedColor));
        // With no mark the index is -1, so this covers all four numbers.
        Assert.All(strip.levelTexts.Where((_, i) => i > marked), t => Assert.Equal(Color.white, t.color));
    }

    [Fact]
    public void StripAndLadderShowOnlyInTheLevelModesMenuAndReadTheLevelAgainEachTime()
    {
        using var lw = AtLevel(7);
        var strip = lw.Host.FindComponent<LevelInfo>()!;
        var ladder = lw.Host.FindComponent<UIEnemyList>()!;
        // the widgets take no touches: a tap on them is the tap that starts the duel
        var onBoss = HeadlessHostUiExtensions.ScreenCenterOf(ladder.bossItem!.gameObject);
        Assert.False(Input.IsPointerOverUI(onBoss));
        Assert.False(Input.IsPointerOverUI(HeadlessHostUiExtensions.ScreenCenterOf(strip.levelTexts[2].gameObject)));
        // The boss card lies under this tap, yet the duel starts, which confirms that the card did
        // not swallow it.
        lw.Host.Tap(onBoss);
        Assert.Equal(GameState.Started, lw.Gm.GetCurrentGameState());
        Assert.False(strip.levelInfo!.activeInHierarchy);
        Assert.False(strip.levelProgress!.gameObject.activeInHierarchy);
        Assert.False(ladder.content!.activeInHierarchy);

        // a won level moved the campaign on before the arena returns to its menu
        lw.W.EditPlayer(p => p.currentLevel = 8);
        lw.Gm.ChangeGameState(GameState.Menu);
        Assert.True(strip.levelInfo.activeInHierarchy && ladder.content!.activeInHierarchy);
        // Level 7 is now the one just won, so the mark moves to the third place and the bar from
        // 0.5 to 0.8.
        Assert.Equal(new[] { false, false, true, false }, Marks(strip));
        Assert.Equal(0.8f, strip.levelProgress.value);
        Assert.True(ladder.bossItem!.challengeState!.activeSelf);

        // The menu is left and entered again in the new mode, so the widgets have to decide afresh
        // whether to show.
        lw.Gm.ChangeGameMode(GameMode.PVP);
        lw.Gm.ChangeGameState(GameState.Started);
        lw.Gm.ChangeGameState(GameState.Menu);
        Assert.False(strip.levelInfo.activeInHierarchy);
        Assert.False(ladder.content!.activeInHierarchy);
    }

    [Fact]
    public void AnArenaOpenedWithoutTheGameShowsNeitherStripNorLadder()
    {
        // A world without a save or a started game; the arena scene is built directly.
        using var w = new GameWorld();
        GameContent.RegisterAll();
        SceneManager.BuildSceneNow(SceneNames.Gym);
        w.Host.Step(2);
        Assert.False(w.Host.FindComponent<LevelInfo>()!.levelInfo!.activeInHierarchy);
        Assert.False(w.Host.FindComponent<UIEnemyList>()!.content!.activeInHierarchy);
        // Staying hidden is not enough: the widgets must also cope with the absent game without
        // logging a warning or anything more severe.
        Assert.DoesNotContain(w.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheLadderNamesTheChapterAndShowsBeatenNextAndWaitingOpponentsWithTheirIcons()
    {
        using var lw = AtLevel(7);
        var ladder = lw.Host.FindComponent<UIEnemyList>()!;
        Assert.Equal("Chapter 2: Back Alley", ladder.chapterName!.text);
        // A chapter is four levels: three cards and the boss, here 5 to 7 and 8.
        Assert.Equal(new[] { 5, 6, 7 }, ladder.enemyItems.Select(i => i.levelConfig!.Id));
        Assert.Equal(8, ladder.bossItem!.levelConfig!.Id);

        // The names are joined, so a card with two states active at once reads as something like
        // waitnext and fails, as does a card with none.
        string State(UIEnemyItem i) => (i.defaultState!.activeSelf ? "wait" : "") + (i.challengeState!.activeSelf ? "next" : "") + (i.koState!.activeSelf ? "ko" : "");
        Assert.Equal(new[] { "ko", "ko", "next" }, ladder.enemyItems.Select(State));
        var next = ladder.enemyItems[2];
        Assert.Same(Icon(FighterSkinIcons.IconName(EnemyModel(7))), next.challengeIcon!.sprite);
        Assert.Equal(next.challengeIcon.sprite, next.icon!.sprite);
        // A beaten opponent shows the damaged head of its model, while the next one shows the
        // ordinary skin icon.
        Assert.Same(Icon(FighterDamageHeads.IconName(EnemyModel(5))), ladder.enemyItems[0].koIcon!.sprite);
        var boss = ladder.bossItem;
        Assert.True(boss.defaultState!.activeSelf);
        Assert.False(boss.challengeState!.activeSelf);
        Assert.True(boss.giftImg!.activeSelf);
        Assert.False(boss.passedImg!.activeSelf);
        Assert.Same(Icon(FighterSkinIcons.IconName(EnemyModel(8))), boss.icon!.sprite);

        // Show can also go back: cards that were beaten must return to next and waiting, with no
        // old state left on.
        ladder.Show(5);
        Assert.Equal(new[] { "next", "wait", "wait" }, ladder.enemyItems.Select(State));
        // With all three cards beaten the boss becomes the next opponent.
        ladder.Show(8);
        Assert.Equal(new[] { "ko", "ko", "ko" }, ladder.enemyItems.Select(State));
        Assert.True(boss.challengeState.activeSelf && !boss.defaultState.activeSelf);
        Assert.Same(Icon(FighterSkinIcons.IconName(EnemyModel(8))), boss.challengeIcon!.sprite);

        // past the campaign's last level the last chapter's boss shows beaten, never an empty card
        var last = GameWorld.Config.LevelConfigs[^1].Id;
        // There is no level config for this number, so the ladder has to stay on the last chapter
        // and treat its boss as beaten.
        ladder.Show(last + 1);
        Assert.Equal(last, boss.levelConfig!.Id);
        Assert.True(boss.challengeState.activeSelf && !boss.defaultState.activeSelf);
        Assert.True(boss.passedImg.activeSelf && !boss.giftImg.activeSelf);
        Assert.Same(Icon(FighterDamageHeads.IconName(EnemyModel(last))), boss.challengeIcon.sprite);
        Localization.SetLanguage("zh");
        // The chapter title is put together in Show, so the ladder is shown again after the
        // language changes.
        ladder.Show(7);
        Assert.Equal("第2章：" + Localization.Get("Chapter/Name2"), ladder.chapterName.text);
    }

    [Fact]
    public void KnockOutPopsTheBeatenLookThenCallsBackAndTheNextOneGrowsIn()
    {
        // At level 6 the second card is the opponent to beat and the third, level 7, still waits.
        using var lw = AtLevel(6);
        var ladder = lw.Host.FindComponent<UIEnemyList>()!;
        var beaten = ladder.enemyItems[1];
        var next = ladder.enemyItems[2];
        Assert.True(beaten.challengeState!.activeSelf);
        var called = 0;
        // The look swaps at once; the callback comes only when the pop has ended, and here it
        // starts the next card's animation, so the two run one after the other.
        beaten.ChangeToKO(() =>
        {
            called++;
            next.ChangeToChallenge();
        });
        Assert.False(beaten.challengeState.activeSelf);
        Assert.True(beaten.koState!.activeSelf);
        var ko = beaten.koState.transform;
        // The pop is near its top of 1.2 at 0.5 s, on its way back at 0.8 s and over by 1.05 s.
        lw.Host.StepSeconds(0.5f);
        Assert.InRange(ko.localScale.X, 1.17f, 1.201f);
        Assert.Equal(0, called);
        lw.Host.StepSeconds(0.3f);
        Assert.InRange(ko.localScale.X, 1.01f, 1.15f);
        Assert.Equal(0, called);
        lw.Host.StepSeconds(0.25f);
        Assert.Equal(1f, ko.localScale.X, 3);
        Assert.Equal(1, called);

        Assert.False(next.defaultState!.activeSelf || next.koState!.activeSelf);
        Assert.True(next.challengeState!.activeSelf);
        // The next card starts from 0.8 of its size, and a few frames at most have passed since
        // the callback.
        Assert.InRange(next.challengeState.transform.localScale.X, 0.8f, 0.86f);
        lw.Host.StepSeconds(0.62f);
        Assert.Equal(Vector3.One, next.challengeState.transform.localScale);
        // A long extra wait shows that the callback ran once and is not repeated by later frames.
        lw.Host.StepSeconds(2f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void TheBossGrowsInAsTheNextOneAndOnceBeatenShowsItsBatteredHeadAndThePassedMark()
    {
        using var lw = AtLevel(7);
        var boss = lw.Host.FindComponent<UIEnemyList>()!.bossItem!;
        boss.ChangeToChallenge();
        Assert.False(boss.defaultState!.activeSelf);
        Assert.True(boss.challengeState!.activeSelf);
        Assert.InRange(boss.challengeState.transform.localScale.X, 0.8f, 0.86f);
        lw.Host.StepSeconds(0.62f);
        Assert.Equal(Vector3.One, boss.challengeState.transform.localScale);

        // The boss has no separate beaten look: it keeps the challenge state, swaps that icon for
        // the damaged head and trades the gift for the passed mark.
        boss.ChangeToKO();
        Assert.True(boss.challengeState.activeSelf);
        Assert.False(boss.giftImg!.activeSelf);
        Assert.True(boss.passedImg!.activeSelf);
        Assert.Same(Icon(FighterDamageHeads.IconName(EnemyModel(8))), boss.challengeIcon!.sprite);
    }

    [Fact]
    public void ThePreMatchScreenWithStripAndLadderAllocatesNothingOnceWarm()
    {
        using var lw = AtLevel(7);
        // The widgets must be visible, or the measurement below would pass without covering them.
        Assert.True(lw.Host.FindComponent<UIEnemyList>()!.content!.activeInHierarchy);
        // the arena allocates while it warms up in its first seconds; after that a frame must not
        lw.Host.Step(150);
        // The counter covers this thread only, and nothing between the two readings may allocate,
        // so the assertion comes after the difference is taken.
        var before = GC.GetAllocatedBytesForCurrentThread();
        lw.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
