/*
 * Assembles one fighter's hit-point card out of nested UI objects and returns the component that
 * holds references to the parts that change. One method does all the work in drawing order, glow
 * and background first, since later siblings cover earlier ones. Both sides share the same layout,
 * mirrored through a single sign. Name, number and portrait are left blank, and the glow, shield
 * mark and floating text start switched off, so whoever holds the returned component has to fill
 * and show them.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds one side's hit-point card: portrait in a ring, name, bar with its number, shield mark and turn glow.</summary>
public static class HudPlayerCardBuilder
{
    /// <summary>Size of a card.</summary>
    public static readonly Vector2 CardSize = new(500f, 230f);

    /// <summary>Builds the card at a position of the hit-point panel; its object is named "Player1Info" or "Player2Info".</summary>
    public static UIPlayerInfo Build(Transform parent, CharacterType side, Vector2 position)
    {
        var first = side == CharacterType.Player;
        // Mirrors every horizontal offset: -1 puts the player's portrait at x = -160 and the text
        // at +95, while +1 gives the other side 160 and -95.
        var sign = first ? -1f : 1f;
        var root = UiFactory.CreateRect(first ? "Player1Info" : "Player2Info", parent);
        root.Place(new Vector2(0.5f, 1f), position, CardSize);

        // the attacker's card glows
        var glowRt = UiFactory.CreateRect("TurnGlow", root);
        glowRt.Stretch();
        // 44 units larger than the card, so a 22-unit rim shows on each side once the background
        // covers the middle.
        var glow = UiFactory.CreatePanel("Glow", glowRt, new Color(1f, 0.86f, 0.25f, 0.85f), CardSize + new Vector2(44f, 44f), 70f);
        glow.raycastTarget = false;
        glow.outlineColor = Color.white;
        glow.outlineWidth = 5f;
        // Scales the stretched parent, so the panel inside grows with it. Unlike the shield's
        // pulse, this runs on the default clock and is started here only once.
        glowRt.TweenScale(1.04f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        glowRt.gameObject.SetActive(false);

        var top = first ? UiStyle.Sky : UiStyle.Tomato;
        var bottom = first ? Color.Hex("#1E8FE0") : Color.Hex("#D7263D");
        var bg = UiStyle.Panel(root, "Background", CardSize, Vector2.Zero, top, bottom, 56f, 7f);

        // portrait on the outer side, the bar and name towards the middle
        var portraitAt = new Vector2(sign * 160f, 0f);
        var ring = UiStyle.Panel(root, "PortraitRing", new Vector2(200f, 200f), portraitAt, Color.white, Color.Hex("#FFE7B8"), 100f, 7f);
        var face = UiFactory.CreatePanel("PortraitBack", ring.transform, first ? Color.Hex("#BDEBFF") : Color.Hex("#FFD0C8"), new Vector2(176f, 176f), 88f);
        face.raycastTarget = false;
        var icon = UiFactory.CreateImage("Portrait", ring.transform, Color.white, new Vector2(176f, 176f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;

        var shield = UiFactory.CreateImage("ShieldMark", root, Color.white, new Vector2(110f, 110f), portraitAt + new Vector2(sign * 45f, -75f));
        shield.sprite = IconArt.Get("Shield", 128);
        shield.raycastTarget = false;
        // The pulse is a ShowLoop, so switching the object off next drops the swing and each later
        // showing starts it again.
        UiStyle.Pulse(shield.transform, 1.15f, 0.4f);
        shield.gameObject.SetActive(false);

        // The 290-wide texts and bar span -50 to 240 on the player's card, clear of the ring,
        // which ends at -60.
        var textX = -sign * 95f;
        var name = UiStyle.Label(root, "Name", "", 50f, new Vector2(290f, 70f), new Vector2(textX, 58f), Color.white, 6f);

        var track = UiStyle.Panel(root, "HpTrack", new Vector2(290f, 74f), new Vector2(textX, -38f), Color.Hex("#3B2A66"), UiStyle.Ink, 37f, 6f);
        var fillArea = UiFactory.CreateRect("FillArea", track.transform);
        fillArea.Stretch();
        fillArea.offsetMin = new Vector2(8f, 8f);
        fillArea.offsetMax = new Vector2(-8f, -8f);
        var fill = UiFactory.CreateImage("Fill", fillArea, UiStyle.Lime, Vector2.Zero);
        fill.rectTransform.Stretch();
        // Half the fill's height: the 74-high track less 8 at top and bottom leaves 58, so the
        // ends stay fully round.
        fill.cornerRadius = 29f;
        fill.gradient = true;
        fill.gradientBottom = UiStyle.Leaf;
        fill.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        // The fill is anchored at the portrait end on both cards, so the bars empty towards their
        // own portraits.
        slider.direction = first ? SliderDirection.LeftToRight : SliderDirection.RightToLeft;
        var heart = UiFactory.CreateImage("Heart", track.transform, Color.white, new Vector2(78f, 78f), new Vector2(sign * 150f, 0f));
        heart.sprite = IconArt.Get("Heart", 96);
        heart.raycastTarget = false;
        var hp = UiStyle.Label(track.transform, "Hp", "", 54f, new Vector2(240f, 70f), new Vector2(0f, 2f), Color.white, 7f);

        // Its top edge, -175 + 60 = -115, meets the card's bottom edge, so the number appears just
        // below the card.
        var floatText = UiStyle.Label(root, "FloatText", "", 96f, new Vector2(300f, 120f), new Vector2(textX, -175f), UiStyle.Sun, 9f);
        floatText.gameObject.SetActive(false);

        var info = root.gameObject.AddComponent<UIPlayerInfo>();
        info.characterType = side;
        info.hpText = hp;
        info.floatText = floatText;
        info.floatTextRtf = floatText.rectTransform;
        info.hpProgress = slider;
        info.icon = icon;
        info.nameText = name;
        // This is the whole card's background, not the small panel behind the portrait.
        info.iconBg = bg;
        info.img_defence = shield.gameObject;
        info.activeGlow = glowRt.gameObject;
        return info;
    }
}
