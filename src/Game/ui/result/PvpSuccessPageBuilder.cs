/*
 * Assembles the rated win popup and returns its inactive root. Build adds UIPVPSuccessResult to
 * the shared backdrop first, because the buttons bind to its methods, then lays out the star,
 * rating badge, coin counter and buttons from top to bottom. The rating label starts blank for the
 * popup to fill.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the rated win page: the victory ribbon, a spinning star with the new rating, the gold and the claim.</summary>
public static class PvpSuccessPageBuilder
{
    private static readonly Vector2 CardSize = new(900f, 920f);

    /// <summary>The page's inactive template.</summary>
    public static GameObject Build(Transform parent)
    {
        var (root, group) = ResultArt.Backdrop("PVPSuccessResultPage", parent);
        var popup = (UIPVPSuccessResult)root.gameObject.AddComponent(new UIPVPSuccessResult());
        popup.canvasGroup = group;
        var card = ResultArt.Card(root, CardSize, new Vector2(0f, 80f)).transform;
        ResultArt.Ribbon(card, Localization.Get("UI/Victory"), new Vector2(0f, CardSize.Y / 2f), UiStyle.Sun, UiStyle.Tangerine);

        // The corner radius of 150 is half the side, which makes the panel a circle; the 260 unit
        // star created next draws on top of it.
        var glow = UiFactory.CreatePanel("Glow", card, UiStyle.Sun.WithAlpha(0.35f), new Vector2(300f, 300f), 150f, new Vector2(0f, 190f));
        glow.raycastTarget = false;
        UiStyle.Pulse(glow.transform, 1.12f, 0.8f);
        var star = UiFactory.CreateImage("Star", card, Color.white, new Vector2(260f, 260f), new Vector2(0f, 190f));
        star.sprite = IconArt.Get("Star", 128);
        star.raycastTarget = false;
        // Runs on unscaled time, so the star keeps moving when the game's time scale is zero.
        ShowLoop.Add(star.transform, ShowLoopKind.Rotate, new Vector3(0f, 0f, 8f), 0.8f, unscaled: true);
        var badge = UiStyle.Panel(card, "Rating", new Vector2(560f, 100f), new Vector2(0f, 20f), UiStyle.Sky, Color.Hex("#1E8FD8"), 50f, 6f);
        popup.ratingText = UiStyle.Label(badge.transform, "RatingText", "", 60f, new Vector2(520f, 90f), Vector2.Zero, Color.white, 6f);

        popup.goldText = ResultArt.CoinCounter(card, new Vector2(0f, -120f));
        // Claim and continue share this spot. Claim starts shown and continue hidden, so the popup
        // has to hide one before it shows the other.
        var main = new Vector2(0f, -300f);
        popup.btn_five = ResultArt.Button(card, "ClaimButton", Localization.Get("UI/ClaimFive"), new Vector2(640f, 180f), main,
            (UiStyle.Lime, UiStyle.Leaf), popup.MultipleClaim, video: true);
        popup.btn_confirm = ResultArt.Button(card, "ContinueButton", Localization.Get("UI/Continue"), new Vector2(640f, 180f), main,
            (UiStyle.Sky, Color.Hex("#1E8FE0")), popup.GoNextLevel, shown: false);
        popup.noThanks = ResultArt.NoThanks(root, new Vector2(0f, -560f), popup.NoThanksClick);
        return root.gameObject;
    }
}
