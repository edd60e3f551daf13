/*
 * Assembles the two-player result popup once, then leaves its contents to UILocalPVPSettlement.
 * Build creates the backdrop and the popup component first, because the widgets made afterwards
 * are stored in that component's fields and both buttons call its methods. Side makes one player's
 * half and BalanceBar the score slider. Titles, lines, portraits and scores hold placeholders here
 * until the popup's Init fills them for the finished duel.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds the two-player settlement: the winner's ribbon, both sides in their colours with portrait, crown and speech
/// bubble, the series score over a two-coloured balance bar, and the rematch and back buttons.
/// </summary>
public static class LocalSettlementBuilder
{
    /// <summary>
    /// Half of this, 480 by 580, bounds the offsets used for the card's children: the ribbon at Y /
    /// 2 = 580 sits across the top edge.
    /// </summary>
    private static readonly Vector2 CardSize = new(960f, 1160f);
    /// <summary>
    /// The dark shades repeat literals in LocalPvpArenaWidgetsBuilder.Side, so recolouring a side
    /// means changing both places.
    /// </summary>
    private static readonly Color Sky = Color.Hex("#38D7FF"), SkyDark = Color.Hex("#1E8FD8");
    private static readonly Color Tomato = Color.Hex("#FF4B38"), TomatoDark = Color.Hex("#C9302C");

    /// <summary>The settlement's inactive template.</summary>
    public static GameObject Build(Transform parent)
    {
        var (root, group) = ResultArt.Backdrop("LocalPVPSettlement", parent);
        var popup = (UILocalPVPSettlement)root.gameObject.AddComponent(new UILocalPVPSettlement());
        popup.canvasGroup = group;
        var card = ResultArt.Card(root, CardSize, new Vector2(0f, 90f)).transform;
        popup.title = ResultArt.Ribbon(card, "", new Vector2(0f, CardSize.Y / 2f), UiStyle.Sun, UiStyle.Tangerine);

        (popup.player1Icon, popup.player1Prize, popup.player1DialogText) = Side(card, -225f, Sky, SkyDark, "Player1");
        (popup.player2Icon, popup.player2Prize, popup.player2DialogText) = Side(card, 225f, Tomato, TomatoDark, "Player2");
        // Made after both frames, so it draws over them: its 200-wide box spans -100 to 100, while
        // the frames' inner edges are at -75 and 75.
        UiStyle.Label(card, "Versus", "VS", 110f, new Vector2(200f, 140f), new Vector2(0f, 230f), UiStyle.Sun, 10f);

        // the score: side 1's wins, a colon, side 2's wins, in the sides' colours
        popup.player1ScoreText = UiStyle.Label(card, "Player1Score", "0", 150f, new Vector2(260f, 170f), new Vector2(-170f, -150f), Sky, 11f);
        UiStyle.Label(card, "Colon", ":", 130f, new Vector2(80f, 170f), new Vector2(0f, -140f), UiStyle.Ink, 0f);
        popup.player2ScoreText = UiStyle.Label(card, "Player2Score", "0", 150f, new Vector2(260f, 170f), new Vector2(170f, -150f), Tomato, 11f);
        popup.scoreSlider = BalanceBar(card, new Vector2(0f, -275f));

        // Spans -525 to -355, inside the card's bottom edge at -580.
        var again = ResultArt.Button(card, "AgainButton", Localization.Get("UI/LocalAgain"), new Vector2(620f, 170f), new Vector2(0f, -440f),
            (UiStyle.Lime, UiStyle.Leaf), popup.Again);
        UiStyle.Pulse(again.transform, 1.06f, 0.6f);
        // The popup's SubmitTarget returns this object, so leaving it unset would leave submit
        // without a target.
        popup.againButton = again;
        // Parented to the root, so its offset is not from the card: the card's bottom is at 90 -
        // 580 = -490 and this button's top at -580, a gap of 90.
        ResultArt.Button(root, "BackButton", Localization.Get("UI/LocalBack"), new Vector2(420f, 120f), new Vector2(0f, -640f), ResultArt.Muted, popup.Back);
        return root.gameObject;
    }

    /// <summary>
    /// The sign of x tells the sides apart: negative is the left half, and it mirrors the crown's
    /// tilt and swing.
    /// </summary>
    private static (Image Icon, GameObject Prize, Text Line) Side(Transform card, float x, Color top, Color bottom, string name)
    {
        var frame = UiStyle.Panel(card, name + "Frame", new Vector2(300f, 300f), new Vector2(x, 230f), top, bottom, 70f, 8f);
        var icon = UiFactory.CreateImage(name + "Icon", frame.transform, Color.white, new Vector2(250f, 250f));
        icon.raycastTarget = false;
        var crown = UiFactory.CreateImage(name + "Prize", frame.transform, Color.white, new Vector2(150f, 150f), new Vector2(0f, 175f));
        crown.sprite = LadderArt.Get("Crown");
        crown.raycastTarget = false;
        crown.rectTransform.localEulerAngles = new Vector3(0f, 0f, x < 0f ? 10f : -10f);
        // Unscaled time keeps the crown swinging even when the game's time scale is zero.
        ShowLoop.Add(crown.transform, ShowLoopKind.Rotate, new Vector3(0f, 0f, x < 0f ? -6f : 6f), 0.8f, unscaled: true);
        // Both crowns start hidden; Init switches on the winner's only.
        crown.gameObject.SetActive(false);

        // the side's speech bubble under its portrait, with a little tail pointing up
        var bubble = UiStyle.Panel(card, name + "Bubble", new Vector2(400f, 150f), new Vector2(x, 10f), Color.white, Color.Hex("#F2ECFF"), 40f, 6f);
        // Turned 45 degrees, the square becomes a diamond centred one unit below the bubble's top
        // edge at 75, so about half of it sticks out.
        var tail = UiStyle.Panel(bubble.transform, "Tail", new Vector2(44f, 44f), new Vector2(0f, 74f), Color.white, Color.white, 8f, 6f);
        tail.rectTransform.localEulerAngles = new Vector3(0f, 0f, 45f);
        // First among the children, so the line's text draws over the tail.
        tail.transform.SetSiblingIndex(0);
        var line = UiStyle.Label(bubble.transform, "Line", "", 40f, new Vector2(360f, 130f), Vector2.Zero, UiStyle.Ink, 0f);
        line.wrap = true;
        var border = UiStyle.Panel(bubble.transform, "Edge", new Vector2(400f, 12f), new Vector2(0f, -69f), top, bottom, 6f, 0f);
        // Leaves the order tail, edge, line: the coloured strip along the bottom also stays
        // beneath the text.
        border.transform.SetSiblingIndex(1);
        return (icon, crown.gameObject, line);
    }

    // red track, blue fill from the left: the more blue, the more side 1 leads
    private static Slider BalanceBar(Transform card, Vector2 position)
    {
        var track = UiStyle.Panel(card, "ScoreSlider", new Vector2(760f, 64f), position, Tomato, TomatoDark, 32f, 7f);
        var fillArea = UiFactory.CreateRect("FillArea", track.transform);
        fillArea.Stretch();
        // The 6-unit inset leaves a fill 64 - 12 = 52 high, whose half is the 26 corner radius
        // below, giving round ends.
        fillArea.offsetMin = new Vector2(6f, 6f);
        fillArea.offsetMax = new Vector2(-6f, -6f);
        var fill = UiFactory.CreateImage("Fill", fillArea, Sky, Vector2.Zero);
        fill.rectTransform.Stretch();
        fill.cornerRadius = 26f;
        fill.gradient = true;
        fill.gradientBottom = SkyDark;
        fill.raycastTarget = false;
        var handleArea = UiFactory.CreateRect("HandleArea", track.transform);
        handleArea.Stretch();
        var handle = UiStyle.Panel(handleArea, "Handle", new Vector2(92f, 92f), Vector2.Zero, UiStyle.Sun, UiStyle.Tangerine, 46f, 7f);
        var star = UiFactory.CreateImage("Star", handle.transform, Color.white, new Vector2(60f, 60f));
        star.sprite = IconArt.Get("Star", 96);
        star.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        // Players cannot drag it; UILocalPVPSettlement tweens the value instead. With 2 wins to 1
        // in 3 duels it heads for 0.5 + 1/3, about 0.83.
        slider.interactable = false;
        // a score, not a control: no greyed-out look
        slider.transition = Transition.None;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Even score, the same value ShowScore resets to before each tween.
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }
}
