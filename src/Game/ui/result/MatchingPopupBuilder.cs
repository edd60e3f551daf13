/*
 * Builds the opponent search popup in two variants, rated and online, from one private Build
 * method. It lays out two mirrored fighter cards through Side, adds the search animation through
 * Radar, and puts a hidden "found" plate over the opponent's card. The faces, names and tips are
 * left empty and handed to UIMatchingPopup, which fills them and reveals the plate. Creation order
 * matters, since later siblings draw over earlier ones, and two explicit sibling moves adjust it.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the rated search: the player's card against a rolling opponent card with a radar sweep, the found plate and cancel.</summary>
public static class MatchingPopupBuilder
{
    private static readonly Vector2 CardSize = new(960f, 1080f);
    private static readonly Color Blue = Color.Hex("#38D7FF");
    private static readonly Color Red = Color.Hex("#FF4B38");

    /// <summary>The popup's inactive template.</summary>
    public static GameObject Build(Transform parent) => Build(parent, false);

    /// <summary>The online search's inactive template: the same cards, waiting for the match server.</summary>
    public static GameObject BuildOnline(Transform parent) => Build(parent, true);

    /// <summary>
    /// The flag changes only the root name, the ribbon's title and colours, and waitsForServer; the
    /// layout is common, so a change here moves both popups.
    /// </summary>
    private static GameObject Build(Transform parent, bool online)
    {
        var (root, group) = ResultArt.Backdrop(online ? "OnlineMatchingPopup" : "MatchingPopup", parent);
        var popup = (UIMatchingPopup)root.gameObject.AddComponent(new UIMatchingPopup());
        popup.canvasGroup = group;
        popup.waitsForServer = online;
        var card = UiStyle.Panel(root, "Card", CardSize, new Vector2(0f, 60f), Color.Hex("#5B3AA8"), Color.Hex("#33206E"), 70f, 8f).transform;
        ResultArt.Ribbon(card, Localization.Get(online ? "UI/MenuOnline" : "UI/MenuPvp"), new Vector2(0f, CardSize.Y / 2f), online ? UiStyle.Lime : UiStyle.Sky, online ? UiStyle.Leaf : Color.Hex("#1E8FD8"));
        popup.matchTips = UiStyle.Label(card, "MatchTips", "", 58f, new Vector2(880f, 90f), new Vector2(0f, 370f), UiStyle.Sun, 6f);

        // The two centres mirror each other at x -230 and 230, and the returned face and label are
        // what the popup later fills.
        var (playerFace, playerName) = Side(card, "Player", new Vector2(-230f, 60f), Blue, Color.Hex("#1E8FD8"));
        popup.img_player = playerFace;
        popup.text_player = playerName;
        var (randFace, randName) = Side(card, "Opponent", new Vector2(230f, 60f), Red, Color.Hex("#C9302C"));
        popup.img_rand = randFace;
        popup.text_rand = randName;
        // Side lifts its frame by 50, so the opponent's frame sits at y 60 + 50 = 110. The glow
        // and the found plate repeat that centre by hand and must move with it.
        Radar(card, new Vector2(230f, 110f));

        var vs = UiStyle.Label(card, "Vs", "VS", 130f, new Vector2(220f, 160f), new Vector2(0f, 90f), UiStyle.Sun, 11f);
        UiStyle.Pulse(vs.transform, 1.15f, 0.4f);

        // At 390 by 430 the plate overlaps the 380 by 420 opponent frame by 5 units on each side,
        // so showing it hides the rolling face completely.
        var found = UiStyle.Panel(card, "Found", new Vector2(390f, 430f), new Vector2(230f, 110f), UiStyle.Lime, UiStyle.Leaf, 50f, 8f);
        var check = UiFactory.CreateImage("Check", found.transform, Color.white, new Vector2(180f, 180f), new Vector2(0f, 90f));
        check.sprite = Engine.Rendering.Icons.IconArt.Get("Check", 128);
        check.raycastTarget = false;
        UiStyle.Label(found.transform, "FoundTitle", Localization.Get("UI/MatchFound"), 64f, new Vector2(370f, 90f), new Vector2(0f, -50f), Color.white, 7f);
        popup.text_end = UiStyle.Label(found.transform, "FoundName", "", 56f, new Vector2(370f, 90f), new Vector2(0f, -150f), UiStyle.Sun, 7f);
        // The popup gets the whole plate as one object, so a single activation reveals the check,
        // the title and the name together.
        popup.img_end = found.gameObject;
        found.gameObject.SetActive(false);
        // the badge stays on top of both cards, the found plate included
        vs.transform.SetAsLastSibling();

        ResultArt.Button(card, "CancelButton", Localization.Get("UI/Cancel"), new Vector2(480f, 150f), new Vector2(0f, -390f), ResultArt.Muted, popup.Cancel);
        return root.gameObject;
    }

    // one fighter's card: a coloured frame with the face, and a name plate under it
    private static (Image Face, Text Name) Side(Transform card, string name, Vector2 centre, Color top, Color bottom)
    {
        // The frame is centred 50 above the given point and the plate 210 below it. With a centre
        // of y 60, the frame spans -100 to 320 and the plate -200 to -100, so they meet edge to
        // edge.
        var frame = UiStyle.Panel(card, name + "Frame", new Vector2(380f, 420f), centre + new Vector2(0f, 50f), top, bottom, 50f, 8f);
        var inner = UiFactory.CreatePanel(name + "Inner", frame.transform, Color.Hex("#FFF3D6"), new Vector2(320f, 340f), 36f, new Vector2(0f, 10f));
        inner.raycastTarget = false;
        var face = UiFactory.CreateImage(name + "Face", frame.transform, Color.white, new Vector2(300f, 320f), new Vector2(0f, 10f));
        // Portraits of other proportions are fitted inside the 300 by 320 box instead of being
        // stretched.
        face.preserveAspect = true;
        face.raycastTarget = false;
        var plate = UiStyle.Panel(card, name + "Plate", new Vector2(400f, 100f), centre + new Vector2(0f, -210f), Color.Hex("#2B1B4A"), Color.Hex("#1A0F30"), 50f, 6f);
        var label = UiStyle.Label(plate.transform, name + "Name", "", 54f, new Vector2(380f, 90f), Vector2.Zero, top, 5f);
        return (face, label);
    }

    // a glow breathing behind the opponent's card while the search runs, and three dots hopping after the tips
    private static void Radar(Transform card, Vector2 centre)
    {
        var glow = UiFactory.CreatePanel("SearchGlow", card, Red.WithAlpha(0.45f), new Vector2(440f, 480f), 70f, centre);
        glow.raycastTarget = false;
        // Moved behind everything else on the card, so only the rim shows: 440 by 480 against the
        // 380 by 420 frame leaves 30 units on each side.
        glow.transform.SetAsFirstSibling();
        UiStyle.Pulse(glow.transform, 1.1f, 0.45f);
        for (var i = 0; i < 3; i++)
        {
            var dot = UiFactory.CreatePanel("Dot", card, UiStyle.Sun, new Vector2(26f, 26f), 13f, new Vector2(-40f + i * 40f, 300f));
            dot.raycastTarget = false;
            var hop = dot.rectTransform;
            // The target is a full position, so x is repeated to keep the hop vertical: each dot
            // goes from y 300 to 318. The last argument is 0, 0.15 and 0.3 for the three dots,
            // which keeps them out of step.
            ShowLoop.Add(hop, ShowLoopKind.Move, new Vector3(-40f + i * 40f, 318f, 0f), 0.3f, unscaled: true, Ease.OutQuad, i * 0.15f);
        }
    }
}
