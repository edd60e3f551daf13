/*
 * Plays rated duels headless and checks the draw for the first turn, the pairing of turns into
 * rounds with a faster meter, and the taunt panel. Started builds a world, starts the rated mode
 * and steps until its first turn is open. It hands back the world together with the mode; the
 * caller owns that world and must dispose it.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes.Pvp;

public sealed class PvpArenaTests
{
    // a rated match started as the search starts it, up to its first turn
    private static (LevelWorld W, PVPManager Mode) Started(int seed)
    {
        var w = new LevelWorld(seed, p => p.currentLevel = 6);
        // Set before StartGame, because the stage info takes the opponent's name from here.
        w.Gm.EnemyName = "Rival";
        w.Gm.StartGame(GameMode.PVP);
        Assert.True(w.Host.StepUntil(() => w.Gm.GetCurrentGameState() == GameState.Started, 20f), "the rated duel started");
        return (w, (PVPManager)w.Gm.GameplayManager!);
    }

    [Fact]
    public void TheCoinTossGivesTheSecondAttackerMoreHitPointsAndTheFirstTurn()
    {
        var seen = new HashSet<bool>();
        // Tries seeds 1 to 11 and stops once both draws have come up; if all of them fell the same
        // way, the count after the loop fails the test.
        for (var seed = 1; seen.Count < 2 && seed < 12; seed++)
        {
            var (w, mode) = Started(seed);
            using (w)
            {
                var info = mode.GetStageInfo();
                seen.Add(info.isFirst);
                Assert.Equal(info.isFirst ? (100, 115) : (115, 100), (mode.player1Controller!.GetCharacter()!.GetMaxHP(), mode.player2Controller!.GetCharacter()!.GetMaxHP()));
                Assert.Equal(info.isFirst ? GameTurn.Player : GameTurn.Enemy, w.Gm.GetCurrentGameTurn());
                Assert.Equal((30, 30), (info.Player1Damage, info.Player2Damage));
                Assert.Equal("Rival", info.Player2Name);
                Assert.Contains(GameWorld.Config.SkinConfigs, s => s.Id == info.Player2ModelId);
                Assert.Equal((1, 1), (mode.currentStage!.rounds, mode.currentStage.playCount));
                Assert.NotNull(EngineObject.FindObjectOfType<UIPVPTips>());
            }
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void TwoTurnsMakeARoundAndEveryLaterRoundSpeedsTheMeterUpWithItsBanner()
    {
        var (w, mode) = Started(5);
        using var _ = w;
        var stage = mode.currentStage!;
        var shownRounds = new List<int>();
        // Hooked up after the duel has started, so round 1 is not reported; twenty turns reach
        // round 10, which leaves 2 to 10, nine numbers.
        stage.OnRoundStart = shownRounds.Add;
        var rows = GameWorld.Config.PVPConfigDic[2];
        var banners = new HashSet<UISpeedUpTips>();
        var turn = w.Gm.GetCurrentGameTurn();
        // Starts at 2 because the duel's start has already opened turn 1.
        for (var change = 2; change <= 20; change++)
        {
            turn = turn == GameTurn.Player ? GameTurn.Enemy : GameTurn.Player;
            var before = banners.Count;
            w.Gm.ChangeGameTurn(turn);
            w.Host.Step();
            // A set of the banner objects themselves, so one still on screen from an earlier turn
            // does not raise the count.
            foreach (var b in EngineObject.FindObjectsOfType<UISpeedUpTips>()) banners.Add(b);
            Assert.Equal(change, stage.playCount);
            // Whole-number division pairs the turns: 4 gives round 2, 5 and 6 give round 3.
            Assert.Equal((change + 1) / 2, stage.rounds);
            // the banner comes with the first turn of every round from the second on, whoever attacks
            Assert.Equal(change % 2 == 1 ? before + 1 : before, banners.Count);
            // Rounds below the number of rows look up their own row; from that number on the last
            // row holds.
            var row = stage.rounds >= rows.Count ? rows[^1] : rows.First(r => r.Round == stage.rounds);
            // The player's meter must have exactly the row's speed, while the opponent's value
            // need only be one of the row's AIDown list.
            if (turn == GameTurn.Player) Assert.Equal(row.Speed, stage.Compass1!.pointer!.duration);
            else Assert.Contains(mode.player2Controller!.attenuation, row.AIDown.Select(ValueList.ToFloat));
        }
        Assert.Equal(Enumerable.Range(2, 9), shownRounds);
    }

    private const float ChatItemGap = 4f;

    [Fact]
    public void TheTauntPanelSendsAPhraseIntoThePlayersBubbleInARatedDuel()
    {
        var (w, _) = Started(2);
        using var _ = w;
        var chat = EngineObject.FindObjectOfType<SlapDuel.Duel.ChatView>()!;
        // the phrases' cooldown runs from the application's start
        w.Host.StepSeconds(ChatItemGap);
        Assert.True(chat.btn_chat!.gameObject.activeInHierarchy, "the taunt button shows in a rated duel");
        w.Host.TapElement(chat.btn_chat.gameObject);
        w.Host.StepSeconds(0.5f);
        Assert.True(chat.IsOpen);
        var phrase = chat.content!.GetComponentsInChildren<Button>()[0];
        w.Host.TapElement(phrase.gameObject);
        w.Host.StepSeconds(0.5f);
        Assert.True(chat.playerChat1!.gameObject.activeInHierarchy, "the player's bubble shows");
        // Only checks that the bubble's text is one of the phrases in group 1, in the current
        // language, not which one was tapped.
        Assert.Contains(chat.chatItem1!.chat, GameWorld.Config.TextConfigDic[1].Select(t => Localization.Get(t.Text)));
    }
}
