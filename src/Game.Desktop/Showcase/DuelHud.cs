/*
 * Lays out a sample duel HUD on its own canvas and animates it from the clock. The static Build
 * creates the canvas, puts a DuelHud component on it, and stores in that component's fields the
 * few widgets that move; PlayerCard, Pill and RoundButton make the repeated pieces. Update then
 * works out each moving value from Time.time alone, so no animation state carries over between
 * frames and no duel data is read.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.Desktop.Showcase;

/// <summary>
/// A full duel HUD over the benchmark arena: portraits photographed from the fighters, names, hit-point bars, level
/// and coin pills, the power meter with its needle, round power-up buttons with video badges, a chat bubble and a
/// floating damage number. The meter, the bars and the number move every frame.
/// </summary>
internal sealed class DuelHud : Component
{
    private static readonly Color Ink = Part.Rgb(34, 22, 74);
    /// <summary>
    /// Build fills these after the component is already on the canvas, which is why Update checks
    /// each for null. The hit-point text is the left card's label.
    /// </summary>
    private RectTransform? _needle;
    private Image? _hpLeft;
    private Image? _hpRight;
    private Text? _damage;
    private Text? _hpText;

    /// <summary>
    /// The camera is assigned to the canvas and must already exist. Widget positions are offsets
    /// from the centre of their parent, so negative x is left and negative y is down.
    /// </summary>
    public static void Build(Camera cam)
    {
        var canvas = UiFactory.CreateCanvas("HudCanvas", 5);
        canvas.worldCamera = cam;
        var root = canvas.transform;
        var hud = canvas.gameObject.AddComponent<DuelHud>();

        // The model names are resource keys that must be registered before this runs, because the
        // card renders its portrait straight away.
        var left = PlayerCard(root, new Vector2(-290, 800), "Showcase/FighterRed", "Rocky", Part.Rgb(255, 90, 90), out hud._hpLeft, out hud._hpText);
        PlayerCard(root, new Vector2(290, 800), "Showcase/FighterBlue", "King Kong-Li", Part.Rgb(70, 150, 255), out hud._hpRight, out _);
        var vs = UiFactory.CreateText("Vs", root, "VS", 110f, new Vector2(200, 140), new Vector2(0, 800));
        vs.fontStyle = FontStyle.Bold;
        vs.color = Part.Rgb(255, 220, 70);
        vs.outlineWidth = 10f;
        vs.outlineColor = Ink;
        _ = left;

        Pill(root, new Vector2(-330, 640), "Level", "LEVEL 12", null);
        Pill(root, new Vector2(330, 640), "Coins", "12,480", IconArt.Get("Coin"));

        // the power meter: coloured zones and a needle that sweeps
        var meter = UiFactory.CreatePanel("Meter", root, Ink, new Vector2(860, 90), 45f, new Vector2(0, -430));
        // The shares add up to 1 and split 820 units into 369, 246 and 205. Starting at -410, the
        // zones end at 410, leaving a margin of 25 less 5, or 20 units, at each end of the 860
        // panel.
        var zones = new[] { (Part.Rgb(90, 210, 110), 0.45f), (Part.Rgb(255, 210, 60), 0.3f), (Part.Rgb(255, 90, 80), 0.25f) };
        var x = -410f;
        foreach (var (color, share) in zones)
        {
            var w = 820f * share;
            // Panels are placed by their centre, hence x + w / 2: the first zone sits at -225.5.
            // Taking 6 off the width leaves a gap between neighbours.
            var zone = UiFactory.CreatePanel("Zone", meter.transform, color, new Vector2(w - 6, 56), 26f, new Vector2(x + w / 2f, 0));
            zone.gradient = true;
            zone.gradientBottom = color * 0.8f;
            x += w;
        }
        var needle = UiFactory.CreatePanel("Needle", meter.transform, Color.white, new Vector2(26, 130), 13f);
        needle.outlineWidth = 5f;
        needle.outlineColor = Ink;
        hud._needle = needle.rectTransform;
        var label = UiFactory.CreateText("MeterLabel", root, "TAP TO SLAP!", 60f, new Vector2(860, 80), new Vector2(0, -330));
        label.fontStyle = FontStyle.Bold;
        label.outlineWidth = 7f;
        label.outlineColor = Ink;

        RoundButton(root, new Vector2(-330, -640), "Shield", Part.Rgb(80, 160, 255), "DEFENSE");
        RoundButton(root, new Vector2(330, -640), "Fire", Part.Rgb(255, 120, 60), "POWER");
        var slap = UiFactory.CreateButton("Slap", root, "SLAP!", new Vector2(380, 170), new Vector2(0, -640), Part.Rgb(255, 226, 90));
        // The gradient and outline belong to Image, so the cast relies on the button factory using
        // an Image as its target graphic; any other graphic type would throw here.
        var face = (Image)slap.targetGraphic!;
        face.gradient = true;
        face.gradientBottom = Part.Rgb(255, 160, 30);
        face.outlineWidth = 9f;
        face.outlineColor = Ink;
        slap.GetComponentInChildren<Text>()!.fontSize = 76f;

        var bubble = UiFactory.CreatePanel("Bubble", root, Color.white, new Vector2(560, 130), 50f, new Vector2(150, 380));
        bubble.outlineWidth = 6f;
        bubble.outlineColor = Ink;
        var chat = UiFactory.CreateText("Chat", bubble.transform, "你的巴掌像海风。<color=#FF4D6D>Weak!</color>", 44f, new Vector2(520, 110));
        chat.color = Ink;

        // This position only holds until the first Update, which moves the number and sets its
        // alpha every frame.
        hud._damage = UiFactory.CreateText("Damage", root, "-128", 96f, new Vector2(400, 130), new Vector2(150, 150));
        hud._damage.fontStyle = FontStyle.Bold;
        hud._damage.color = Part.Rgb(255, 240, 90);
        hud._damage.outlineWidth = 10f;
        hud._damage.outlineColor = Part.Rgb(180, 30, 40);
    }

    /// <summary>
    /// Builds one card and hands back its bar and label through the out parameters, so the caller
    /// decides which of them to animate. The sign of at.X mirrors the layout, and zero counts as
    /// the right side.
    /// </summary>
    private static Image PlayerCard(Transform root, Vector2 at, string model, string name, Color accent, out Image hp, out Text hpText)
    {
        var card = UiFactory.CreatePanel("Card", root, Part.Rgb(255, 255, 255).WithAlpha(0.95f), new Vector2(440, 190), 40f, at);
        card.outlineWidth = 6f;
        card.outlineColor = Ink;
        // On the left card the portrait frame spans -205 to -55 and the bar -50 to 200, which fits
        // the 440 wide card without overlap. The right card uses the same numbers with the sign
        // flipped.
        var side = at.X < 0 ? -1f : 1f;
        // the portrait sits in a rounded frame that masks it
        var frame = UiFactory.CreatePanel("Frame", card.transform, accent, new Vector2(150, 150), 36f, new Vector2(side < 0 ? -130 : 130, 0));
        var window = UiFactory.CreateRect("Window", frame.transform);
        window.sizeDelta = new Vector2(140, 140);
        // The portrait is 170 wide in a 140 window, so it has to be a child of this masked
        // rectangle to have its overhang cut off.
        window.gameObject.AddComponent<Mask>();
        var portrait = UiFactory.CreateImage("Portrait", window, Color.white, new Vector2(170, 170), new Vector2(0, -6));
        portrait.sprite = PortraitIcons.RenderSprite(model, 192);
        var label = UiFactory.CreateText("Name", card.transform, name, 40f, new Vector2(260, 60), new Vector2(side < 0 ? 75 : -75, 40));
        label.fontStyle = FontStyle.Bold;
        label.color = Ink;
        // Long names shrink to fit the 260 wide box, while short ones stop growing at 40.
        label.bestFit = true;
        label.maxFontSize = 40f;
        var back = UiFactory.CreatePanel("HpBack", card.transform, Part.Rgb(60, 50, 90), new Vector2(250, 44), 22f, new Vector2(side < 0 ? 75 : -75, -30));
        hp = UiFactory.CreatePanel("Hp", back.transform, Part.Rgb(120, 230, 90), new Vector2(240, 34), 17f);
        hp.gradient = true;
        hp.gradientBottom = Part.Rgb(40, 170, 60);
        // Update changes fillAmount, which only shows on an image of the filled type; horizontal
        // makes the bar shorten along its length.
        hp.type = ImageType.Filled;
        hp.fillMethod = FillMethod.Horizontal;
        hpText = UiFactory.CreateText("HpText", back.transform, "820 / 1000", 28f, new Vector2(240, 40));
        hpText.fontStyle = FontStyle.Bold;
        hpText.outlineWidth = 3f;
        hpText.outlineColor = Ink;
        return card;
    }

    /// <summary>
    /// The corner radius of 43 is half the height, which gives fully round ends. Without an icon
    /// the text is centred; with one it moves 30 right to make room, and the 96 unit icon slightly
    /// overhangs the pill's left end.
    /// </summary>
    private static void Pill(Transform root, Vector2 at, string name, string text, Sprite? icon)
    {
        var pill = UiFactory.CreatePanel(name, root, Ink.WithAlpha(0.85f), new Vector2(330, 86), 43f, at);
        pill.outlineWidth = 4f;
        pill.outlineColor = Part.Rgb(255, 216, 77);
        if (icon is not null)
        {
            var img = UiFactory.CreateImage("Icon", pill.transform, Color.white, new Vector2(96, 96), new Vector2(-130, 4));
            img.sprite = icon;
        }
        var t = UiFactory.CreateText("Text", pill.transform, text, 46f, new Vector2(260, 80), new Vector2(icon is null ? 0 : 30, 0));
        t.fontStyle = FontStyle.Bold;
        t.outlineWidth = 4f;
        t.outlineColor = Ink;
    }

    /// <summary>
    /// The icon name serves both as the object's name prefix and as the IconArt key, so it must be
    /// one that IconArt knows. No click handler is attached here.
    /// </summary>
    private static void RoundButton(Transform root, Vector2 at, string icon, Color color, string caption)
    {
        // A radius of 95 on a 190 square makes a circle. The caption at -118 therefore falls below
        // its edge, and the badge at (70, 70) straddles the upper right rim.
        var disc = UiFactory.CreatePanel(icon + "Button", root, color, new Vector2(190, 190), 95f, at);
        disc.gradient = true;
        disc.gradientBottom = color * 0.75f;
        disc.outlineWidth = 8f;
        disc.outlineColor = Ink;
        disc.gameObject.AddComponent<Button>().targetGraphic = disc;
        var img = UiFactory.CreateImage("Icon", disc.transform, Color.white, new Vector2(120, 120), new Vector2(0, 8));
        img.sprite = IconArt.Get(icon);
        var badge = UiFactory.CreateImage("Video", disc.transform, Color.white, new Vector2(80, 80), new Vector2(70, 70));
        badge.sprite = IconArt.Get("Video");
        var t = UiFactory.CreateText("Caption", disc.transform, caption, 34f, new Vector2(220, 50), new Vector2(0, -118));
        t.fontStyle = FontStyle.Bold;
        t.outlineWidth = 4f;
        t.outlineColor = Ink;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var t = Time.time;
        if (_needle is not null)
        {
            // A triangle wave: the remainder runs from 0 to 2, and the absolute value turns it
            // into 1 down to 0 and back. The needle starts at 400, reaches -400 after about 1.1 s
            // and returns by 2.2 s, staying inside the zones.
            var swing = MathF.Abs((t * 0.9f % 2f) - 1f);
            _needle.anchoredPosition = new Vector2(-400f + 800f * swing, 0f);
        }
        // The offsets and amplitudes keep the fills within 0 to 1: 0.25 to 0.85 on the left, 0.55
        // to 0.95 on the right. The different rates keep the bars out of step.
        if (_hpLeft is not null) _hpLeft.fillAmount = 0.55f + 0.3f * MathF.Sin(t * 0.7f);
        if (_hpRight is not null) _hpRight.fillAmount = 0.75f + 0.2f * MathF.Cos(t * 0.5f);
        // Reads the fill just set, so label and bar agree within the frame. The cast drops the
        // fraction.
        if (_hpText is not null && _hpLeft is not null) _hpText.text = (int)(_hpLeft.fillAmount * 1000) + " / 1000";
        if (_damage is not null)
        {
            // Runs from 0 to 1 every 1.25 s and then restarts. Halfway, the number is at y = 200
            // with alpha 0.75; squaring k keeps it readable early and fades it quickly at the end.
            var k = t * 0.8f % 1f;
            _damage.rectTransform.anchoredPosition = new Vector2(150f, 120f + 160f * k);
            _damage.color = _damage.color.WithAlpha(1f - k * k);
        }
    }
}
