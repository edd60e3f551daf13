/*
 * Builds the title overlay once on a canvas of its own and returns it; after that only endless
 * tweens move anything. Build places the pieces by fixed offsets, and Title makes both the
 * coloured name and its shadow, so the two share font size, box and spelling.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.Desktop.Showcase;

/// <summary>The title screen's overlay: the name in big outlined letters, a ribbon and a pulsing start button.</summary>
internal static class TitleUi
{
    private static readonly Color Ink = Part.Rgb(34, 22, 74);

    public static Canvas Build()
    {
        var canvas = UiFactory.CreateCanvas("TitleCanvas", 10);
        var root = canvas.transform;

        var shadow = Title(root, "TitleShadow", new Vector2(10, 565), Ink.WithAlpha(0.45f), 0f);
        var title = Title(root, "Title", new Vector2(0, 580), Color.white, 16f);
        foreach (var t in new[] { shadow.transform, title.transform })
        {
            // Tilt and pulse must be the same for both texts, or the shadow drifts from the
            // letters. Yoyo plays 0.9 seconds up and 0.9 back, so one pulse lasts 1.8 seconds.
            t.localEulerAngles = new Vector3(0, 0, 4f);
            t.TweenScale(1.06f, 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }

        var ribbon = UiFactory.CreatePanel("Ribbon", root, Part.Rgb(255, 120, 70), new Vector2(720, 96), 48f, new Vector2(0, 385));
        ribbon.gradient = true;
        ribbon.gradientBottom = Part.Rgb(255, 70, 110);
        ribbon.outlineWidth = 7f;
        ribbon.outlineColor = Ink;
        var tag = UiFactory.CreateText("Tagline", ribbon.transform, "SLAP YOUR WAY TO THE TOP!", 46f, new Vector2(700, 90));
        tag.fontStyle = FontStyle.Bold;
        tag.outlineWidth = 5f;
        tag.outlineColor = Ink;

        var button = UiFactory.CreateButton("StartButton", root, "TAP TO START", new Vector2(640, 170), new Vector2(0, -700), Part.Rgb(255, 226, 90));
        // Relies on CreateButton having set an Image as the target graphic; another graphic type
        // would throw at this cast.
        var face = (Image)button.targetGraphic!;
        face.gradient = true;
        face.gradientBottom = Part.Rgb(255, 168, 30);
        face.outlineWidth = 9f;
        face.outlineColor = Ink;
        face.cornerRadius = 60f;
        var label = button.GetComponentInChildren<Text>()!;
        label.fontSize = 66f;
        label.color = Color.white;
        label.outlineWidth = 8f;
        label.outlineColor = Part.Rgb(150, 70, 10);
        button.transform.TweenScale(1.07f, 0.55f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        return canvas;
    }

    /// <summary>
    /// The tint also picks the text: exactly white gets the two-coloured markup, while another
    /// tint, such as the shadow's, gets plain letters, since colour tags would set their own
    /// colours over it.
    /// </summary>
    private static Text Title(Transform parent, string name, Vector2 position, Color tint, float outline)
    {
        var text = tint == Color.white
            ? "<color=#FFD84D>Slap</color><color=#FF5E7E>Duel</color>"
            : "SlapDuel";
        var t = UiFactory.CreateText(name, parent, text, 250f, new Vector2(1060, 320), position);
        t.fontStyle = FontStyle.Bold;
        t.color = tint;
        t.outlineWidth = outline;
        t.outlineColor = Ink;
        t.wrap = false;
        return t;
    }
}
