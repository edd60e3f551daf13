/*
 * Checks the hp and damage upgrade widgets, mostly by running one test body over both, with Track
 * turning a single flag into the right widget, event names and level getters. A test builds a
 * HudDuel, uses GoldTo to place the gold just around the next cost, presses a button and compares
 * the widget, the saved video flag, the gold and the recorded events. Gold decides whether the
 * gold button or the video offer shows, so it is set before the widget is read. Held ads let a
 * test look at the state both before and after the reward.
 */
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Meta;

public sealed class UpgradeWidgetTests
{
    // the two tracks: widget, phrase, video flag, offer event, video type and suffix, bought type and click event
    public static TheoryData<bool> Tracks => new() { true, false };

    /// <summary>
    /// The values follow no common numbering, so each is spelled out. For hp, VideoInfo carries
    /// type "1" while the event suffix is "2"; for damage it is the other way round.
    /// </summary>
    private sealed record Track(bool Hp)
    {
        public string Flag => Hp ? PrefKeys.VideoHp : PrefKeys.VideoDamage;
        public string Offer => Hp ? "1122" : "1123";
        public string VideoInfoType => Hp ? "1" : "2";
        /// <summary>
        /// Completes the names VideoClick, VideoPlay and VideoRevenue, so an hp video is counted
        /// under VideoPlay2.
        /// </summary>
        public string K => Hp ? "2" : "1";
        public string BoughtType => Hp ? "2" : "1";
        /// <summary>
        /// Shares the Type field of UpgradeMenu with BoughtType. Together they keep four cases
        /// apart: damage bought is 1, hp bought 2, damage by video 3 and hp by video 4.
        /// </summary>
        public string VideoType => Hp ? "4" : "3";
        public string Click => Hp ? "ButtonClick102" : "ButtonClick101";

        public UIUpgrade Widget() => Hp ? EngineObject.FindObjectOfType<UIHpUpgrade>()! : EngineObject.FindObjectOfType<UIDamageUpgrade>()!;

        public int Level() => Hp ? PlayerManager.Instance.GetCurrentHpLevel() : PlayerManager.Instance.GetCurrentDamageLevel();

        /// <summary>
        /// Asks for the cost at the current level, so the answer changes after an upgrade. A test
        /// that needs the old price must store it first.
        /// </summary>
        public int Cost() => Hp ? PlayerManager.Instance.GetNextHpLevelCost() : PlayerManager.Instance.GetNextDamageLevelCost();

        public string LevelText(int level) => Localization.Format(Hp ? "UI/HpLevel" : "UI/DamageLevel", level);
    }

    private static bool Shown(GameObject? o) => o is { activeInHierarchy: true };

    /// <summary>
    /// Reaches an exact balance by adding or taking the difference: with 120 gold and 90 wanted, it
    /// takes 30. An equal balance is left alone, and a refused deduction fails the test here.
    /// </summary>
    private static void GoldTo(int gold)
    {
        var have = GoldManager.Instance.GetGold();
        if (gold > have) GoldManager.Instance.AddGold(gold - have);
        else if (gold < have) Assert.True(GoldManager.Instance.MinusGold(have - gold));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void GoldShortOffersOneVideoLevelThenTheDisabledGoldButtonUntilTheNextMenu(bool hp)
    {
        using var d = new HudDuel(4);
        var t = new Track(hp);
        var ads = d.HoldAds();
        var w = t.Widget();
        GoldTo(t.Cost() - 10);
        // No time is stepped after the gold changes, so the widget has to switch to the video
        // offer at once.
        Assert.True(Shown(w.btnVideo) && !Shown(w.btnUpgradeGroup) && Shown(w.arrow?.gameObject));
        Assert.True(d.Stats.Count(t.Offer) >= 1);
        // Later checks compare against this count, because the number of offers made before this
        // point is left open. It must stay the same after the reward and grow by one at the next
        // menu.
        var offers = d.Stats.Count(t.Offer);

        d.Press(GameObject.Find(hp ? "HpUpgradeVideo" : "DamageUpgradeVideo"));
        Assert.Equal(1, ads.Requests);
        Assert.Equal(t.VideoInfoType, d.Stats.Last("VideoInfo")!["Type"]);
        // State follows the video: "2" once it plays and "3" after the reward. A refused video
        // stays at "1".
        Assert.Equal("2", d.Stats.Last("VideoInfo")!["State"]);
        Assert.Equal(1, d.Stats.Count("VideoClick" + t.K));
        Assert.Equal(1, d.Stats.Count("VideoPlay" + t.K));
        // nothing before the reward
        Assert.Equal(1, t.Level());

        ads.Finish(AdConfig.AD_ID_REWARD);
        Assert.Equal(2, t.Level());
        // The flag marks the one video level as used. It keeps the offer away until the Menu state
        // sets it back to 0.
        Assert.Equal(1, d.L.W.Prefs.GetInt(t.Flag));
        Assert.Equal(t.LevelText(2), w.levelText!.text);
        Assert.Equal(t.Cost().ToString(System.Globalization.CultureInfo.InvariantCulture), w.costText!.text);
        Assert.Equal("3", d.Stats.Last("VideoInfo")!["State"]);
        // Level here is the duel's level, 4, and not the upgrade level, which is now 2.
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "4", ["Type"] = t.VideoType, ["Result"] = "2" }, d.Stats.Last("UpgradeMenu"));
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "4", ["Result"] = "2" }, d.Stats.Last("VideoRevenue" + t.K));
        // the offer is used up: the gold button shows, disabled, with a grey coin, and no arrow
        Assert.False(Shown(w.btnVideo));
        Assert.True(Shown(w.btnUpgradeGroup) && !w.btnUpgrade!.interactable && w.goldIcon!.isGrey && !Shown(w.arrow?.gameObject));
        Assert.Equal(offers, d.Stats.Count(t.Offer));
        // still so through the duel; a tap on the disabled button buys nothing
        d.Press(GameObject.Find(hp ? "HpUpgradeGold" : "DamageUpgradeGold"));
        Assert.Equal(2, t.Level());

        // Starting the duel must not bring the offer back; only the return to Menu does, and it
        // reports a new offer.
        d.L.Gm.ChangeGameState(GameState.Started);
        Assert.False(Shown(w.btnVideo));
        d.L.Gm.ChangeGameState(GameState.Menu);
        Assert.Equal(0, d.L.W.Prefs.GetInt(t.Flag));
        Assert.True(Shown(w.btnVideo) && !Shown(w.btnUpgradeGroup));
        Assert.Equal(offers + 1, d.Stats.Count(t.Offer));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void APaidUpgradeTakesTheGoldRaisesTheLevelBurstsAndReports(bool hp)
    {
        using var d = new HudDuel(4);
        var t = new Track(hp);
        var w = t.Widget();
        // Stored before the press, because Cost() gives the price of the following level once this
        // one is bought.
        var cost = t.Cost();
        // Five more than the price, so the balance left after the purchase shows that exactly the
        // cost was taken.
        GoldTo(cost + 5);
        Assert.True(Shown(w.btnUpgradeGroup) && w.btnUpgrade!.interactable && !w.goldIcon!.isGrey && !Shown(w.btnVideo));
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), w.costText!.text);
        // the arrow bobs 20 units up over 0.4 s and back, over and over
        var (low, high) = (float.MaxValue, float.MinValue);
        // Keeps the lowest and highest position over many steps. The steps need not land on the
        // turning points, which is why the comparison below allows half a unit.
        for (var i = 0; i < 3 * 48; i++)
        {
            d.Host.Step();
            low = MathF.Min(low, w.arrow!.anchoredPosition.Y);
            high = MathF.Max(high, w.arrow.anchoredPosition.Y);
        }
        Assert.Equal(UIUpgrade.ArrowRise, high - low, 0.5f);

        d.Press(GameObject.Find(hp ? "HpUpgradeGold" : "DamageUpgradeGold"));
        Assert.Equal(2, t.Level());
        Assert.Equal(5, GoldManager.Instance.GetGold());
        // Paying with gold leaves the video flag clear, so the video offer can still appear below
        // when only 5 gold is left.
        Assert.Equal(0, d.L.W.Prefs.GetInt(t.Flag));
        Assert.Equal(t.LevelText(2), w.levelText!.text);
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "4", ["Type"] = t.BoughtType, ["Result"] = "2" }, d.Stats.Last("UpgradeMenu"));
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "4", ["Result"] = "2" }, d.Stats.Last(t.Click));
        // the stars fly out from the icon and fade
        var burst = w.UpgradeEff!.GetComponentInChildren<UiBurst>()!;
        Assert.True(burst.gameObject.activeInHierarchy);
        // The distance is checked before the half-second wait, since by then the pieces must have
        // faded almost completely.
        Assert.All(burst.pieces, p => Assert.True(((RectTransform)p.transform).anchoredPosition.Length() > 50f));
        d.Host.StepSeconds(0.5f);
        Assert.All(burst.pieces, p => Assert.True(p.color.a < 0.05f));
        // 5 gold left is short of the next level: the video offer comes
        Assert.True(Shown(w.btnVideo));
        // the new level reaches the fighter of the coming duel
        Assert.Equal(hp ? PlayerManager.Instance.GetPlayerHp() : PlayerManager.Instance.GetPlayerDamage(),
            hp ? d.L.Mode.GetStageInfo().Player1Hp : d.L.Mode.GetStageInfo().Player1Damage);
    }

    [Fact]
    public void ARefusedPaymentOrAVideoThatCannotBeShownChangesNothing()
    {
        using var d = new HudDuel(4);
        var t = new Track(Hp: false);
        var w = t.Widget();
        // One gold short is the closest balance that must still be refused.
        GoldTo(t.Cost() - 1);
        var events = d.Stats.Events.Count;
        // Called directly because the gold button is not on show when gold is short. Comparing the
        // total event count proves that the refusal records nothing at all.
        w.Upgrade();
        Assert.Equal((1, t.Cost() - 1, events), (t.Level(), GoldManager.Instance.GetGold(), d.Stats.Events.Count));

        // NoAds counts the request and answers false, so the test can tell a refused video from
        // one that was never asked for.
        var ads = new NoAds();
        AdManager.Instance!.adManager = ads;
        d.Press(GameObject.Find("DamageUpgradeVideo"));
        Assert.Equal(1, ads.Requests);
        Assert.Equal(1, t.Level());
        Assert.Equal(0, d.L.W.Prefs.GetInt(t.Flag));
        Assert.True(Shown(w.btnVideo));
        Assert.Equal(0, d.Stats.Count("VideoPlay1"));
        Assert.Equal("1", d.Stats.Last("VideoInfo")!["State"]);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void AtTheLastLevelOnlyTheMaximumCoverShowsAndNothingMoreCanBeBought(bool hp)
    {
        using var d = new HudDuel(4);
        // The last level equals the number of rows in the growth table, so the test follows the
        // table if it gets longer.
        var rows = GameWorld.Config.GrowConfigs.Count;
        d.L.W.EditPlayer(p =>
        {
            if (hp) p.hpLevel = rows;
            else p.damageLevel = rows;
        });
        var t = new Track(hp);
        var w = t.Widget();
        // With this much gold, price cannot be what blocks the purchase; only the maximum level
        // can.
        GoldTo(100_000);
        Assert.True(Shown(w.btnDisabled));
        Assert.False(Shown(w.btnUpgradeGroup) || Shown(w.btnVideo) || Shown(w.arrow?.gameObject));
        Assert.Equal(t.LevelText(rows), w.levelText!.text);
        w.Upgrade();
        Assert.Equal((rows, 100_000), (t.Level(), GoldManager.Instance.GetGold()));
    }
}
