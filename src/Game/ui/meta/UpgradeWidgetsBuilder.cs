/*
 * Builds two upgrade cards and hands the objects it creates to the UIUpgrade component on each.
 * Build makes one holder per track, adds the track's component, then passes both to Card with a
 * callback that draws the card's own picture. Card creates the visuals, binds the buttons to the
 * widget's Upgrade and UpgradeByVideo, and fills its public fields. Nothing is kept here between
 * calls: level and price texts start empty, and the widget's checkUpgrade fills them and picks
 * between gold group, video group and cover.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds the hit-point and damage upgrade buttons side by side into a 660 x 260 slot: a red heart card and an orange
/// hand card, each with its level, a gold or video button, a bobbing arrow, the maximum-level cover and a star burst.
/// The damage card is named "DamageUpgradeButton" (the upgrade lesson points at it), the other "HpUpgradeButton".
/// </summary>
public static class UpgradeWidgetsBuilder
{
    /// <summary>Size of one card in canvas units.</summary>
    public static readonly Vector2 CardSize = new(320f, 260f);

    /// <summary>Builds both buttons under <paramref name="parent"/> (its centre is the pair's centre).</summary>
    public static (UIHpUpgrade Hp, UIDamageUpgrade Damage) Build(RectTransform parent)
    {
        // With cards 320 wide, centres at -170 and 170 put the inner edges at -10 and 10, a gap of
        // 20, and the outer edges at -330 and 330. The component joins the holder before Card
        // fills its fields; UIUpgrade's Awake only subscribes listeners, so it needs none of them
        // yet.
        var hpHolder = Holder(parent, "HpUpgradeButton", -170f);
        var hp = hpHolder.gameObject.AddComponent<UIHpUpgrade>();
        Card(hpHolder, hp, "HpUpgrade", Color.Hex("#FF7C8E"), Color.Hex("#E23A56"), icon: card =>
        {
            var heart = UiFactory.CreateImage("Heart", card, Color.white, new Vector2(124f, 124f), new Vector2(-92f, 48f));
            heart.sprite = IconArt.Get("Heart", 128);
            heart.raycastTarget = false;
        });
        // The name comes from the tutorial's constant, so changing it there renames this object
        // too.
        var damageHolder = Holder(parent, UIUpgradeTutorial.TargetName, 170f);
        var damage = damageHolder.gameObject.AddComponent<UIDamageUpgrade>();
        Card(damageHolder, damage, "DamageUpgrade", Color.Hex("#FFC24A"), Color.Hex("#FF7A1F"), icon: card =>
        {
            var hand = SlapHand.Build(card, "Hand", new Vector2(-88f, 44f), 0.36f, Color.Hex("#FFD3B0"));
            hand.localEulerAngles = new Vector3(0f, 0f, 14f);
        });
        return (hp, damage);
    }

    private static RectTransform Holder(RectTransform parent, string name, float x)
    {
        var holder = UiFactory.CreateRect(name, parent);
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), CardSize);
        return holder;
    }

    /// <summary>
    /// The name prefixes the gold, video and cover objects, which keeps them distinct between the
    /// two cards. The icon callback runs after the band and before the level label, so the picture
    /// sits between them in child order.
    /// </summary>
    private static void Card(RectTransform holder, UIUpgrade widget, string name, Color top, Color bottom, Action<Transform> icon)
    {
        // Eight units less than the holder on each axis gives 312 x 252, a margin of 4 on each
        // side.
        var card = UiStyle.Panel(holder, "Card", CardSize - new Vector2(8f, 8f), Vector2.Zero, top, bottom, 46f, 7f);
        // a soft light band across the card's top half
        var band = UiFactory.CreatePanel("Band", card.transform, new Color(1f, 1f, 1f, 0.18f), new Vector2(280f, 110f), 40f, new Vector2(0f, 54f));
        band.raycastTarget = false;
        icon(card.transform);
        widget.levelText = UiStyle.Label(card.transform, "LevelLabel", "", 46f, new Vector2(180f, 70f), new Vector2(60f, 52f), Color.white, 6f);

        // The burst's centre nearly matches the icons' centres, (-92, 48) and (-88, 44), so the
        // stars start from the picture.
        var effect = UiFactory.CreateRect("UpgradeEff", card.transform);
        effect.Place(new Vector2(0.5f, 0.5f), new Vector2(-90f, 48f), new Vector2(10f, 10f));
        var burst = effect.gameObject.AddComponent<UiBurst>();
        burst.radius = 170f;
        var star = IconArt.Get("Star", 64);
        // Even stars are 54 units and odd ones 38, six of each.
        for (var i = 0; i < 12; i++)
        {
            var piece = UiFactory.CreateImage("Star" + i, effect, Color.white, new Vector2(i % 2 == 0 ? 54f : 38f, i % 2 == 0 ? 54f : 38f));
            piece.sprite = star;
            piece.raycastTarget = false;
            burst.pieces.Add(piece);
        }
        // Stays inactive until PlayEffects activates it and then plays each burst found under it,
        // so the order there matters.
        effect.gameObject.SetActive(false);
        widget.UpgradeEff = effect.gameObject;

        // Gold and video buttons can share one place because checkUpgrade shows at most one of
        // them. Centred at -58 with height 104, they span -110 to -6, just under the light band,
        // whose lower edge is at -1.
        var buttonAt = new Vector2(0f, -58f);
        var buttonSize = new Vector2(280f, 104f);
        // The group is what gets switched, so everything ChunkyButton puts under it hides together
        // with the button.
        var gold = UiFactory.CreateRect(name + "GoldGroup", card.transform);
        gold.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        var buy = UiStyle.ChunkyButton(gold, name + "Gold", "", buttonSize, buttonAt, UiStyle.Lime, UiStyle.Leaf, widget.Upgrade);
        var coin = UiFactory.CreateImage("Coin", buy.transform, Color.white, new Vector2(78f, 78f), new Vector2(-88f, 2f));
        coin.sprite = IconArt.Get("Coin", 96);
        coin.raycastTarget = false;
        widget.costText = UiStyle.Label(buy.transform, "Cost", "", 54f, new Vector2(170f, 80f), new Vector2(34f, 4f), Color.white, 7f);
        widget.btnUpgrade = buy;
        widget.btnUpgradeGroup = gold.gameObject;
        // ShowGold swaps this image's material to grey while the price can't be met.
        widget.goldIcon = coin;

        var videoGroup = UiFactory.CreateRect(name + "VideoGroup", card.transform);
        videoGroup.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        var video = UiStyle.ChunkyButton(videoGroup, name + "Video", "", buttonSize, buttonAt, UiStyle.Sky, Color.Hex("#1E6FE0"), widget.UpgradeByVideo);
        var camera = UiFactory.CreateImage("VideoIcon", video.transform, Color.white, new Vector2(80f, 80f), new Vector2(-88f, 2f));
        camera.sprite = IconArt.Get("Video", 96);
        camera.raycastTarget = false;
        UiStyle.Label(video.transform, "Free", Localization.Get("UI/UpgradeFree"), 50f, new Vector2(170f, 80f), new Vector2(34f, 4f), Color.white, 7f);
        UiStyle.Pulse(video.transform, 1.05f, 0.5f);
        // Hidden until checkUpgrade finds gold short and the video flag at 0.
        videoGroup.gameObject.SetActive(false);
        widget.btnVideo = videoGroup.gameObject;

        var arrow = UiFactory.CreateImage("Arrow", card.transform, Color.white, new Vector2(70f, 70f), new Vector2(122f, 96f));
        arrow.sprite = IconArt.Get("ArrowUp", 96);
        arrow.raycastTarget = false;
        // Start takes the position set here as the low end of the bob: y runs from 96 to 116 and
        // back.
        widget.arrow = arrow.rectTransform;

        // the last level: a dark cover over the card takes the taps
        var cover = UiFactory.CreatePanel(name + "Max", card.transform, Color.Hex("#2B1B4AA8"), CardSize - new Vector2(8f, 8f), 46f);
        UiStyle.Label(cover.transform, "Text", Localization.Get("UI/UpgradeMax"), 76f, new Vector2(260f, 100f), new Vector2(0f, -50f), UiStyle.Sun, 8f);
        cover.gameObject.SetActive(false);
        widget.btnDisabled = cover.gameObject;
    }
}
