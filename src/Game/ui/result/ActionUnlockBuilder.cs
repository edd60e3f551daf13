/*
 * Creates the offer's card and gives UIActionUnlockPopup the objects it works with. Three controls
 * lead out of it: the video button calls Unlock, the corner cross calls Try, and the no-thanks
 * control calls Close. The preview image and the name label are created without content and handed
 * over through the popup's fields.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the slap-action offer: a card with the fighter's live preview, the action's name and the video button.</summary>
public static class ActionUnlockBuilder
{
    private static readonly Vector2 CardSize = new(860f, 1180f);

    /// <summary>The popup's inactive template.</summary>
    public static GameObject Build(Transform parent)
    {
        var (root, group) = ResultArt.Backdrop("ActionUnlockPopup", parent);
        var popup = (UIActionUnlockPopup)root.gameObject.AddComponent(new UIActionUnlockPopup());
        popup.canvasGroup = group;
        var cardImage = ResultArt.Card(root, CardSize, Vector2.Zero);
        var card = cardImage.transform;
        popup.card = card;
        ResultArt.Ribbon(card, Localization.Get("UI/ActionUnlockTitle"), new Vector2(0f, CardSize.Y / 2f), UiStyle.Candy, Color.Hex("#E0306A"));

        var stage = UiStyle.Panel(card, "Stage", new Vector2(640f, 640f), new Vector2(0f, 150f), UiStyle.Sky, Color.Hex("#1E8FE0"), 60f, 7f);
        var floor = UiFactory.CreatePanel("Floor", stage.transform, Color.white.WithAlpha(0.3f), new Vector2(420f, 70f), 35f, new Vector2(0f, -250f));
        floor.raycastTarget = false;
        // No sprite is set here. Preserving the aspect keeps a picture of other proportions from
        // being stretched to 400 x 600.
        var preview = UiFactory.CreateImage("Preview", stage.transform, Color.white, new Vector2(400f, 600f));
        preview.preserveAspect = true;
        preview.raycastTarget = false;
        popup.image = preview;

        var plate = UiStyle.Panel(card, "NamePlate", new Vector2(600f, 110f), new Vector2(0f, -230f), Color.Hex("#4B2F86"), Color.Hex("#2E1B5C"), 55f, 6f);
        popup.text_name = UiStyle.Label(plate.transform, "Name", "", 62f, new Vector2(560f, 96f), new Vector2(0f, 2f), UiStyle.Sun, 7f);
        UiStyle.Label(card, "Tips", Localization.Get("UI/ActionUnlockTips"), 40f, new Vector2(760f, 70f), new Vector2(0f, -330f), UiStyle.Ink, 0f);

        popup.UnlockButton = ResultArt.Button(card, "UnlockButton", Localization.Get("UI/Unlock"), new Vector2(600f, 170f), new Vector2(0f, -470f),
            (UiStyle.Lime, UiStyle.Leaf), popup.Unlock, video: true);
        UiStyle.Pulse(popup.UnlockButton.transform);

        // The centre falls at (430, 440), right on the card's side edge, so half of the 110-unit
        // button sticks out. It runs Try, not Close, despite its cross.
        var close = ResultArt.Button(card, "TryButton", "", new Vector2(110f, 110f), new Vector2(CardSize.X / 2f, CardSize.Y / 2f - 150f),
            (UiStyle.Tomato, Color.Hex("#C0281A")), popup.Try);
        // The cross goes under the button's second child, so this relies on the child order
        // ResultArt.Button creates; with fewer than two children the lookup has nothing to return.
        var x = UiFactory.CreateImage("Cross", close.transform.GetChild(1), Color.white, new Vector2(70f, 70f));
        x.sprite = IconArt.Get("Cross", 96);
        x.raycastTarget = false;
        popup.btn_try = close;
        // Parented to the root, not the card: the card's lower edge is at -590, and this sits 100
        // units below it.
        popup.noThanks = ResultArt.NoThanks(root, new Vector2(0f, -690f), popup.Close);
        return root.gameObject;
    }
}
