/*
 * Checks the two in-duel power-up buttons, damage-up and defence, from offer to effect. A HudDuel
 * is driven turn by turn with fixed hit points and damage, then the tests read the button's
 * widgets, the fighter's flags, the saved preferences and the recorded statistics. The theories
 * cover when an offer appears and how it looks; the facts press the button, first for the free use
 * and then for one paid with a video. Turns must alternate through ToEnemyTurn and ToPlayerTurn,
 * because an offer belongs to one side's turn.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Hud;

public sealed class PowerUpTests
{
    /// <summary>
    /// Plain means the button's ordinary icon is active, Highlighted means its effect object is
    /// active instead. Hidden cases stop before either is read.
    /// </summary>
    public enum Offer { Hidden, Plain, Highlighted }

    // the player's base damage is 30 in every case: the button lights up below 60 opponent hit points
    [Theory]
    [InlineData(1, 100, false, Offer.Hidden)]
    [InlineData(1, 60, false, Offer.Hidden)]
    [InlineData(1, 59, false, Offer.Highlighted)]
    [InlineData(1, 59, true, Offer.Highlighted)]
    [InlineData(2, 100, false, Offer.Plain)]
    [InlineData(2, 100, true, Offer.Plain)]
    public void TheDamageUpIsOfferedOnThePlayersTurnByTheOpponentsHitPoints(int level, int enemyHp, bool freeUsed, Offer expected)
    {
        using var d = new HudDuel(level, freeDamageUpUsed: freeUsed);
        // The duel is put on the enemy's turn first, so the player's turn below is a fresh start
        // of a turn and has to make the offer itself.
        d.ToEnemyTurn(playerHp: 500, enemyDamage: 10);
        Assert.False(d.DamageUp.IsOffered, "no damage-up on the enemy's turn");
        // Taken as a baseline because the count may not be zero here; only the growth during the
        // next turn is checked.
        var offers = d.Stats.Count("1124");
        // level 1's own opponent may have lit the button on the pre-match screen already: this turn stands for the run's first offer
        d.L.Gm.ShowedDamageTips = false;
        d.ToPlayerTurn(enemyHp, playerDamage: 30);

        var b = d.DamageUp;
        Assert.Equal(expected != Offer.Hidden, b.IsOffered);
        // One offer adds exactly one event, and a hidden button adds none.
        Assert.Equal(offers + (expected == Offer.Hidden ? 0 : 1), d.Stats.Count("1124"));
        if (expected == Offer.Hidden) return;
        Assert.Equal(expected == Offer.Highlighted, b.eff!.activeSelf);
        Assert.Equal(expected == Offer.Plain, b.icon!.activeSelf);
        Assert.Equal(freeUsed, b.btn_video!.activeSelf);
        // the hint bubble shows once per run, only while the first use is free, and for 2 s
        var hint = expected == Offer.Highlighted && !freeUsed;
        // A level 1 case with 59 hit points and the free use left shows the bubble; the same case
        // with the free use spent is highlighted without it.
        Assert.Equal(hint, b.img_tips!.activeSelf);
        Assert.Equal(hint, d.L.Gm.ShowedDamageTips);
        d.Host.StepSeconds(UIDamageUpButton.TipsSeconds + 0.1f);
        Assert.False(b.img_tips.activeSelf);
    }

    [Fact]
    public void TheFreeDamageUpDoublesTheNextSlapThenEveryLaterOneCostsAVideoGrantedOnlyWhenItCloses()
    {
        using var d = new HudDuel(2);
        // Holds video requests open until Finish is called, which lets the test look at the state
        // between the request and the reward.
        var ads = d.HoldAds();
        d.ToEnemyTurn(playerHp: 500, enemyDamage: 10);
        // From level 2 the offer needs no weak opponent, and 1000 hit points keep this one
        // standing for the later turns.
        d.ToPlayerTurn(enemyHp: 1000, playerDamage: 30);
        var b = d.DamageUp;
        Assert.True(b.IsOffered);
        Assert.False(b.btn_video!.activeSelf, "the first use is free");

        d.Press(b.button);
        var player = (Player)d.L.P1;
        Assert.True(player.IsDamageUp);
        Assert.False(b.IsOffered);
        // The free use must take effect without asking for a video.
        Assert.Equal(0, ads.Requests);
        // The spent free use is saved, which is what turns the later offers into video offers.
        Assert.Equal(1, d.L.W.Prefs.GetInt(PrefKeys.FirstDamageUp));
        Assert.Equal(1, d.L.Mode.GetLevelResult().DamageUpTimes);
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "2", ["Type"] = "5", ["Result"] = "0" }, d.Stats.Last("UpgradeMenu"));
        var tips = EngineObject.FindObjectOfType<AbilityTips>()!;
        Assert.True(tips.gameObject.activeSelf);
        Assert.Equal(PhraseText.Of("UI/DamageUpTips2"), tips.text!.text);
        // The message has its own time on screen, so it is stepped past before the slap is played.
        d.Host.StepSeconds(AbilityTips.ShowSeconds);
        Assert.False(tips.gameObject.activeSelf);

        // the doubled slap lands: the meter reads its power, the opponent takes twice floor(power x 30)
        var before = d.L.P2.GetCurrentHP();
        d.Host.TapCentre();
        // The power is floored before it is multiplied: power 0.95 gives floor(28.5) = 28, so the
        // doubled slap takes 56, not 57. A perfect slap doubles that again to 112.
        var single = (int)MathF.Floor(player.slapPower * 30);
        var perfect = player.slapPower >= PlayerController.PerfectSlapPower;
        // The hit lands some frames after the tap, so the loss is read only once the opponent's
        // hit points have dropped.
        Assert.True(d.Host.StepUntil(() => d.L.P2.GetCurrentHP() < before, 5f));
        Assert.Equal(single * (perfect ? 4 : 2), before - d.L.P2.GetCurrentHP());

        // every later turn shows the video badge; the reward waits for the video to close
        d.ToEnemyTurn(playerHp: 500, enemyDamage: 10);
        d.ToPlayerTurn(enemyHp: 1000, playerDamage: 30);
        Assert.True(b.IsOffered);
        Assert.True(b.btn_video.activeSelf);
        d.Press(b.button);
        // The press sends the request but the reward stays open, so the damage flag must still be
        // off.
        Assert.Equal(1, ads.Requests);
        Assert.False(player.IsDamageUp, "nothing is granted before the video closed");
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "2", ["Type"] = "3", ["State"] = "2" }, d.Stats.Last("VideoInfo"));
        Assert.Equal(1, d.Stats.Count("VideoClick3"));
        Assert.Equal(1, d.Stats.Count("VideoPlay3"));
        // Completing the held video is what grants the power-up, counts the second use and moves
        // the recorded state from 2 to 3.
        ads.Finish(Ad.AdConfig.AD_ID_REWARD);
        Assert.True(player.IsDamageUp);
        Assert.Equal(2, d.L.Mode.GetLevelResult().DamageUpTimes);
        Assert.Equal(1, d.L.W.Prefs.GetInt(PrefKeys.DamageAds));
        Assert.Equal("3", d.Stats.Last("VideoInfo")!["State"]);
        Assert.Equal(1, d.Stats.Count("VideoRevenue3"));
        // Two events in total: one for the free use and one for the video use, so the press that
        // was still waiting added none of its own.
        Assert.Equal(2, d.Stats.Count("UpgradeMenu"));
        Assert.False(b.IsOffered);
    }

    [Fact]
    public void TheDamageUpOfferEndsWhenThePlayersSlapStarts()
    {
        using var d = new HudDuel(2);
        d.ToEnemyTurn(playerHp: 500, enemyDamage: 10);
        d.ToPlayerTurn(enemyHp: 1000, playerDamage: 30);
        Assert.True(d.DamageUp.IsOffered);
        // The tap starts the slap, and the offer has to be gone at once, not only when the hit
        // lands.
        d.Host.TapCentre();
        Assert.False(d.DamageUp.IsOffered);
    }

    /// <summary>
    /// Still and Pulsing are both offers; they differ in whether the icon's scale is animated.
    /// </summary>
    public enum Shield { Hidden, Still, Pulsing }

    /// <summary>
    /// The edge is at equality: 20 hit points against 20 damage is a killing slap, 21 is not. Level
    /// 1 offers only the free use, level 2 also offers the video use, and level 3 offers the button
    /// even at 50 hit points, without the pulse.
    /// </summary>
    [Theory]
    [InlineData(1, 20, false, Shield.Pulsing)]
    [InlineData(1, 21, false, Shield.Hidden)]
    [InlineData(1, 20, true, Shield.Hidden)]
    [InlineData(2, 20, true, Shield.Pulsing)]
    [InlineData(2, 50, true, Shield.Hidden)]
    [InlineData(3, 50, true, Shield.Still)]
    [InlineData(3, 20, true, Shield.Pulsing)]
    public void TheDefenceIsOfferedOnTheEnemysTurnWhenItsSlapWouldKillAndFromLevel3Always(int level, int playerHp, bool freeUsed, Shield expected)
    {
        // the enemy's base damage is 20 in every case
        using var d = new HudDuel(level, freeDefenceUsed: freeUsed);
        var offers = d.Stats.Count("1125");
        d.ToEnemyTurn(playerHp, enemyDamage: 20);

        var b = d.Defence;
        Assert.Equal(expected != Shield.Hidden, b.IsOffered);
        Assert.Equal(offers + (expected == Shield.Hidden ? 0 : 1), d.Stats.Count("1125"));
        if (expected == Shield.Hidden) return;
        Assert.Equal(expected == Shield.Pulsing, b.IsPulsing);
        Assert.Equal(freeUsed, b.btn_video!.activeSelf);
        Assert.Equal(expected == Shield.Pulsing && !freeUsed, b.img_tips!.activeSelf);
        // Far enough into the pulse for the icon to have grown by more than 2 per cent; a still
        // icon must stay at exactly 1.
        d.Host.StepSeconds(0.15f);
        var scale = b.icon!.localScale.X;
        Assert.True(expected == Shield.Pulsing ? scale > 1.02f : scale == 1f, "icon scale " + scale);

        // the offer ends once the enemy's slap starts
        var ai = (AIController)d.L.Mode.GetPlayer2Controller()!;
        // The slap count rises when the enemy starts its slap, so this stops at the moment the
        // offer should close.
        Assert.True(d.Host.StepUntil(() => ai.SlapCount > 0, 10f));
        Assert.False(b.IsOffered);
    }

    [Fact]
    public void TheFreeDefenceBlocksTheNextSlapAndShowsTheShieldMarkThenLaterOnesCostAVideo()
    {
        using var d = new HudDuel(3);
        var ads = d.HoldAds();
        // 20 hit points against 20 damage would end the duel without the block, so the unchanged
        // 20 below shows that the slap took nothing.
        d.ToEnemyTurn(playerHp: 20, enemyDamage: 20);
        var b = d.Defence;
        Assert.True(b.IsOffered);
        d.Press(b.button);
        var player = (Player)d.L.P1;
        Assert.True(player.IsDefence);
        Assert.False(b.IsOffered);
        Assert.Equal(1, d.L.W.Prefs.GetInt(PrefKeys.FirstDefence));
        Assert.Equal(1, d.L.Mode.GetLevelResult().DefenceTimes);
        Assert.Equal(new Dictionary<string, string> { ["result"] = "3", ["level"] = "3" }, d.Stats.Last("1117"));
        Assert.Equal(PhraseText.Of("UI/DefenseTips2"), EngineObject.FindObjectOfType<AbilityTips>()!.text!.text);
        // There is more than one info card type in play by character, so the player's own is
        // picked out; Single fails if there is none or more than one.
        var card = EngineObject.FindObjectsOfType<UIPlayerInfo>().Single(c => c.characterType == CharacterType.Player);
        Assert.True(card.img_defence!.activeSelf, "the player's card shows the shield");

        // the enemy's slap lands for nothing and the turn passes
        Assert.True(d.Host.StepUntil(() => d.L.Gm.GetCurrentGameTurn() == GameTurn.Player, 15f));
        Assert.Equal(20, player.GetCurrentHP());
        Assert.False(card.img_defence.activeSelf);

        // A second enemy turn with the free use spent: the same button now carries the video badge
        // and has to wait for the video.
        d.ToEnemyTurn(playerHp: 20, enemyDamage: 20);
        Assert.True(b.btn_video!.activeSelf);
        d.Press(b.button);
        Assert.False(player.IsDefence, "nothing is granted before the video closed");
        Assert.Equal(1, d.Stats.Count("VideoClick4"));
        Assert.Equal(1, d.Stats.Count("VideoPlay4"));
        ads.Finish(Ad.AdConfig.AD_ID_REWARD);
        Assert.True(player.IsDefence);
        Assert.Equal(2, d.L.Mode.GetLevelResult().DefenceTimes);
        Assert.Equal(1, d.L.W.Prefs.GetInt(PrefKeys.DefenceAds));
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "3", ["Type"] = "4", ["State"] = "3" }, d.Stats.Last("VideoInfo"));
        Assert.Equal(1, d.Stats.Count("VideoRevenue4"));
    }
}
