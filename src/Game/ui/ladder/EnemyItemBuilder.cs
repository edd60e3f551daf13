/*
 * Turns a parent, a name and a position into one ready card and returns the component that drives
 * it. Each public build method makes a square root, attaches the item component, then stacks
 * stretched layers on it, one per look, and stores every layer and portrait in the component's
 * fields. The private helpers draw the parts of a look and depend on call order, since later
 * siblings are drawn over earlier ones. Which look is showing comes down to which layer is active,
 * and a new card starts in the waiting look.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the cards of the chapter ladder: an opponent's card with its three looks and the boss's crowned card.</summary>
public static class EnemyItemBuilder
{
    /// <summary>Side of an opponent's card.</summary>
    public const float EnemyCard = 190f;

    /// <summary>Side of the boss's card.</summary>
    public const float BossCard = 240f;

    private static readonly Color WaitingTop = Color.Hex("#7A68C8"), WaitingBottom = Color.Hex("#4A3A8F");
    private static readonly Color BeatenTop = Color.Hex("#C9CEE0"), BeatenBottom = Color.Hex("#8A92B0");

    /// <summary>An opponent's card at a position.</summary>
    public static UIEnemyItem BuildEnemy(Transform parent, string name, Vector2 position)
    {
        var root = UiFactory.CreateRect(name, parent);
        root.sizeDelta = new Vector2(EnemyCard, EnemyCard);
        root.anchoredPosition = position;
        var item = root.gameObject.AddComponent<UIEnemyItem>();

        // The three looks overlap completely and each has its own portrait, so exactly one should
        // be active at a time and a new face has to reach all three images.
        var waiting = Look(root, "DefaultState");
        Card(waiting, EnemyCard, WaitingTop, WaitingBottom);
        item.icon = Portrait(waiting, "Icon", EnemyCard - 24f, grey: true);
        item.defaultState = waiting.gameObject;

        var next = Look(root, "ChallengeState");
        // The halo goes in before the card so that only its rim shows around the edges.
        Glow(next, EnemyCard);
        Card(next, EnemyCard, UiStyle.Sun, UiStyle.Tangerine);
        item.challengeIcon = Portrait(next, "Icon", EnemyCard - 20f, grey: false);
        Pointer(next, EnemyCard);
        item.challengeState = next.gameObject;

        var beaten = Look(root, "KOState");
        Card(beaten, EnemyCard, BeatenTop, BeatenBottom);
        item.koIcon = Portrait(beaten, "Icon", EnemyCard - 20f, grey: false);
        // The stamp hangs over the bottom right corner: on the 190 card its centre is 76 right and
        // 72.2 down, so with a half side of 52 it sticks out 33 units to the right.
        var stamp = UiFactory.CreateImage("KO", beaten, Color.white, new Vector2(104f, 104f), new Vector2(EnemyCard * 0.4f, -EnemyCard * 0.38f));
        stamp.sprite = LadderArt.Get("KO");
        stamp.raycastTarget = false;
        item.koImg = stamp;
        item.koState = beaten.gameObject;

        waiting.gameObject.SetActive(true);
        next.gameObject.SetActive(false);
        beaten.gameObject.SetActive(false);
        return item;
    }

    /// <summary>The boss's card at a position: a crown on top, the chapter's gift at its corner.</summary>
    public static UIBossItem BuildBoss(Transform parent, string name, Vector2 position)
    {
        var root = UiFactory.CreateRect(name, parent);
        root.sizeDelta = new Vector2(BossCard, BossCard);
        root.anchoredPosition = position;
        var item = root.gameObject.AddComponent<UIBossItem>();

        // The boss has only two looks. Being beaten is shown by the check mark built further down,
        // not by a third layer.
        var waiting = Look(root, "DefaultState");
        Card(waiting, BossCard, Color.Hex("#C0508A"), Color.Hex("#6A1F58"));
        item.icon = Portrait(waiting, "Icon", BossCard - 26f, grey: true);
        item.defaultState = waiting.gameObject;

        var next = Look(root, "ChallengeState");
        Glow(next, BossCard);
        Card(next, BossCard, Color.Hex("#FF8AA0"), Color.Hex("#E0203A"));
        item.challengeIcon = Portrait(next, "Icon", BossCard - 22f, grey: false);
        Pointer(next, BossCard);
        item.challengeState = next.gameObject;
        next.gameObject.SetActive(false);

        // Crown, gift and check mark are children of the root, not of a look, so switching looks
        // leaves them as they are.
        var crown = UiFactory.CreateImage("Crown", root, Color.white, new Vector2(104f, 104f), new Vector2(-BossCard * 0.3f, BossCard * 0.46f));
        crown.sprite = LadderArt.Get("Crown");
        crown.raycastTarget = false;
        crown.rectTransform.localEulerAngles = new Vector3(0f, 0f, 16f);

        var gift = UiFactory.CreateImage("Gift", root, Color.white, new Vector2(104f, 104f), new Vector2(BossCard * 0.36f, -BossCard * 0.34f));
        gift.sprite = LadderArt.Get("Gift");
        gift.raycastTarget = false;
        // Rocks between upright and 10 degrees without end, one full swing and return taking a
        // second.
        gift.transform.TweenLocalRotate(new Vector3(0f, 0f, 10f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        item.giftImg = gift.gameObject;

        // Sits on the gift's exact spot, slightly larger and drawn later, so it covers the gift if
        // both are active. It starts hidden.
        var passed = UiFactory.CreateImage("Passed", root, Color.white, new Vector2(112f, 112f), new Vector2(BossCard * 0.36f, -BossCard * 0.34f));
        passed.sprite = IconArt.Get("Check");
        passed.raycastTarget = false;
        passed.gameObject.SetActive(false);
        item.passedImg = passed.gameObject;
        return item;
    }

    private static RectTransform Look(Transform parent, string name) => UiFactory.CreateStretched(name, parent);

    private static void Card(Transform look, float side, Color top, Color bottom)
    {
        // Proportions follow the side, so both card sizes share one shape: the corner radius is
        // 41.8 at 190 and 52.8 at 240.
        var card = UiStyle.Panel(look, "Card", new Vector2(side, side), Vector2.Zero, top, bottom, side * 0.22f, 7f);
        var shine = UiFactory.CreatePanel("Shine", card.transform, Color.white.WithAlpha(0.25f), new Vector2(side * 0.7f, side * 0.12f), side * 0.06f, new Vector2(0f, side * 0.36f));
        shine.raycastTarget = false;
    }

    /// <summary>
    /// Sets no sprite; the caller keeps the returned image in its item's field for that. Grey
    /// portraits get both a pale, slightly transparent tint and the grey material.
    /// </summary>
    private static Image Portrait(Transform look, string name, float side, bool grey)
    {
        var image = UiFactory.CreateImage(name, look, grey ? new Color(0.85f, 0.85f, 0.95f, 0.85f) : Color.white, new Vector2(side, side), new Vector2(0f, -4f));
        image.preserveAspect = true;
        image.raycastTarget = false;
        if (grey) image.material = UiMaterial.Grey;
        return image;
    }

    // a soft halo that breathes behind the card of the one to beat next
    private static void Glow(Transform look, float side)
    {
        // Reaches 18 units past each card edge at rest, and about 25 at full swell on the 190 card
        // (226 × 1.06 = 239.6).
        var glow = UiFactory.CreatePanel("Glow", look, Color.Hex("#FFF6B0").WithAlpha(0.75f), new Vector2(side + 36f, side + 36f), (side + 36f) * 0.28f);
        glow.raycastTarget = false;
        glow.transform.TweenScale(1.06f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    // the bobbing arrow over the next opponent: "you are here"
    private static void Pointer(Transform look, float side)
    {
        // The holder carries the height above the card, so the arrow can bob between 0 and -14 in
        // its own space whatever the card's size. On the 190 card the holder is at 139, and the
        // arrow's lowest point, 139 - 14 - 39 = 86, dips just below the top edge at 95.
        var holder = UiFactory.CreateRect("Pointer", look);
        holder.anchoredPosition = new Vector2(0f, side * 0.5f + 44f);
        var arrow = UiFactory.CreateImage("Arrow", holder, Color.white, new Vector2(78f, 78f));
        arrow.sprite = IconArt.Get("ArrowDown");
        arrow.raycastTarget = false;
        arrow.rectTransform.TweenAnchoredPosition(new Vector2(0f, -14f), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
