/*
 * Assembles the level win popup and returns its inactive root. Build adds UILevelSuccessResult to
 * the shared backdrop, then works through the card, with helpers for the stars, the boss panel,
 * the progress bar and the KO stamp, while EnemyListBuilder supplies the row of enemies. Widgets
 * the popup animates or fills are stored in its fields in their starting state: dark portrait,
 * empty bar, transparent stamp. The row must be built before the stamp, which copies the boss
 * card's position.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the level success page: the victory ribbon, the boss waiting in the dark with its line, the chapter ladder, the gold and the claim.</summary>
public static class SuccessPageBuilder
{
    /// <summary>
    /// Half the height, 630, is the card's top edge; the ribbon is centred there and the stars 120
    /// above it.
    /// </summary>
    private static readonly Vector2 CardSize = new(1010f, 1260f);

    /// <summary>The page's inactive template.</summary>
    public static GameObject Build(Transform parent)
    {
        var (root, group) = ResultArt.Backdrop("LevelSuccessResultPage", parent);
        var popup = (UILevelSuccessResult)root.gameObject.AddComponent(new UILevelSuccessResult());
        popup.canvasGroup = group;
        var card = ResultArt.Card(root, CardSize, new Vector2(0f, 40f)).transform;
        // Created before the ribbon so that the ribbon draws over them: the outer stars reach down
        // to about y 675, and the ribbon's top is at 710.
        Stars(card, new Vector2(0f, CardSize.Y / 2f + 120f));
        ResultArt.Ribbon(card, Localization.Get("UI/Victory"), new Vector2(0f, CardSize.Y / 2f), UiStyle.Sun, UiStyle.Tangerine);
        popup.chapterName = UiStyle.Label(card, "ChapterName", "", 50f, new Vector2(860f, 70f), new Vector2(0f, 500f), Color.Hex("#6A3FC0"), 0f);

        BuildBoss(card, popup, new Vector2(0f, 300f));

        var (items, boss) = EnemyListBuilder.BuildRow(card, new Vector2(0f, 20f));
        popup.enemyItems = items;
        popup.bossItem = boss;
        popup.giftIcon = boss.giftImg?.transform;
        // The position is copied once, here, so moving the boss card afterwards does not move the
        // stamp.
        popup.koImg = Stamp(card, boss.transform as RectTransform);

        popup.processImg = Progress(card, new Vector2(0f, -170f));
        popup.goldText = ResultArt.CoinCounter(card, new Vector2(0f, -320f));
        // Shares its place and size with the continue button below, which starts hidden; only one
        // of the two should be active at a time.
        popup.btn_five = ResultArt.Button(card, "ClaimButton", Localization.Get("UI/ClaimFive"), new Vector2(640f, 180f), new Vector2(0f, -500f),
            (UiStyle.Lime, UiStyle.Leaf), popup.MultipleClaim, video: true);
        popup.btn_confirm = ResultArt.Button(card, "ContinueButton", Localization.Get("UI/Continue"), new Vector2(640f, 180f), new Vector2(0f, -500f),
            (UiStyle.Sky, Color.Hex("#1E8FE0")), popup.GoNextLevel, shown: false);
        popup.noThanks = ResultArt.NoThanks(root, new Vector2(0f, -720f), popup.NoThanksClick);
        return root.gameObject;
    }

    // the boss's dark portrait with its dim eyes, the glow that lights them, and its speech bubble
    private static void BuildBoss(Transform card, UILevelSuccessResult popup, Vector2 centre)
    {
        var stage = UiStyle.Panel(card, "BossStage", new Vector2(900f, 300f), centre, Color.Hex("#3B2A66"), Color.Hex("#1E1238"), 60f, 7f);
        var iconAt = new Vector2(-290f, 0f);
        var halo = UiFactory.CreatePanel("Halo", stage.transform, Color.Hex("#7A4AC8").WithAlpha(0.6f), new Vector2(270f, 270f), 135f, iconAt);
        halo.raycastTarget = false;
        // Starts in the Hidden tint, and no sprite is set here; the popup supplies the picture
        // through bossIcon.
        var icon = UiFactory.CreateImage("BossIcon", stage.transform, UILevelSuccessResult.Hidden, new Vector2(290f, 290f), iconAt + new Vector2(0f, 6f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        popup.bossIcon = icon;

        var eyes = UiFactory.CreateRect("Eyes", stage.transform);
        eyes.anchoredPosition = iconAt + new Vector2(0f, -8f);
        // Stepping by 2 visits only -1 and 1, which puts the eyes at x -34 and 34 around the
        // holder.
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = UiFactory.CreatePanel("Eye", eyes, Color.Hex("#C9B8FF"), new Vector2(40f, 20f), 10f, new Vector2(side * 34f, 0f));
            eye.raycastTarget = false;
        }
        popup.eyeImg = eyes.gameObject;

        var shine = UiFactory.CreateRect("EyeShine", stage.transform);
        // Same anchor as the dim eyes, so each 64 by 34 glow covers its 40 by 20 eye with a rim to
        // spare.
        shine.anchoredPosition = iconAt + new Vector2(0f, -8f);
        var glows = new Image[2];
        for (var i = 0; i < 2; i++)
        {
            // Turns index 0 and 1 into -1 and 1, giving the same x of -34 and 34 as the eyes.
            var glow = UiFactory.CreatePanel("Glow", shine, Color.Hex("#FFF27A"), new Vector2(64f, 34f), 17f, new Vector2((i * 2 - 1) * 34f, 0f));
            glow.outlineColor = Color.Hex("#FF4B38");
            glow.outlineWidth = 6f;
            glow.raycastTarget = false;
            glows[i] = glow;
        }
        var relay = shine.gameObject.AddComponent<UIEyeShine>();
        // The animator on this object works alongside the relay, which needs both glow images to
        // reach them.
        relay.glows = glows;
        shine.gameObject.AddComponent<Animator>().runtimeAnimatorController = UIEyeShine.Controller;
        // Kept off in the template; the popup switches the lit eyes on through eyeAnimtor.
        shine.gameObject.SetActive(false);
        popup.eyeAnimtor = shine.gameObject;

        // Shares its centre with the speech bubble, which is larger and created later, so the name
        // is covered while the bubble is active.
        popup.bossName = UiStyle.Label(stage.transform, "BossName", UILevelSuccessResult.UnknownName, 76f, new Vector2(500f, 110f), new Vector2(150f, 0f), UiStyle.Sun, 8f);
        var bubble = UiFactory.CreateRect("Dialog", stage.transform);
        bubble.sizeDelta = new Vector2(540f, 230f);
        bubble.anchoredPosition = new Vector2(150f, 0f);
        // the tail pointing at the boss sits under the bubble, so only its tip shows
        var tip = UiStyle.Panel(bubble, "Tip", new Vector2(56f, 56f), new Vector2(-262f, -30f), Color.white, Color.white, 10f, 6f);
        // Turned by 45 degrees, the 56 unit square reaches about 40 from its centre, to x -302
        // before corner rounding. The bubble's left edge is at -270, so roughly 30 units stick out
        // as the tail.
        tip.rectTransform.localEulerAngles = new Vector3(0f, 0f, 45f);
        var face = UiStyle.Panel(bubble, "Bubble", new Vector2(540f, 230f), Vector2.Zero, Color.white, Color.Hex("#F1ECFF"), 48f, 6f);
        // Spans x -272 to -232, over the bubble's left edge where the tail meets it, so the border
        // does not cut the two apart.
        var cover = UiFactory.CreatePanel("TipCover", face.transform, Color.white, new Vector2(40f, 60f), 8f, new Vector2(-252f, -30f));
        cover.raycastTarget = false;
        var text = UiStyle.Label(bubble, "DialogText", "", 40f, new Vector2(480f, 190f), Vector2.Zero, UiStyle.Ink, 0f);
        text.wrap = true;
        popup.dialog = bubble.gameObject;
        popup.dialogText = text;
    }

    // three gold stars over the ribbon, the middle one higher and bigger, twinkling
    private static void Stars(Transform card, Vector2 centre)
    {
        for (var i = -1; i <= 1; i++)
        {
            var side = i == 0 ? 170f : 130f;
            var star = UiFactory.CreateImage("Star", card, Color.white, new Vector2(side, side), centre + new Vector2(i * 190f, i == 0 ? 30f : -10f));
            star.sprite = IconArt.Get("Star", 128);
            star.raycastTarget = false;
            // Gives 14, 0 and -14 degrees from left to right, so the outer stars tilt as mirror
            // images.
            star.rectTransform.localEulerAngles = new Vector3(0f, 0f, -i * 14f);
            // The periods come to 0.7, 0.85 and 1, so the stars drift out of step instead of
            // beating together.
            UiStyle.Pulse(star.transform, 1.12f, 0.7f + 0.15f * (i + 1));
        }
    }

    // the chapter's progress towards its boss
    private static Image Progress(Transform card, Vector2 position)
    {
        var track = UiStyle.Panel(card, "Progress", new Vector2(720f, 56f), position, Color.Hex("#3B2A66"), Color.Hex("#2B1B4A"), 28f, 5f);
        // Leaves a margin of 10 at the ends and 9 above and below inside the 720 by 56 track.
        var fill = UiFactory.CreateImage("Fill", track.transform, UiStyle.Sun, new Vector2(700f, 38f));
        // Progress is shown by changing fillAmount from 0 to 1, which uncovers the bar
        // horizontally while its size stays the same.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.cornerRadius = 19f;
        fill.gradient = true;
        fill.gradientBottom = UiStyle.Tangerine;
        fill.raycastTarget = false;
        fill.fillAmount = 0f;
        return fill;
    }

    // the big KO seal that lands on the beaten boss's card once the action offer is settled
    private static CanvasGroup Stamp(Transform card, RectTransform? bossCard)
    {
        var holder = UiFactory.CreateRect("KOStamp", card);
        holder.sizeDelta = new Vector2(230f, 230f);
        // Falls back to the card's centre when the boss card has no RectTransform.
        holder.anchoredPosition = bossCard?.anchoredPosition ?? Vector2.Zero;
        holder.localEulerAngles = new Vector3(0f, 0f, -12f);
        var stamp = UiFactory.CreateImage("KO", holder, Color.white, new Vector2(230f, 230f));
        stamp.sprite = LadderArt.Get("KO");
        stamp.raycastTarget = false;
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        // Hidden by transparency rather than by deactivation, so the popup can fade it in through
        // the returned group.
        group.alpha = 0f;
        // Sets every axis to 2.5, so the 230 unit seal starts 575 across and has to be scaled down
        // to one as it lands.
        holder.localScale = new Vector3(2.5f);
        return group;
    }
}
