/*
 * Builds the templates for four popups in code and registers each under a name, then calls the
 * other template classes so that one call to Register covers them too. A builder starts with Root,
 * which returns an inactive, stretched rectangle with a CanvasGroup, hangs the visuals under it,
 * adds the popup component and hands that component the parts it drives. Text, position and
 * visibility that depend on the moment are left to the popup classes: the slap mark's word is
 * empty here, and the tutorial's hole and hand are placed in UITutorial.Start.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The popups of the level loop: the first-slap tutorial, the slap mark and the normal-slap hint, plus the ad-loading bar.</summary>
public static class TipsTemplates
{
    /// <summary>Registers the templates with every scene's popup registry.</summary>
    public static void Register()
    {
        // The builders are passed as delegates, so registering builds nothing by itself. The name
        // given here is repeated in the builder's Root call; keep the two the same.
        PopupTemplates.Register("SlapEvaluateTips", BuildSlapEvaluate);
        PopupTemplates.Register("NormalSlapTips", BuildNormalSlap);
        PopupTemplates.Register("Tutorial1", BuildTutorial);
        PopupTemplates.Register("UILoadAds", BuildLoadAds);
        MatchTipsTemplates.Register();
        ResultTemplates.Register();
        RenamePopupTemplate.Register();
    }

    /// <summary>
    /// Makes the common base of a popup. With blocksTouches false the group lets touches through to
    /// whatever lies below, which the two slap tips need because play goes on under them; the
    /// tutorial and the ad bar pass true to hold the screen.
    /// </summary>
    private static RectTransform Root(string name, Transform parent, bool blocksTouches)
    {
        var root = UiFactory.CreateStretched(name, parent);
        // Nothing in this class switches the root on again, so a finished template stays hidden
        // until its user activates it.
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocksTouches;
        group.interactable = blocksTouches;
        return root;
    }

    private static GameObject BuildSlapEvaluate(Transform parent)
    {
        var root = Root("SlapEvaluateTips", parent, blocksTouches: false);
        // The height follows from the badge art's own proportions, so changing MarkWidth alone
        // keeps the shape. The sprite is missing on purpose: SetSlapPower picks it by rating.
        var ribbon = UiFactory.CreateImage("Mark", root, Color.white, new Vector2(UISlapEvaluateTips.MarkWidth, UISlapEvaluateTips.MarkWidth * EvaluateBadgeArt.Height / EvaluateBadgeArt.Width), Vector2.Zero);
        ribbon.preserveAspect = true;
        ribbon.raycastTarget = false;
        ribbon.rectTransform.localEulerAngles = new Vector3(0f, 0f, 6f);
        // WordCentre is a fraction of the badge, so multiplying by the size turns it into an
        // offset in canvas units.
        var wordAt = EvaluateBadgeArt.WordCentre * ribbon.rectTransform.sizeDelta;
        // the word keeps its place on the ribbon at any badge size
        var k = UISlapEvaluateTips.MarkWidth / 620f;
        // With MarkWidth 460, k is about 0.74: the 100 unit text becomes about 74 and its 450 by
        // 126 box about 334 by 93. The text stays empty until SetSlapPower sets the word.
        var label = UiStyle.Label(ribbon.transform, "Text", "", 100f * k, new Vector2(450f, 126f) * k, wordAt, Color.white, 9f * k);
        // A child of the ribbon, so the stars start from the mark wherever its TipSpot moves it.
        var burstRt = UiFactory.CreateRect("Burst", ribbon.transform);
        var burst = burstRt.gameObject.AddComponent<UiBurst>();
        var star = IconArt.Get("Star", 64);
        for (var i = 0; i < 10; i++)
        {
            var piece = UiFactory.CreateImage("Star" + i, burstRt, Color.white, new Vector2(70f, 70f));
            piece.sprite = star;
            piece.raycastTarget = false;
            // UiBurst.Play flies out only the pieces in this list and spaces them evenly by index:
            // ten stars give 36 degrees between neighbours.
            burst.pieces.Add(piece);
        }
        // Hidden until UiBurst.Play switches it on, which SetSlapPower asks for only at a perfect
        // slap; otherwise the ten stars would lie stacked in the middle of a good or excellent
        // mark.
        burstRt.gameObject.SetActive(false);
        var popup = (UISlapEvaluateTips)root.gameObject.AddComponent(new UISlapEvaluateTips());
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        popup.evaImg = ribbon;
        popup.evaText = label;
        popup.effect = burst;
        popup.rtf = root;
        return root.gameObject;
    }

    private static GameObject BuildNormalSlap(Transform parent)
    {
        var root = Root("NormalSlapTips", parent, blocksTouches: false);
        // Half of the 190 height is the 95 in the arrow's offset below, which with half of
        // ArrowReach gives 130. Change the height and that 95 together, or the arrow drifts off
        // the bubble's top edge.
        var bubble = UiStyle.Panel(root, "Dialog", new Vector2(640f, 190f), Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE9B8"), 60f, 6f);
        UiStyle.Label(bubble.transform, "Text", Localization.Get("UI/NormalSlapTips"), 48f, new Vector2(590f, 160f), Vector2.Zero, UiStyle.Candy, 4f).wrap = true;
        // the bubble sits under the meter: the arrow points up at it
        var arrow = UiFactory.CreateImage("Arrow", bubble.transform, Color.white, new Vector2(90f, 90f), new Vector2(0f, 95f + UINormalSlapTips.ArrowReach / 2f));
        arrow.sprite = IconArt.Get("ArrowUp", 96);
        arrow.raycastTarget = false;
        UiStyle.Pulse(arrow.transform, 1.15f, 0.5f);
        var popup = (UINormalSlapTips)root.gameObject.AddComponent(new UINormalSlapTips());
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        popup.dialog = bubble.rectTransform;
        // Handed over as an object because UINormalSlapTips hides the whole arrow when the bubble
        // does not sit under the meter.
        popup.arrow = arrow.gameObject;
        popup.rtf = root;
        return root.gameObject;
    }

    private static GameObject BuildTutorial(Transform parent)
    {
        var root = Root("Tutorial1", parent, blocksTouches: true);
        // the hole: a circle around the meter; the dimmer shows everywhere outside it
        var hole = UiFactory.CreatePanel("CircleMask", root, Color.white, new Vector2(520f, 520f), 260f);
        hole.raycastTarget = false;
        var mask = hole.gameObject.AddComponent<Mask>();
        // The circle only cuts the shape; its own white fill must not be drawn over the meter.
        mask.showMaskGraphic = false;
        var dim = (MaskImage)UiFactory.CreateRect("Dim", hole.transform).gameObject.AddComponent(new MaskImage());
        // The dimmer hangs on the hole and moves with it, so it is far larger than the screen to
        // keep the edges covered when the hole sits off centre.
        dim.rectTransform.sizeDelta = new Vector2(4000f, 6000f);
        dim.color = new Color(0.05f, 0.02f, 0.12f, 0.72f);
        dim.raycastTarget = false;
        var ring = UiFactory.CreatePanel("Ring", hole.transform, Color.clear, new Vector2(530f, 530f), 265f);
        ring.outlineWidth = 10f;
        ring.outlineColor = UiStyle.Sun;
        ring.raycastTarget = false;

        var dialogRt = UiFactory.CreateRect("Dialog", root);
        // UITutorial.Start subtracts this anchor's offset from the middle, 0.22 of the popup's
        // height, when it places the hand, so the anchor can change without moving the hand off
        // the hole.
        dialogRt.anchorMin = dialogRt.anchorMax = new Vector2(0.5f, 0.72f);
        // A second group, apart from the root's, lets the bubble and the hand fade in together
        // while the dimmer is already showing.
        var dialogGroup = dialogRt.gameObject.AddComponent<CanvasGroup>();
        var bubble = UiStyle.Panel(dialogRt, "Bubble", new Vector2(880f, 300f), Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE9B8"), 70f, 7f);
        UiStyle.Label(bubble.transform, "Title", Localization.Get("UI/TutorialTitle"), 70f, new Vector2(820f, 100f), new Vector2(0f, 70f), UiStyle.Candy, 6f);
        UiStyle.Label(bubble.transform, "Text", Localization.Get("UI/TutorialTips"), 46f, new Vector2(820f, 120f), new Vector2(0f, -50f), UiStyle.Ink, 0f).wrap = true;
        // placed under the hole at start: it points at the meter and covers no face
        var hand = SlapHand.Build(dialogRt, "Hand", Vector2.Zero, 0.45f, Color.Hex("#FFD3B0"));

        // the whole screen is the tutorial's button: the touch that makes the first slap
        var catcher = UiFactory.CreateImage("TapCatcher", root, Color.clear, Vector2.Zero);
        // Created after the hole and the dialog, so it lies in front of them and takes the touch
        // anywhere on the screen. Its colour is clear, but it is still a touch target.
        catcher.rectTransform.Stretch();
        var button = catcher.gameObject.AddComponent<Button>();
        button.targetGraphic = catcher;
        var popup = (UITutorial)root.gameObject.AddComponent(new UITutorial());
        // Taps arrive from the start, but StartSlap ignores them until canTouch is set, after the
        // meter's second centre pass and the dialog's fade.
        button.onClick.AddListener(popup.StartSlap);
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        popup.circleMask = hole.rectTransform;
        popup.hand = hand;
        popup.dialogCanvasGroup = dialogGroup;
        popup.rtf = root;
        return root.gameObject;
    }

    private static GameObject BuildLoadAds(Transform parent)
    {
        var root = Root("UILoadAds", parent, blocksTouches: true);
        var dim = UiFactory.CreateImage("Dim", root, new Color(0.05f, 0.02f, 0.12f, 0.6f), Vector2.Zero);
        dim.rectTransform.Stretch();
        var card = UiStyle.Panel(root, "Card", new Vector2(760f, 320f), Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE9B8"), 60f, 7f);
        UiStyle.Label(card.transform, "Text", Localization.Get("UI/LoadAds"), 58f, new Vector2(700f, 100f), new Vector2(0f, 60f), UiStyle.Ink, 0f);
        var track = UiStyle.Panel(card.transform, "Track", new Vector2(620f, 60f), new Vector2(0f, -60f), Color.Hex("#3B2A66"), Color.Hex("#2B1B4A"), 30f, 4f);
        var fill = UiFactory.CreateImage("Fill", track.transform, UiStyle.Lime, new Vector2(600f, 44f));
        // A filled image shows progress by uncovering a share of its width, so the rounded bar
        // keeps its size inside the track, with 10 units free at each end and 8 above and below.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.cornerRadius = 22f;
        fill.gradient = true;
        fill.gradientBottom = UiStyle.Leaf;
        fill.raycastTarget = false;
        var popup = (UILoadAds)root.gameObject.AddComponent(new UILoadAds());
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        popup.load = fill;
        return root.gameObject;
    }
}
