/*
 * Builds each power-up button as a tree: a holder that carries the behaviour component, an inner
 * button that is shown and hidden, and a hint bubble beside it. Both public builders place the
 * holder, add the component, let a shared helper draw the round button with the component's own
 * method as tap handler, and then hand the finished pieces to the component's fields. Button and
 * bubble both start switched off, so what appears later is up to the component. Damage-up also
 * gets a second, highlighted look laid over its face.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the two power-up buttons: a round chunky button with its icon, label, video badge and hint bubble.</summary>
public static class HudPowerUpBuilder
{
    /// <summary>Diameter of a power-up button.</summary>
    public const float Size = 230f;

    /// <summary>The damage-up button, named "DamageUpButton" (its pressable face "DamageUpFace").</summary>
    public static UIDamageUpButton BuildDamageUp(Transform parent)
    {
        var holder = UiFactory.CreateRect("DamageUpButton", parent);
        holder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        // Added before the visuals because Round needs this instance's ActiveDamageUp as its tap
        // handler; the fields can only be filled once Round has returned.
        var component = holder.gameObject.AddComponent<UIDamageUpButton>();
        var parts = Round(holder, "DamageUp", UiStyle.Sun, UiStyle.Tangerine, "Fire", Localization.Get("UI/PowerUpDamage"), component.ActiveDamageUp);

        // the highlighted look: a hot ring breathing around the face and a bigger, flickering flame on it
        var eff = UiFactory.CreateRect("Highlight", parts.Button.transform);
        // Child of the inner button and centred on it, so the highlight disappears whenever the
        // button is hidden, whatever its own active flag says.
        eff.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        // A clear fill leaves just the outline visible. The side is 230 + 56 = 286 and the corner
        // radius half of that, 143, which makes the panel a circle standing 28 units outside the
        // face all round.
        var ring = UiFactory.CreatePanel("HotRing", eff, Color.clear, new Vector2(Size + 56f, Size + 56f), (Size + 56f) / 2f);
        ring.outlineColor = UiStyle.Sun;
        ring.outlineWidth = 14f;
        // The ring and the flame lie over the face, so they must not catch raycasts or they would
        // take the taps meant for it.
        ring.raycastTarget = false;
        ring.transform.TweenScale(1.1f, 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var flame = UiFactory.CreateImage("BigFlame", eff, Color.white, new Vector2(190f, 190f), new Vector2(0f, 10f));
        flame.sprite = IconArt.Get("Fire", 192);
        flame.raycastTarget = false;
        flame.transform.TweenScale(1.12f, 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Off until EvaluatePlayerTurn gets a Highlighted offer; it then turns this on and the
        // plain icon off, and a Plain offer swaps them back.
        eff.gameObject.SetActive(false);
        // The highlight was created after the badge and would be drawn over it; moving the badge
        // to the end of the siblings puts it back on top.
        parts.Badge.transform.SetAsLastSibling();

        component.button = parts.Button;
        component.btn_video = parts.Badge;
        component.icon = parts.Icon.gameObject;
        component.img_tips = Bubble(holder, "Tips", Localization.Get("UI/DamageUpTips1"));
        component.eff = eff.gameObject;
        // Switches off the inner button alone. The holder stays active, so the component can still
        // start, subscribe to turn changes and show the button later.
        parts.Button.SetActive(false);
        return component;
    }

    /// <summary>The defence button, named "DefenceButton" (its pressable face "DefenceFace").</summary>
    public static UIDefenceButton BuildDefence(Transform parent)
    {
        var holder = UiFactory.CreateRect("DefenceButton", parent);
        holder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var component = holder.gameObject.AddComponent<UIDefenceButton>();
        var parts = Round(holder, "Defence", UiStyle.Sky, Color.Hex("#1E6FE0"), "Shield", Localization.Get("UI/PowerUpDefence"), component.ActiveDefence);
        component.button = parts.Button;
        component.btn_video = parts.Badge;
        // This component takes the icon's transform, whereas the damage-up one takes its
        // GameObject to switch it on and off.
        component.icon = parts.Icon.transform;
        component.img_tips = Bubble(holder, "Tips", Localization.Get("UI/DefenseTips1"));
        parts.Button.SetActive(false);
        return component;
    }

    /// <summary>
    /// Button is the container to show and hide, and Face the pressable surface inside it. Label
    /// and badge are children of Button too, so one SetActive covers the whole look.
    /// </summary>
    private readonly record struct Parts(GameObject Button, Image Face, Image Icon, GameObject Badge);

    /// <summary>
    /// Draws the shared look from back to front, as later siblings cover earlier ones: slab, face,
    /// label plate, badge. The name prefixes only the face, giving for example "DamageUpFace"; the
    /// other children are named alike on both buttons.
    /// </summary>
    private static Parts Round(RectTransform holder, string name, Color top, Color bottom, string iconName, string label, Action onClick)
    {
        var button = UiFactory.CreateRect("Button", holder);
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        // The same circle as the face, 45% of the way from the bottom colour to ink and 14 units
        // lower, so a dark rim shows below the face and gives it thickness.
        var slab = UiFactory.CreatePanel("Slab", button, Color.Lerp(bottom, UiStyle.Ink, 0.45f), new Vector2(Size, Size), Size / 2f, new Vector2(0f, -14f));
        slab.outlineColor = UiStyle.Ink;
        slab.outlineWidth = 7f;
        slab.raycastTarget = false;
        var face = UiFactory.CreatePanel(name + "Face", button, top, new Vector2(Size, Size), Size / 2f);
        face.gradient = true;
        face.gradientBottom = bottom;
        face.outlineColor = UiStyle.Ink;
        face.outlineWidth = 7f;
        var pressable = face.gameObject.AddComponent<Button>();
        pressable.targetGraphic = face;
        face.gameObject.AddComponent<SafeButton>();
        // The tap handler is registered on the rebound component's onClick, not on that of the
        // Button added above.
        face.gameObject.AddComponent<global::UI.Common.ButtonRebound>().onClick.Add(onClick);
        // Shine and icon are children of the face, so they follow whatever moves or scales it. The
        // shine is 138 by 46 with radius 23, a pill in the upper part of the circle.
        var shine = UiFactory.CreatePanel("Shine", face.transform, new Color(1f, 1f, 1f, 0.35f), new Vector2(Size * 0.6f, Size * 0.2f), Size * 0.1f, new Vector2(0f, Size * 0.3f));
        shine.raycastTarget = false;
        var icon = UiFactory.CreateImage("Icon", face.transform, Color.white, new Vector2(150f, 150f), new Vector2(0f, 8f));
        icon.sprite = IconArt.Get(iconName, 160);
        icon.raycastTarget = false;

        // Centred at -115 - 16 = -131 and 74 high, the plate reaches up to -94 and so overlaps the
        // lowest 21 units of the face, whose edge is at -115.
        var plate = UiStyle.Panel(button, "LabelPlate", new Vector2(250f, 74f), new Vector2(0f, -Size / 2f - 16f), UiStyle.Candy, Color.Hex("#E83F72"), 37f, 6f);
        UiStyle.Label(plate.transform, "Text", label, 44f, new Vector2(230f, 64f), new Vector2(0f, 2f), Color.white, 5f);

        var badge = UiFactory.CreateRect("VideoBadge", button);
        badge.Place(new Vector2(0.5f, 0.5f), new Vector2(Size * 0.38f, Size * 0.38f), new Vector2(100f, 100f));
        var badgeFace = UiStyle.Panel(badge, "Face", new Vector2(100f, 100f), Vector2.Zero, UiStyle.Lime, UiStyle.Leaf, 50f, 6f);
        var video = UiFactory.CreateImage("Video", badgeFace.transform, Color.white, new Vector2(64f, 64f));
        video.sprite = IconArt.Get("Video", 64);
        video.raycastTarget = false;
        return new Parts(button.gameObject, face, icon, badge.gameObject);
    }

    // a speech bubble above the button, pointing down at it
    private static GameObject Bubble(RectTransform holder, string name, string text)
    {
        // Parented to the holder, not the button, so hiding the button leaves the bubble up; the
        // damage-up component's Hide therefore switches off both.
        var bubbleRt = UiFactory.CreateRect(name, holder);
        bubbleRt.Place(new Vector2(0.5f, 0.5f), new Vector2(-120f, Size / 2f + 110f), new Vector2(440f, 170f));
        var bubble = UiStyle.Panel(bubbleRt, "Bubble", new Vector2(440f, 170f), Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE9B8"), 50f, 6f);
        // The arrow's x of 120 cancels the bubble's -120, which puts it over the button's centre;
        // its y is 225 - 110 = 115, the button's top edge. Shift the bubble sideways and this
        // offset must change by the opposite amount.
        var arrow = UiFactory.CreateImage("Arrow", bubble.transform, Color.white, new Vector2(80f, 80f), new Vector2(120f, -110f));
        arrow.sprite = IconArt.Get("ArrowDown", 96);
        arrow.raycastTarget = false;
        var label = UiStyle.Label(bubble.transform, "Text", text, 44f, new Vector2(400f, 140f), Vector2.Zero, UiStyle.Candy, 4f);
        label.wrap = true;
        bubbleRt.TweenScale(1.06f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        bubbleRt.gameObject.SetActive(false);
        return bubbleRt.gameObject;
    }
}
