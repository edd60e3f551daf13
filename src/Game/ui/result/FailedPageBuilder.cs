/*
 * Assembles the defeat popup's object tree in code and returns its inactive root. Build takes the
 * backdrop and fade group from ResultArt, adds UIFailedResult to the root, then creates the
 * widgets in drawing order and stores those the popup drives in its fields. The component has to
 * exist before the buttons, because their clicks are bound to its methods. The level label starts
 * blank and the buttons hidden, so the popup must fill and show them.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the failed page: the defeat ribbon, the level, a broken heart, the consolation gold and the way on.</summary>
public static class FailedPageBuilder
{
    /// <summary>
    /// Half the height, 460, puts the ribbon on the card's top edge; the other offsets are fixed
    /// and do not follow a change of size.
    /// </summary>
    private static readonly Vector2 CardSize = new(900f, 920f);

    /// <summary>The page's inactive template; which buttons show is the popup's choice at start.</summary>
    public static GameObject Build(Transform parent)
    {
        var (root, group) = ResultArt.Backdrop("FailedResultPage", parent);
        var popup = (UIFailedResult)root.gameObject.AddComponent(new UIFailedResult());
        popup.canvasGroup = group;
        var card = ResultArt.Card(root, CardSize, new Vector2(0f, 80f)).transform;
        ResultArt.Ribbon(card, Localization.Get("UI/Defeated"), new Vector2(0f, CardSize.Y / 2f), Color.Hex("#8FA3D8"), Color.Hex("#5A6AA8"));
        popup.levelText = UiStyle.Label(card, "LevelText", "", 58f, new Vector2(700f, 80f), new Vector2(0f, 330f), Color.Hex("#5A6AA8"), 0f);

        var heart = UiFactory.CreateImage("Heart", card, Color.white, new Vector2(250f, 250f), new Vector2(0f, 160f));
        heart.sprite = IconArt.Get("Heart", 128);
        heart.material = UiMaterial.Grey;
        heart.raycastTarget = false;
        // A sibling of the heart rather than its child: it draws over the heart's lower right but
        // stays still while the heart rocks.
        var cross = UiFactory.CreateImage("Cross", card, Color.white, new Vector2(130f, 130f), new Vector2(95f, 80f));
        cross.sprite = IconArt.Get("Cross", 96);
        cross.raycastTarget = false;
        ShowLoop.Add(heart.transform, ShowLoopKind.Rotate, new Vector3(0f, 0f, -6f), 0.9f, unscaled: true);

        popup.goldText = ResultArt.CoinCounter(card, new Vector2(0f, -50f));
        // The restart, claim and collect buttons share this spot and size, so showing two at once
        // would stack them.
        var main = new Vector2(0f, -240f);
        popup.btn_confirm = ResultArt.Button(card, "RestartButton", Localization.Get("UI/TryAgain"), new Vector2(620f, 180f), main,
            (UiStyle.Sun, UiStyle.Tangerine), popup.RestartLevel, shown: false);
        popup.btnClaim = ResultArt.Button(card, "ClaimButton", Localization.Get("UI/ClaimFive"), new Vector2(620f, 180f), main,
            (UiStyle.Lime, UiStyle.Leaf), popup.MultipleClaim, video: true, shown: false);
        popup.btnReceive = ResultArt.Button(card, "CollectButton", Localization.Get("UI/Collect"), new Vector2(620f, 180f), main,
            (UiStyle.Sky, Color.Hex("#1E8FE0")), popup.Receive, shown: false);
        // under the card, where the no-thanks link of the other modes goes: no mode shows both
        popup.btn_more = ResultArt.Button(root, "MoreButton", Localization.Get("UI/ReviveButton"), new Vector2(520f, 150f), new Vector2(0f, -560f),
            (UiStyle.Candy, Color.Hex("#E0306A")), popup.GetMoreSlap, video: true, shown: false);
        popup.noThanks = ResultArt.NoThanks(root, new Vector2(0f, -560f), popup.NoThanksClick);
        return root.gameObject;
    }
}
