/*
 * Ties popup names to the methods that build them, and builds the revive offer itself. Register
 * hands PopupTemplates one builder per name; it passes the methods and builds nothing on the spot.
 * BuildRevive follows the pattern of the separate builders: an inactive root, a popup component,
 * then widgets whose clicks call that component.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The popup templates that end a match.</summary>
public static class ResultTemplates
{
    /// <summary>Registers the templates with every scene's popup registry.</summary>
    public static void Register()
    {
        // The string is the key the popup is registered under, and BuildRevive gives its root
        // object the same name; keep the two alike when renaming.
        PopupTemplates.Register("ReviveView", BuildRevive);
        PopupTemplates.Register("LevelSuccessResultPage", SuccessPageBuilder.Build);
        PopupTemplates.Register("FailedResultPage", FailedPageBuilder.Build);
        PopupTemplates.Register("PVPSuccessResultPage", PvpSuccessPageBuilder.Build);
        PopupTemplates.Register("MatchingPopup", MatchingPopupBuilder.Build);
        PopupTemplates.Register("OnlineMatchingPopup", MatchingPopupBuilder.BuildOnline);
        PopupTemplates.Register(UIOnlineResult.PopupName, OnlineResultBuilder.Build);
        PopupTemplates.Register("ActionUnlockPopup", ActionUnlockBuilder.Build);
        PopupTemplates.Register("LocalPVPSettlement", LocalSettlementBuilder.Build);
    }

    private static GameObject BuildRevive(Transform parent)
    {
        var root = UiFactory.CreateStretched("ReviveView", parent);
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.CreateImage("Dim", root, new Color(0.05f, 0.02f, 0.12f, 0.66f), Vector2.Zero);
        // Stretched over the whole root, so its zero size at creation does not matter.
        dim.rectTransform.Stretch();

        var card = UiStyle.Panel(root, "Card", new Vector2(880f, 760f), new Vector2(0f, 60f), UiStyle.Cream, Color.Hex("#FFE9B8"), 70f, 8f);
        // The y of 380 is half the card's height of 760, which centres the ribbon on the top edge.
        var ribbon = UiStyle.Panel(card.transform, "Ribbon", new Vector2(700f, 150f), new Vector2(0f, 380f), UiStyle.Candy, Color.Hex("#E0306A"), 60f, 7f);
        UiStyle.Label(ribbon.transform, "Title", Localization.Get("UI/ReviveTitle"), 84f, new Vector2(660f, 120f), Vector2.Zero, Color.white, 8f);
        var heart = UiFactory.CreateImage("Heart", card.transform, Color.white, new Vector2(230f, 230f), new Vector2(0f, 150f));
        heart.sprite = IconArt.Get("Heart", 128);
        heart.raycastTarget = false;
        UiStyle.Pulse(heart.transform, 1.1f, 0.5f);
        UiStyle.Label(card.transform, "Text", Localization.Get("UI/ReviveOffer"), 48f, new Vector2(780f, 150f), new Vector2(0f, -60f), UiStyle.Ink, 0f).wrap = true;

        // Added before the two buttons because both take their click handlers from this instance.
        var popup = (UIReviveView)root.gameObject.AddComponent(new UIReviveView());
        // The leading spaces push the centred caption to the right, clear of the video icon, which
        // covers x -258 to -162 of the button.
        var revive = UiStyle.ChunkyButton(card.transform, "ReviveButton", "   " + Localization.Get("UI/ReviveButton"), new Vector2(600f, 170f), new Vector2(0f, -250f), UiStyle.Lime, UiStyle.Leaf, popup.GetMoreSlap);
        var video = UiFactory.CreateImage("Video", revive.transform, Color.white, new Vector2(96f, 96f), new Vector2(-210f, 4f));
        video.sprite = IconArt.Get("Video", 96);
        video.raycastTarget = false;
        // The icon is a child of the button, so it grows and shrinks with it.
        UiStyle.Pulse(revive.transform);
        // Sits on the root below the card and is left active here, unlike ResultArt.NoThanks,
        // which starts hidden.
        popup.noThanks = UiStyle.ChunkyButton(root, "NoThanksButton", Localization.Get("UI/NoThanks"), new Vector2(420f, 120f), new Vector2(0f, -460f), Color.Hex("#9A8BC8"), Color.Hex("#6A5A9A"), popup.ClickClose).gameObject;
        popup.canvasGroup = group;
        return root.gameObject;
    }
}
