/*
 * Builds three tip popups in code and registers each builder under its name. Every builder starts
 * from Root, which gives an inactive full-size object with a CanvasGroup, then adds its graphics
 * and finally a popup component whose fields point at the parts it needs. The two banners let
 * touches through to the game, while the tutorial takes them, except inside the hole left over the
 * highlighted button.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The templates of the round banners ("SpeedUpTips", "PVPTips") and of the upgrade tutorial ("UpgradeTutorial").</summary>
public static class MatchTipsTemplates
{
    /// <summary>Height of the banners over the screen's centre: under the round ribbon, above the fighters' heads.</summary>
    public const float BannerY = 250f;

    /// <summary>Registers the three templates.</summary>
    public static void Register()
    {
        PopupTemplates.Register("SpeedUpTips", BuildSpeedUp);
        PopupTemplates.Register("PVPTips", BuildPvp);
        PopupTemplates.Register("UpgradeTutorial", BuildUpgradeTutorial);
    }

    /// <summary>
    /// The root stays inactive, so callers can add the popup component and fill its fields before
    /// it is shown. With blocksTouches false, the group takes its whole subtree out of hit testing,
    /// whatever raycastTarget says on the children.
    /// </summary>
    private static RectTransform Root(string name, Transform parent, bool blocksTouches)
    {
        var root = UiFactory.CreateStretched(name, parent);
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocksTouches;
        group.interactable = blocksTouches;
        return root;
    }

    // a tilted ribbon across the upper middle, between the fighters' heads and the top bar
    private static Image Ribbon(Transform parent, string name, string text, Color top, Color bottom, Vector2 at)
    {
        var ribbon = UiStyle.Panel(parent, name, new Vector2(820f, 170f), at, top, bottom, 80f, 8f);
        ribbon.rectTransform.localEulerAngles = new Vector3(0f, 0f, 4f);
        // Shifted right by 30, the text box spans x -290 to 350 on a ribbon reaching from -410 to
        // 410, which leaves more room at the left end, where the speed-up arrows sit.
        UiStyle.Label(ribbon.transform, "Text", text, 78f, new Vector2(640f, 140f), new Vector2(30f, 0f), Color.white, 8f);
        return ribbon;
    }

    private static GameObject BuildSpeedUp(Transform parent)
    {
        var root = Root("SpeedUpTips", parent, blocksTouches: false);
        var ribbon = Ribbon(root, "Banner", Localization.Get("UI/SpeedUpTips"), UiStyle.Sun, UiStyle.Tangerine, new Vector2(0f, BannerY));
        for (var i = 0; i < 2; i++)
        {
            // The arrows are centred at -330 and -284; at 96 wide they overlap by 50 and read as
            // one double arrow. As children of the ribbon they tilt with it.
            var icon = UiFactory.CreateImage("Arrow" + i, ribbon.transform, Color.white, new Vector2(96f, 96f), new Vector2(-330f + i * 46f, 0f));
            icon.sprite = IconArt.Get("ArrowRight", 96);
            icon.raycastTarget = false;
        }
        var popup = (UISpeedUpTips)root.gameObject.AddComponent(new UISpeedUpTips());
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        return root.gameObject;
    }

    private static GameObject BuildPvp(Transform parent)
    {
        var root = Root("PVPTips", parent, blocksTouches: false);
        // Both ribbons lie on the same spot, so they cover each other when active together; the
        // popup gets each as a separate object.
        var first = Ribbon(root, "First", Localization.Get("UI/PVPTipsFirst"), UiStyle.Sky, Color.Hex("#1E8FD8"), new Vector2(0f, BannerY));
        var last = Ribbon(root, "Last", Localization.Get("UI/PVPTipsLast"), UiStyle.Tomato, Color.Hex("#C9302C"), new Vector2(0f, BannerY));
        var popup = (UIPVPTips)root.gameObject.AddComponent(new UIPVPTips());
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        popup.first = first.gameObject;
        popup.last = last.gameObject;
        return root.gameObject;
    }

    private static GameObject BuildUpgradeTutorial(Transform parent)
    {
        var root = Root("UpgradeTutorial", parent, blocksTouches: true);
        // the hole over the button: the dimmer shows outside it and catches the taps there, taps inside reach the button
        var hole = UiFactory.CreatePanel("SquareMask", root, Color.white, new Vector2(300f, 300f), 40f);
        var mask = (MaskR)hole.gameObject.AddComponent(new MaskR());
        // The white panel only gives the hole its rounded shape and isn't drawn itself.
        mask.showMaskGraphic = false;
        var dim = (MaskImage)UiFactory.CreateRect("Dim", hole.transform).gameObject.AddComponent(new MaskImage());
        // The dimmer is a child of the hole and moves with it, so it reaches 4000 units to each
        // side to keep the screen covered wherever the hole is placed.
        dim.rectTransform.sizeDelta = new Vector2(8000f, 8000f);
        dim.color = new Color(0.05f, 0.02f, 0.12f, 0.72f);
        var ring = UiFactory.CreatePanel("Ring", hole.transform, Color.clear, Vector2.Zero, 44f);
        // Stretched over the hole, so the ring follows its size when squareMask is resized.
        ring.rectTransform.Stretch();
        ring.outlineWidth = 10f;
        ring.outlineColor = UiStyle.Sun;
        // The ring covers the hole, so as a raycast target it would catch the taps meant for the
        // button below.
        ring.raycastTarget = false;
        UiStyle.Pulse(ring.transform, 1.06f, 0.45f);

        var dialogRt = UiFactory.CreateRect("Dialog", root);
        dialogRt.sizeDelta = new Vector2(860f, 300f);
        // A group of its own, so the dialog can ignore touches while the root still blocks them; a
        // tap on the bubble goes on to whatever lies beneath it.
        var dialogGroup = dialogRt.gameObject.AddComponent<CanvasGroup>();
        dialogGroup.blocksRaycasts = false;
        var bubble = UiStyle.Panel(dialogRt, "Bubble", new Vector2(860f, 300f), Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE9B8"), 70f, 7f);
        UiStyle.Label(bubble.transform, "Title", Localization.Get("UI/UpgradeTutorialTitle"), 68f, new Vector2(800f, 100f), new Vector2(0f, 70f), UiStyle.Candy, 6f);
        UiStyle.Label(bubble.transform, "Text", Localization.Get("UI/UpgradeTutorialTips"), 44f, new Vector2(800f, 120f), new Vector2(0f, -50f), UiStyle.Ink, 0f).wrap = true;

        var popup = (UIUpgradeTutorial)root.gameObject.AddComponent(new UIUpgradeTutorial());
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        // The popup gets the hole's rectangle, and through it the dimmer and ring, which are its
        // children and need no fields of their own.
        popup.squareMask = hole.rectTransform;
        popup.dialogCanvasGroup = dialogGroup;
        popup.rtf = root;
        return root.gameObject;
    }
}
