/*
 * Creates the result page's objects and stores in UIOnlineResult those it changes later. Title,
 * opponent and figures start empty; the popup's Init writes them from the duel record and tints
 * the ribbon by the result. The menu button calls BackToMenu.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the online result page: the ribbon, a trophy, the opponent, the duel's figures and the menu button.</summary>
public static class OnlineResultBuilder
{
    private static readonly Vector2 CardSize = new(900f, 900f);

    /// <summary>The popup's inactive template.</summary>
    public static GameObject Build(Transform parent)
    {
        var (root, group) = ResultArt.Backdrop(UIOnlineResult.PopupName, parent);
        var popup = (UIOnlineResult)root.gameObject.AddComponent(new UIOnlineResult());
        popup.canvasGroup = group;
        var card = ResultArt.Card(root, CardSize, new Vector2(0f, 40f)).transform;
        popup.title = ResultArt.Ribbon(card, "", new Vector2(0f, CardSize.Y / 2f), UiStyle.Lime, UiStyle.Leaf);
        // Ribbon parts are found through the title's parent and by child name under the card, so
        // they depend on how ResultArt.Ribbon nests and names them. A failed lookup leaves null,
        // and Init then skips that tint without an error.
        popup.ribbon = popup.title.transform.parent?.GetComponent<Image>();
        popup.ribbonTailL = card.Find("RibbonTailL")?.GetComponent<Image>();
        popup.ribbonTailR = card.Find("RibbonTailR")?.GetComponent<Image>();
        var trophy = UiFactory.CreateImage("Trophy", card, Color.white, new Vector2(220f, 220f), new Vector2(0f, 200f));
        trophy.sprite = IconArt.Get("Star", 128);
        trophy.raycastTarget = false;
        UiStyle.Pulse(trophy.transform, 1.1f, 0.5f);
        popup.opponentText = UiStyle.Label(card, "Opponent", "", 70f, new Vector2(820f, 100f), new Vector2(0f, 20f), UiStyle.Candy, 7f);
        var plate = UiStyle.Panel(card, "StatsPlate", new Vector2(780f, 130f), new Vector2(0f, -110f), Color.Hex("#4B2F86"), Color.Hex("#2E1B5C"), 60f, 6f);
        popup.statsText = UiStyle.Label(plate.transform, "Stats", "", 46f, new Vector2(740f, 110f), Vector2.Zero, UiStyle.Sun, 5f);
        // The wording is fixed here; Init only shows or hides the line by the record's Forfeit. It
        // spans y -250 to -180, between the plate's edge at -175 and the button's at -260.
        popup.forfeitText = UiStyle.Label(card, "Forfeit", Localization.Get("UI/OnlineForfeit"), 46f, new Vector2(800f, 70f), new Vector2(0f, -215f), UiStyle.Ink, 0f);
        popup.btn_menu = ResultArt.Button(card, "MenuButton", Localization.Get("UI/OnlineMenu"), new Vector2(520f, 160f), new Vector2(0f, -340f), (UiStyle.Lime, UiStyle.Leaf), popup.BackToMenu);
        return root.gameObject;
    }
}
