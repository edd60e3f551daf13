/*
 * Drives the chat view in running headless duels, in level mode through LevelWorld and in rated
 * mode through PvpChatWorld. Lines reach a balloon by three routes: ChatBubbles, turn and state
 * changes passed to the view, and a computer fighter's OnChat event, which is answered after a
 * delay. The tests step the host frame by frame and then read the balloon's text, place and active
 * flag. Since much of the speech is drawn at random, they either repeat a moment many times or
 * choose a chance of 0 or 100.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.Duel;

/// <summary>The taunt chat in a real arena: balloons over the fighters, the level enemy's remarks, the rated mode's panel and computer replies.</summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class ChatViewTests
{
    /// <summary>
    /// The property pattern fails on null, so a missing bubble counts as not shown. Only the
    /// bubble's own flag is read, not that of its parents.
    /// </summary>
    private static bool Up(RectTransform? bubble) => bubble is { gameObject.activeSelf: true };

    private static string Line(RectTransform bubble) => bubble.GetComponent<ChatItem>()!.text!.text;

    // screen point (pixels, y down) of a bubble's pivot, where its tail starts
    private static Vector2 PivotOnScreen(RectTransform bubble)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        bubble.GetWorldCorners(corners);
        // Corners 0 and 3 are taken as the two ends of one horizontal edge, so pivot.X alone
        // places the point. This holds only while the pivot lies on that edge.
        var world = Vector3.Lerp(corners[0], corners[3], bubble.pivot.X);
        return UiSpace.WorldToScreen(world);
    }

    private static Vector2 OnScreen(Character fighter)
    {
        var p = Camera.main!.WorldToScreenPoint(fighter.GetChatPoint());
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Balloons_show_fighters_lines_over_their_heads_follow_them_and_hide_after_three_seconds()
    {
        using var w = new LevelWorld();
        w.PressPlay();
        var view = w.Host.FindComponent<ChatView>()!;
        Assert.False(view.btn_chat!.gameObject.activeInHierarchy, "the level mode has no phrase panel");

        // a defended slap speaks through the player's balloon
        ((Player)w.P1).ActiveDefence();
        // Defence has to be active before the hit lands; the player's balloon then gets its line
        // from the hit itself, with no ShowChat call for fighter 1.
        w.P1.TakeDamage(10, false);
        ChatBubbles.ShowChat(2, "Boo!");
        w.Host.Step(20);
        Assert.Equal(Localization.Get("UI/DefenseTips3"), Line(view.playerChat1!));
        Assert.Equal("Boo!", Line(view.playerChat2!));

        foreach (var (bubble, fighter) in new[] { (view.playerChat1!, w.P1), (view.playerChat2!, w.P2) })
        {
            var tail = PivotOnScreen(bubble);
            var head = OnScreen(fighter);
            // Screen y grows downwards, so a positive head.Y - tail.Y means the tail sits above
            // the head, here by 20 to 80 pixels.
            Assert.InRange(tail.X - head.X, 0f, 60f);
            Assert.InRange(head.Y - tail.Y, 20f, 80f);
        }
        Assert.True(PivotOnScreen(view.playerChat1!).X < PivotOnScreen(view.playerChat2!).X);

        // the enemy steps aside: its balloon goes with it
        var before = PivotOnScreen(view.playerChat2!);
        var headBefore = OnScreen(w.P2);
        w.P2.transform.position += new Vector3(-0.3f, 0.2f, 0f);
        w.Host.Step();
        var moved = PivotOnScreen(view.playerChat2!) - before;
        var headMoved = OnScreen(w.P2) - headBefore;
        // Without a real movement of the head, the comparison below would also pass for a balloon
        // that stands still.
        Assert.True(headMoved.Length() > 10f);
        Assert.True(Vector2.Distance(moved, headMoved) < 1f, $"balloon moved {moved}, head {headMoved}");

        // The balloons have already been up for more than twenty frames, so a further full
        // BubbleSeconds is sure to run past their end.
        w.Host.StepSeconds(ChatView.BubbleSeconds);
        Assert.False(Up(view.playerChat1));
        Assert.False(Up(view.playerChat2));
    }

    /// <summary>
    /// The cases pin the edges of two bands: 40 to 70 percent, both included, tries moment 1, and
    /// 30 percent or less tries moment 2. Between and above them, as at 35 or 71 percent, nothing
    /// is tried.
    /// </summary>
    [Theory]
    [InlineData(0.35f, -1)]
    [InlineData(0.39f, -1)]
    [InlineData(0.4f, 1)]
    [InlineData(0.7f, 1)]
    [InlineData(0.71f, -1)]
    [InlineData(0.3f, 2)]
    [InlineData(0.05f, 2)]
    public void On_the_players_turn_the_enemys_hit_points_choose_the_moment_tried(float share, int moment)
    {
        using var w = new LevelWorld();
        w.PressPlay();
        var view = w.Host.FindComponent<ChatView>()!;
        w.P2.baseHP = 100;
        // Rounding matters because a float share times 100 can end just under the whole number,
        // and a plain cast would then drop a hit point and move the case to the wrong side of an
        // edge.
        w.P2.currentHP = (int)MathF.Round(share * 100f);

        view.OnGameTurnChange(GameTurn.Player);

        // pveChats records the moments tried, whether or not a line was spoken. Moment 1 expects
        // false, true, false, false; -1 matches no index and so expects four times false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == moment), view.pveChats);
    }

    [Fact]
    public void Each_enemy_moment_speaks_at_most_once_a_duel_with_its_own_line()
    {
        using var w = new LevelWorld(seed: 11);
        w.PressPlay();
        var view = w.Host.FindComponent<ChatView>()!;
        var bubble = view.playerChat2!;
        // The level leads to its enemy and the enemy to its model id, which is part of the key of
        // the spoken line; moment index 2, for example, uses the suffix 03.
        var model = GameWorld.Config.EnemyConfigDic[GameWorld.Config.LevelConfigDic[1].EnemyId].ModelId;
        // Counts the lines spoken per moment over 40 duels. At three in ten about 12 are expected,
        // and the accepted 4 to 22 leaves room for the random draw.
        var spoken = new int[4];

        // the four moments, each brought about again and again within one duel
        void Moment(int index)
        {
            switch (index)
            {
                // This moment relies on firstTurn still being true, which is why it comes first in
                // each duel and the one that clears the flag comes last.
                case 0:
                    w.P1.currentHP = w.P1.GetMaxHP();
                    view.OnGameTurnChange(GameTurn.Enemy);
                    break;
                case 1:
                    // Half of the hit points falls inside the 40 to 70 percent band that belongs
                    // to moment 1.
                    w.P2.currentHP = w.P2.GetMaxHP() / 2;
                    view.OnGameTurnChange(GameTurn.Player);
                    break;
                case 2:
                    w.P2.currentHP = 1;
                    view.OnGameTurnChange(GameTurn.Player);
                    break;
                default:
                    // Clearing the flag makes this a later enemy turn, and one hit point puts the
                    // player within reach of the enemy's next slap.
                    view.firstTurn = false;
                    w.P1.currentHP = 1;
                    view.OnGameTurnChange(GameTurn.Enemy);
                    break;
            }
        }

        for (var duel = 0; duel < 40; duel++)
        {
            // Going back to the menu starts a new duel for the view: firstTurn is set again and
            // the tried moments are forgotten, so each can be drawn anew.
            view.OnGameStateChange(GameState.Menu);
            Assert.True(view.firstTurn);
            for (var index = 0; index < 4; index++)
            {
                var lines = 0;
                for (var again = 0; again < 8; again++)
                {
                    Moment(index);
                    if (!Up(bubble)) continue;
                    lines++;
                    Assert.Equal(Localization.Get("UI/Role" + model + "0" + (index + 1)), Line(bubble));
                    // Hiding the balloon by hand lets a second line in the same duel be noticed;
                    // otherwise the one still up would be counted again.
                    bubble.gameObject.SetActive(false);
                }
                Assert.InRange(lines, 0, 1);
                spoken[index] += lines;
                // The moment counts as used even when the draw kept the enemy silent, so the eight
                // repeats give it one chance, not eight.
                Assert.True(view.pveChats[index]);
            }
        }
        // about three duels in ten, for every moment
        Assert.All(spoken, n => Assert.InRange(n, 4, 22));

        // the player out of the enemy's reach on a later turn: nothing is tried
        view.OnGameStateChange(GameState.Menu);
        view.firstTurn = false;
        // One point more than the enemy's base damage is the smallest value that lies out of its
        // reach.
        w.P1.currentHP = w.P2.GetBaseDamage() + 1;
        view.OnGameTurnChange(GameTurn.Enemy);
        Assert.DoesNotContain(true, view.pveChats);
    }

    [Fact]
    public void A_duel_frame_with_both_balloons_up_allocates_nothing()
    {
        using var w = new LevelWorld();
        w.PressPlay();
        var view = w.Host.FindComponent<ChatView>()!;
        ChatBubbles.ShowChat(1, "Hi!");
        ChatBubbles.ShowChat(2, "Hello there, you!");
        // These frames let the balloons appear and any first-use allocations happen before the
        // measuring begins.
        w.Host.Step(20);
        // a fighter entering a state picks its action variant and a log line is text: only the other frames count
        var quiet = 0;
        // At 60 frames a second, the 20 frames above and these 150 take about 2.8 seconds, just
        // inside the three a balloon stays up. A longer loop would measure frames without
        // balloons.
        for (var frame = 0; frame < 150; frame++)
        {
            var lines = w.W.Log.Lines.Count;
            var states = (DuelWorld.State(w.P1), DuelWorld.State(w.P2));
            // The counter covers only the current thread, so work on other threads does not
            // disturb it. Nothing that allocates may be put between this reading and the one after
            // Step.
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (w.W.Log.Lines.Count != lines || states != (DuelWorld.State(w.P1), DuelWorld.State(w.P2))) continue;
            quiet++;
            Assert.True(allocated == 0, $"frame {frame} allocated {allocated} bytes");
        }
        // Skipped frames prove nothing, so more than 120 of the 150 must really have been
        // measured.
        Assert.True(quiet > 120, quiet + " quiet frames");
        // both balloons were up and following their fighters the whole time
        Assert.True(Up(view.playerChat1) && Up(view.playerChat2));
    }

    [Fact]
    public void The_phrase_panel_slides_in_and_out_and_lists_every_chat_phrase_three_a_row()
    {
        using var w = new PvpChatWorld();
        var view = w.View;
        var phrases = GameWorld.Config.TextConfigDic[1].Select(p => Localization.Get(p.Text)).ToList();
        var items = view.content!.GetComponentsInChildren<ChatItem>();
        Assert.Equal(phrases, items.Select(i => i.text!.text));
        // Counts the items that share the first item's Y, which gives the length of the first row.
        Assert.Equal(3, items.Select(i => ((RectTransform)i.transform).anchoredPosition.Y).Count(y => y == ((RectTransform)items[0].transform).anchoredPosition.Y));
        Assert.Equal(view.content.rect.width / 3f, ((RectTransform)items[0].transform).sizeDelta.X, 2);

        // The button's parent is what slides, so its position is checked rather than the button's
        // own. After each slide the positions are compared to one decimal, since they come from an
        // animation.
        var slot = (RectTransform)view.btn_chat!.transform.parent!;
        Assert.Equal(ChatView.PanelHiddenY, view.bg!.anchoredPosition.Y);
        w.Host.TapElement(view.btn_chat.gameObject);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(ChatView.PanelShownY, view.bg.anchoredPosition.Y, 1);
        Assert.Equal(ChatView.ChatButtonOpenX, slot.anchoredPosition.X, 1);
        w.Host.TapElement(view.btn_close!.gameObject);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(ChatView.PanelHiddenY, view.bg.anchoredPosition.Y, 1);
        Assert.Equal(ChatView.ChatButtonClosedX, slot.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_second_phrase_within_four_seconds_only_says_how_long_to_wait()
    {
        using var w = new PvpChatWorld();
        var view = w.View;
        // the shared cooldown counts from the start of the run
        w.Host.StepUntil(() => Time.unscaledTime > 5f);
        view.Show();
        w.Host.StepSeconds(0.5f);
        var items = view.content!.GetComponentsInChildren<ChatItem>();
        var bubble = view.playerChat1!;

        w.Host.TapElement(items[0].GetComponentInChildren<global::SlapDuel.Engine.UI.Button>()!.gameObject);
        w.Host.Step(30);
        Assert.Equal(items[0].chat, Line(bubble));
        // The first phrase must pass without a notice, so the single notice found later belongs to
        // the refused tap.
        Assert.Empty(EngineObject.FindObjectsOfType<UINoticeMessage>());

        w.Host.StepSeconds(1f);
        w.Host.TapElement(items[5].GetComponentInChildren<global::SlapDuel.Engine.UI.Button>()!.gameObject);
        w.Host.Step(30);
        var notice = Assert.Single(EngineObject.FindObjectsOfType<UINoticeMessage>());
        // 4 s less the 1.5 s waited, rounded up
        Assert.Equal(Localization.Format("UI/ChatCD", 3), notice.text!.text);
        Assert.Equal(items[0].chat, Line(bubble));

        // About 4.1 seconds have now passed since the first phrase but only 2.6 since the refused
        // one, so this tap succeeds only if a refusal does not restart the cooldown.
        w.Host.StepSeconds(2.1f);
        w.Host.TapElement(items[5].GetComponentInChildren<global::SlapDuel.Engine.UI.Button>()!.gameObject);
        w.Host.Step(30);
        Assert.Equal(items[5].chat, Line(bubble));
    }

    [Fact]
    public void A_computer_line_silences_the_computer_for_five_seconds()
    {
        using var w = new PvpChatWorld();
        var view = w.View;
        // The first number of a Scence array is the chance in percent. The search takes the first
        // profile and moment with at least 100, so the random draw cannot silence the computer;
        // First throws if the config has none.
        var profiles = GameWorld.Config.AiConfigs;
        // a profile and a moment where the computer always speaks
        var (row, index) = Enumerable.Range(0, profiles.Count)
            .SelectMany(r => new[] { 1, 2, 3, 5, 6, 7, 8 }.Select(i => (r, i)))
            .First(c => Scence(profiles[c.r], c.i)[0] >= 100);
        // Translates the array's number into the scene that uses it. The search does not offer 4,
        // so the last arm stands for 8 only.
        var moment = index switch
        {
            1 => ChatScene.GameBegin,
            2 => ChatScene.MegaSlap,
            3 => ChatScene.NormalSlap,
            5 => ChatScene.GettingMegaSlap,
            6 => ChatScene.GettingSlap,
            7 => ChatScene.Die,
            _ => ChatScene.Victory,
        };
        // Row 0 is reached through a level equal to the number of profiles, the other rows through
        // their own number: with ten profiles, row 3 needs level 3 and row 0 needs level 10.
        view.curLevel = row == 0 ? profiles.Count : row;
        var bubble = view.playerChat2!;
        var phrases = GameWorld.Config.TextConfigDic[1].Select(p => Localization.Get(p.Text)).ToList();

        w.Ai.OnChat.Invoke(moment);
        // The wait stops 0.05 seconds before the shortest delay. The next one then allows until
        // 0.05 seconds after the longest, so together they bracket the whole range of delays.
        w.Host.StepSeconds(ChatView.AiDelayMin - 0.05f);
        Assert.False(Up(bubble), "the computer thinks a second first");
        Assert.True(w.Host.StepUntil(() => Up(bubble), ChatView.AiDelayMax - ChatView.AiDelayMin + 0.1f), "the computer speaks");
        // The first two phrases of the list are not among those the computer may say.
        Assert.Contains(Line(bubble), phrases.Skip(2));

        // every moment of the next five seconds stays quiet, even after the longest think
        bubble.gameObject.SetActive(false);
        // The silence is counted from the moment the line appeared. Ending 0.05 seconds early
        // keeps the last event of the loop inside it.
        var until = Time.unscaledTime + view.aiGap - 0.05f;
        while (Time.unscaledTime < until)
        {
            w.Ai.OnChat.Invoke(moment);
            w.Host.Step();
            Assert.False(Up(bubble), "quiet at " + Time.unscaledTime);
        }
        // Events raised during the silence must be dropped, not kept for later, so nothing may
        // appear even once the longest delay has run out.
        Assert.False(w.Host.StepUntil(() => Up(bubble), ChatView.AiDelayMax + 0.1f), "nothing was said in the silence");

        // the silence is over, and a replaced opponent is the one heard
        var old = w.Ai;
        var next = Resources.Instantiate("Prefabs/Enemy/Enemy_14").GetComponent<Enemy>()!;
        // Setting the new fighter has to move the view's listener from the old one to it: an event
        // from the old fighter is ignored and one from the new fighter is answered.
        w.Mode.Player2.SetCharacter(next);
        old.OnChat.Invoke(moment);
        w.Host.StepSeconds(ChatView.AiDelayMax + 0.1f);
        Assert.False(Up(bubble));
        next.OnChat.Invoke(moment);
        Assert.True(w.Host.StepUntil(() => Up(bubble), ChatView.AiDelayMax + 0.1f));
    }

    [Fact]
    public void A_chance_of_0_never_speaks_and_of_100_always_does()
    {
        using var w = new PvpChatWorld();
        var view = w.View;
        var bubble = view.playerChat2!;
        // Here too the first number is the chance in percent. Fifty tries would very likely expose
        // a chance that was small but not 0.
        for (var i = 0; i < 50; i++) view.AiChat([0, 2, 3, 4, 5]);
        w.Host.StepSeconds(ChatView.AiDelayMax + 0.1f);
        Assert.False(Up(bubble));

        // The rounds follow one another without a five-second pause, so a direct AiChat call must
        // not be held back by the silence that applies to OnChat events.
        for (var i = 0; i < 20; i++)
        {
            view.AiChat([100, 2, 3, 4, 5]);
            Assert.True(w.Host.StepUntil(() => Up(bubble), ChatView.AiDelayMax + 0.1f), "round " + i);
            bubble.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Maps a number to its array on the profile. Anything not listed, 4 included, ends up at
    /// Scence8, so callers must pass only 1 to 3 or 5 to 8.
    /// </summary>
    private static int[] Scence(AiConfig c, int i) => i switch
    {
        1 => c.Scence1,
        2 => c.Scence2,
        3 => c.Scence3,
        5 => c.Scence5,
        6 => c.Scence6,
        7 => c.Scence7,
        _ => c.Scence8,
    };
}
