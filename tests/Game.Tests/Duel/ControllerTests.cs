/*
 * Tests how the player's and the computer's controllers turn a tap or an enemy turn into a slap,
 * together with the power, damage, waiting time, rating popup and analytics events that go with
 * it. A test starts a match in a DuelWorld, usually pins the power meter to a known value, then
 * taps or changes the turn and steps the host until the result shows. The computer's power is
 * drawn from weighted ranges in the enemy config, and the last tests cover how that draw works and
 * what happens when the ranges are unusable.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.Duel;

public sealed class ControllerTests : IDisposable
{
    private readonly DuelWorld _d = new(seed: 5);

    public void Dispose() => _d.Dispose();

    private HeadlessHost Host => _d.Host;

    /// <summary>Receives the slap rating popup's power, as the rating popup does.</summary>
    private sealed class RatingProbe : UIPopup
    {
        /// <summary>
        /// Static because the popup manager creates the instance from a template and the test holds
        /// no reference to it. The list outlives a test, so it must be cleared before use.
        /// </summary>
        public static readonly List<float> Powers = new();
        public void SetSlapPower(float power) => Powers.Add(power);
    }

    /// <summary>
    /// Swaps the meter's pointer for one with a constant value, so that a tap gives a known power
    /// whatever the frame. The returned pointer can be changed later.
    /// </summary>
    private FixedPointer FixMeter(float value)
    {
        var pointer = _d.Meter.gameObject.AddComponent<FixedPointer>();
        pointer.Value = value;
        _d.Meter.pointer = pointer;
        return pointer;
    }

    private void Tap()
    {
        Host.TapCentre();
    }

    [Fact]
    public void TwoTapsInOneTurnStartOneSlapAndTheTurnOrAStateChangeUnlocksTheNext()
    {
        _d.Start(DuelWorld.Match(hp2: 500));
        FixMeter(0.7f);
        Tap();
        Tap();
        var controller = _d.Mode.Player1;
        Assert.Equal(1, controller.SlapCount);
        Assert.True(controller.isSlaped);
        Assert.Single(StatUtil.Record.Ids, id => id == "1402");
        // Passing the turn to the enemy and back must release the lock that the first slap set.
        _d.Gm.ChangeGameTurn(GameTurn.Enemy);
        _d.Gm.ChangeGameTurn(GameTurn.Player);
        Assert.False(controller.isSlaped);
        // The lock is set by hand so that the state change alone is what clears it.
        controller.isSlaped = true;
        _d.Gm.ChangeGameState(GameState.LevelFail);
        Assert.False(controller.isSlaped);
    }

    [Theory]
    [InlineData(0.975f, true)]
    [InlineData(0.9749f, false)]
    public void APerfectSlapAddsADamageUpByItself(float power, bool perfect)
    {
        _d.Start(DuelWorld.Match(dmg1: 40, hp2: 500));
        FixMeter(power);
        var started = 0;
        _d.P1.OnSlapStarted = () => started++;
        Tap();
        Assert.Equal(1, started);
        Assert.Equal(power, _d.P1.slapPower);
        Assert.Equal(perfect, _d.P1.IsDamageUp);
        Assert.Equal(perfect, _d.P1.leftFirePoint!.activeSelf);
        // The product is floored before it is doubled: 0.975 × 40 gives 39 and so 78, while 0.9749
        // × 40 = 38.996 gives 38 with no doubling.
        var damage = (perfect ? 2 : 1) * (int)MathF.Floor(power * 40);
        Assert.Equal(damage, _d.Meter.preDamage);
        Assert.False(_d.Mode.Player1.IsLastSlapNormal);
        // Power and expected damage are known at the tap, but the hit points fall only when the
        // hand lands, so the test has to step on.
        Assert.True(Host.StepUntil(() => _d.P2.GetCurrentHP() < 500, 1f));
        Assert.Equal(500 - damage, _d.P2.GetCurrentHP());
    }

    [Fact]
    public void TheSlapIsRatedThroughThePopupAndANormalSlapIsRemembered()
    {
        _d.Start(DuelWorld.Match());
        RatingProbe.Powers.Clear();
        var popups = new GameObject("Popups").AddComponent<UIPopupManager>();
        // The template is named after the popup the controller asks for and must be in the
        // manager's list before the tap, or the probe would receive nothing.
        var template = new GameObject(PlayerController.SlapEvaluatePopup);
        template.AddComponent<RatingProbe>();
        template.SetActive(false);
        popups.prefabs.Add(template);
        FixMeter(0.85f);
        Tap();
        Assert.Equal(new[] { 0.85f }, RatingProbe.Powers);
        Assert.True(_d.Mode.Player1.IsLastSlapNormal, "exactly 0.85 is not a mega slap");
    }

    /// <summary>
    /// The class number falls as the power rises, from 5 at 0.5 to 1 at 0.9 and up to 1. Values
    /// outside 0.5 to 1, such as 0.45 and 1.2, give 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.59f, 5)]
    [InlineData(0.6f, 4)]
    [InlineData(0.75f, 3)]
    [InlineData(0.85f, 2)]
    [InlineData(0.9f, 1)]
    [InlineData(1f, 1)]
    [InlineData(0.45f, 0)]
    [InlineData(1.2f, 0)]
    public void PowerClassesForAnalytics(float power, int expected) =>
        Assert.Equal(expected, new GameObject("c").AddComponent<PlayerController>().getStatSlapPower(power));

    [Theory]
    [InlineData(1, "1401")]
    [InlineData(10, "1410")]
    [InlineData(11, null)]
    public void LevelsUpToTenReportEachSlapWithItsPowerClass(int level, string? eventId)
    {
        // The stage is static and is set before Start so that the duel begins with it.
        TestDuelMode.StageNum = level;
        _d.Start(DuelWorld.Match(hp2: 500));
        FixMeter(0.72f);
        Tap();
        var events = StatUtil.Record.Events.Where(e => e.Id.StartsWith("14")).ToList();
        if (eventId is null)
        {
            Assert.Empty(events);
            return;
        }
        var e = Assert.Single(events);
        Assert.Equal(eventId, e.Id);
        // A power of 0.72 is in class 3, just as 0.75 is, so that class begins somewhere above
        // 0.6.
        Assert.Equal("3", e.Params["power"]);
    }

    [Fact]
    public void ASingleAttackRangeAlwaysGivesAPowerInsideItTimesTheAttenuation()
    {
        var ai = new GameObject("ai").AddComponent<AIController>();
        ai.SetAttenuation(0.9f);
        // An entry holds low bound, high bound and weight, and a bound may be text or a number.
        // With the attenuation of 0.9 the result runs from 0.54 to 0.72, and the weight plays no
        // part in it.
        var range = new List<object> { "0.6", 0.8, 3 };
        var powers = Enumerable.Range(0, 500).Select(_ => ai.getPower(range)).ToList();
        Assert.All(powers, p => Assert.InRange(p, 0.6f * 0.9f, 0.8f * 0.9f + 1e-6f));
        Assert.True(powers.Max() - powers.Min() > 0.15f, "the draw spreads over the range");
        Assert.True(_d.W.Log.Contains("power:"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void TheWeightedDrawFollowsTheRunningTotals(int r, int entry)
    {
        // The running totals are 1, 3 and 6, and the first total not below r decides. A value
        // equal to a total still belongs to that entry, so 1 picks the first and 3 the second.
        List<List<object>> ranges = [[0.1, 0.2, 1], [0.3, 0.4, 2], [0.5, 0.6, 3]];
        Assert.Equal(6, AttackDraw.TotalWeight(ranges));
        Assert.Same(ranges[entry], AttackDraw.ChooseRange(ranges, r));
    }

    [Fact]
    public void TheOpponentWaitsFourSecondsOnceWhenItCanFinishThePlayerThenTwo()
    {
        // With 20 hit points against 20 damage a full-power slap would finish the player, which is
        // the condition for the longer wait.
        _d.Start(DuelWorld.Match(hp1: 20, dmg2: 20, hp2: 500));
        var ai = _d.Mode.Player2;
        for (var round = 0; round < 2; round++)
        {
            // Each round gets its own list and listener, so the first and last scenes checked
            // below belong to this round only.
            var chats = new List<ChatScene>();
            ((Enemy)_d.P2).OnChat.AddListener(chats.Add);
            var start = Host.Runtime.TimeSinceStart;
            _d.Gm.ChangeGameTurn(GameTurn.Enemy);
            Assert.Equal(ChatScene.GameBegin, chats[0]);
            Assert.True(Host.StepUntil(() => ai.SlapCount == round + 1, 6f));
            var waited = Host.Runtime.TimeSinceStart - start;
            Assert.InRange(waited, round == 0 ? 3.98 : 1.98, round == 0 ? 4.05 : 2.05);
            Assert.Contains(chats[^1], new[] { ChatScene.NormalSlap, ChatScene.MegaSlap });
            // The flag is set once the long wait has been used and is still set after the second
            // round, whose wait is the short one.
            Assert.True(_d.Gm.WaitDefenceTips);
            Assert.True(Host.StepUntil(() => _d.Gm.GetCurrentGameTurn() == GameTurn.Player, 3f));
            // back to 20 hit points for the second round
            _d.P1.currentHP = 20;
        }
        Assert.Contains(_d.W.Log.Texts, t => t.StartsWith("total weight:") && t.Contains(", random:"));
    }

    [Fact]
    public void WithTheDefenceVideoSeenTheOpponentNeverWaitsLonger()
    {
        // The preference is written before the duel starts. The situation is otherwise the one
        // that calls for four seconds, so the two measured here are due to it.
        _d.W.Prefs.SetInt(PrefKeys.DefenceAds, 1);
        _d.Start(DuelWorld.Match(hp1: 20, dmg2: 20));
        var start = Host.Runtime.TimeSinceStart;
        _d.Gm.ChangeGameTurn(GameTurn.Enemy);
        Assert.True(Host.StepUntil(() => _d.Mode.Player2.SlapCount == 1, 6f));
        Assert.InRange(Host.Runtime.TimeSinceStart - start, 1.98, 2.05);
        Assert.False(_d.Gm.WaitDefenceTips);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("zero weight")]
    [InlineData("unknown enemy")]
    public void ABadRangeListIsLoggedAndTheOpponentStillSlapsFromHalfToFullPower(string fault)
    {
        // Id 999 has no entry in the config, so the lookup of the ranges fails; the other two
        // cases spoil the list of enemy 1 instead.
        _d.Start(DuelWorld.Match(enemyId: fault == "unknown enemy" ? 999 : 1));
        var config = GameWorld.Config.EnemyConfigDic[1];
        // The config is shared through GameWorld, so the finally block must put the list back or
        // later tests would draw from the spoiled one.
        var kept = config.AttRange;
        try
        {
            if (fault == "empty") config.AttRange = new List<List<object>>();
            // One entry of weight 0 is enough to reject the list, although the total is still 2. A
            // power below 0.5 would show that the first range had been used after all.
            if (fault == "zero weight") config.AttRange = [[0.3, 0.5, 2], [0.5, 0.7, 0]];
            _d.Gm.ChangeGameTurn(GameTurn.Enemy);
            Assert.True(Host.StepUntil(() => _d.Mode.Player2.SlapCount == 1, 5f));
            Assert.InRange(_d.P2.slapPower, 0.5f, 1f);
            Assert.Contains(_d.W.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("attack ranges of enemy"));
            Assert.True(Host.StepUntil(() => _d.Gm.GetCurrentGameTurn() == GameTurn.Player, 3f), "the duel goes on");
        }
        finally
        {
            config.AttRange = kept;
        }
    }
}
