/*
 * Lays out a static board that exercises the UI renderer's features side by side, so a drawing
 * fault shows up at a glance. Build creates one 1000 by 1400 root and fills it from top to bottom
 * with sections that don't depend on one another, each placed by fixed offsets from the root. The
 * sprites come from IconArt, except the 9-sliced frame, which SlicedFrame paints in code. Nothing
 * is updated after Build returns the root object.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.Desktop.Showcase;

/// <summary>
/// A board of every kind of UI drawing, registered for the gallery: radial, horizontal and vertical fills, the grey
/// material, a 9-sliced sprite, a dimmed layer with a hole, a faded group, a turned and clipped panel, styled text.
/// </summary>
internal static class UiSampler
{
    private static readonly Color Ink = Part.Rgb(34, 22, 74);

    public static GameObject Build(Transform? parent)
    {
        var root = UiFactory.CreateRect("UiSampler", parent);
        root.sizeDelta = new Vector2(1000, 1400);

        // radial timers: a panel ring and a coin sprite sweeping
        for (var i = 0; i < 3; i++)
        {
            // The corner radius is half the side, which turns the square panel into a disc; the
            // ring below does the same with 170 and 85.
            var back = UiFactory.CreatePanel("TimerBack", root, Ink.WithAlpha(0.35f), new Vector2(190, 190), 95f, new Vector2(-300 + i * 300, 520));
            var ring = UiFactory.CreatePanel("Timer", back.transform, Part.Rgb(255, 200, 60), new Vector2(170, 170), 85f);
            ring.type = ImageType.Filled;
            ring.fillMethod = FillMethod.Radial360;
            ring.fillOrigin = 2;
            // The rings show 0.3, 0.65 and 1 while the coins run the other way with 1, 0.7 and
            // 0.4, so each kind is seen both full and partly swept.
            ring.fillAmount = 0.3f + 0.35f * i;
            var coin = UiFactory.CreateImage("Coin", back.transform, Color.white, new Vector2(110, 110));
            coin.sprite = IconArt.Get("Coin");
            coin.type = ImageType.Filled;
            coin.fillMethod = FillMethod.Radial360;
            coin.fillAmount = 1f - 0.3f * i;
        }

        // bars filled across and up
        var bar = UiFactory.CreatePanel("BarBack", root, Ink, new Vector2(600, 60), 30f, new Vector2(-150, 330));
        // Ten units smaller than its back each way, which leaves a rim of 5. The fill method is
        // left at its default, unlike the column's, which is set to vertical.
        var fill = UiFactory.CreatePanel("Bar", bar.transform, Part.Rgb(90, 220, 110), new Vector2(590, 50), 25f);
        fill.gradient = true;
        fill.gradientBottom = Part.Rgb(30, 150, 60);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.62f;
        var column = UiFactory.CreatePanel("ColumnBack", root, Ink, new Vector2(70, 260), 35f, new Vector2(380, 250));
        var up = UiFactory.CreatePanel("Column", column.transform, Part.Rgb(255, 90, 110), new Vector2(56, 246), 28f);
        up.type = ImageType.Filled;
        up.fillMethod = FillMethod.Vertical;
        // The amount cuts the drawing and not the rect: the column stays 246 tall and about 98 of
        // it is drawn.
        up.fillAmount = 0.4f;

        // locked items drawn in grey beside their coloured selves
        var names = new[] { "Star", "Fire", "Shield", "Heart" };
        for (var i = 0; i < names.Length; i++)
        {
            var icon = UiFactory.CreateImage("Icon", root, Color.white, new Vector2(120, 120), new Vector2(-420 + i * 140, 180));
            icon.sprite = IconArt.Get(names[i]);
            var locked = UiFactory.CreateImage("Locked", root, Color.white, new Vector2(120, 120), new Vector2(-420 + i * 140, 40));
            locked.sprite = IconArt.Get(names[i]);
            // Both rows use the same sprite, so the material alone accounts for the difference in
            // colour.
            locked.material = UiMaterial.Grey;
        }
        // Offset 50 right and 30 down from the first grey icon at (-420, 40). Its parent is the
        // root, so it must be moved by hand if that icon moves.
        var padlock = UiFactory.CreateImage("Padlock", root, Color.white, new Vector2(70, 70), new Vector2(-370, 10));
        padlock.sprite = IconArt.Get("Lock");

        // a 9-sliced frame stretched wide without stretching its corners
        var sliced = UiFactory.CreateImage("Sliced", root, Color.white, new Vector2(900, 150), new Vector2(0, -130));
        sliced.sprite = SlicedFrame();
        sliced.type = ImageType.Sliced;
        // Mixes tags with plain text and non-Latin characters in one line; the label colour set
        // next applies where no colour tag overrides it.
        var label = UiFactory.CreateText("SlicedText", sliced.transform, "<color=#FF4D6D>9-sliced</color> frame, <i>italic</i>, <b>bold</b>, <size=30>small</size> 文字", 48f, new Vector2(860, 120));
        label.color = Ink;

        // a dimmed layer with a round hole where a tutorial points
        var stage = UiFactory.CreatePanel("TutorialStage", root, Part.Rgb(120, 200, 255), new Vector2(440, 300), 30f, new Vector2(-250, -420));
        var button = UiFactory.CreatePanel("Target", stage.transform, Part.Rgb(255, 210, 60), new Vector2(160, 90), 30f, new Vector2(60, 20));
        UiFactory.CreateText("TargetText", button.transform, "TAP", 44f, new Vector2(160, 90)).color = Ink;
        // Shares the target's centre and is larger, 210 by 150 around 160 by 90, so the button
        // shows with 25 units to spare at the sides and 30 above and below.
        var hole = UiFactory.CreatePanel("Hole", stage.transform, Color.white, new Vector2(210, 150), 75f, new Vector2(60, 20));
        // The panel only lends its shape to the mask; drawn, it would cover the button in white.
        hole.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        // It must be a child of the hole to be masked by it, so its offset cancels the hole's (60,
        // 20) and centres it on the stage again. Moving the hole means changing this offset and
        // the target's too.
        var dim = UiFactory.CreateImage("Dim", hole.transform, Color.black.WithAlpha(0.6f), new Vector2(440, 300), new Vector2(-60, -20));
        // Turns the mask round: the dimming is drawn everywhere but in the hole.
        dim.maskInteraction = MaskInteraction.VisibleOutsideMask;

        // a faded group and a turned panel clipping its text
        var faded = UiFactory.CreatePanel("Faded", root, Part.Rgb(200, 110, 255), new Vector2(400, 130), 40f, new Vector2(260, -360));
        // The group's alpha fades the panel and its text together, without touching either one's
        // colour.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.45f;
        UiFactory.CreateText("FadedText", faded.transform, "group alpha 0.45", 40f, new Vector2(380, 120)).outlineWidth = 3f;
        var turned = UiFactory.CreatePanel("Turned", root, Part.Rgb(255, 140, 70), new Vector2(380, 120), 24f, new Vector2(260, -520));
        turned.transform.localEulerAngles = new Vector3(0, 0, -8f);
        turned.outlineWidth = 6f;
        turned.outlineColor = Ink;
        // This mask keeps its own graphic visible, and its edge is tilted, so clipping to an
        // upright rectangle would look wrong here.
        turned.gameObject.AddComponent<Mask>();
        // The 700 wide box overhangs the 380 wide panel by 160 on each side, and with wrapping off
        // the line runs past both edges, giving the mask something to cut.
        var clipped = UiFactory.CreateText("Clipped", turned.transform, "CLIPPED TO A TURNED PANEL", 64f, new Vector2(700, 120));
        clipped.fontStyle = FontStyle.Bold;
        clipped.outlineWidth = 6f;
        clipped.outlineColor = Ink;
        clipped.wrap = false;
        return root.gameObject;
    }

    private static Sprite SlicedFrame()
    {
        var c = new PixelCanvas(96, 96);
        var shape = Sdf.RoundedRect(new Vector2(48, 48), new Vector2(44, 44), 26);
        c.Fill(Sdf.Grow(shape, 2), Ink);
        c.Fill(shape, PixelCanvas.Vertical(4, 92, Part.Rgb(255, 255, 255), Part.Rgb(220, 228, 255)));
        c.Stroke(Sdf.Grow(shape, -8), 3, Part.Rgb(255, 200, 60));
        var s = c.ToSprite("SlicedFrame");
        // The border must cover the rounded corners, whose curve ends at 4 + 26 = 30 pixels. At 32
        // they stay unstretched, and the middle 32 pixels take up the extra width. A larger radius
        // needs a larger border.
        s.border = new Vector4(32, 32, 32, 32);
        return s;
    }
}
