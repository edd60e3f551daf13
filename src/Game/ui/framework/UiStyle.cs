using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The game's UI look in one place: palette, outlined labels, rounded panels and chunky buttons.</summary>
public static class UiStyle
{
    /// <summary>Dark plum used for outlines and shadows, softer than black.</summary>
    public static readonly Color Ink = Color.Hex("#2B1B4A");

    /// <summary>Warm sunny yellow.</summary>
    public static readonly Color Sun = Color.Hex("#FFD23F");

    /// <summary>Deep orange, the yellow's shadow.</summary>
    public static readonly Color Tangerine = Color.Hex("#FF8A1F");

    /// <summary>Candy pink.</summary>
    public static readonly Color Candy = Color.Hex("#FF5C8A");

    /// <summary>Side 1's blue.</summary>
    public static readonly Color Sky = Color.Hex("#38D7FF");

    /// <summary>Side 2's red.</summary>
    public static readonly Color Tomato = Color.Hex("#FF4B38");

    /// <summary>Button green, top of its gradient.</summary>
    public static readonly Color Lime = Color.Hex("#7BE94A");

    /// <summary>Button green, bottom of its gradient.</summary>
    public static readonly Color Leaf = Color.Hex("#2FB344");

    /// <summary>Cream panel face.</summary>
    public static readonly Color Cream = Color.Hex("#FFF8E8");

    /// <summary>A bold label with a thick outline, not taking touches.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Vector2 rect, Vector2 position, Color color, float outline = 6f)
    {
        var label = UiFactory.CreateText(name, parent, text, size, rect, position);
        label.fontStyle = FontStyle.Bold;
        label.color = color;
        label.outlineColor = Ink;
        label.outlineWidth = outline;
        label.wrap = false;
        label.bestFit = true;
        label.maxFontSize = size;
        label.minFontSize = MathF.Max(10f, size * 0.4f);
        return label;
    }

    /// <summary>A rounded panel with a gradient face and an ink outline; decorative, so it lets touches through.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position, Color top, Color bottom, float radius = 40f, float outline = 6f)
    {
        var panel = UiFactory.CreatePanel(name, parent, top, size, radius, position);
        panel.gradient = top != bottom;
        panel.gradientBottom = bottom;
        panel.outlineColor = Ink;
        panel.outlineWidth = outline;
        panel.raycastTarget = false;
        return panel;
    }

    /// <summary>
    /// A chunky button: a dark slab under a rounded gradient face with a shine on top and an outlined label. The
    /// returned button's object carries the press effect and the double-tap guard; the slab stays put while it presses.
    /// </summary>
    public static Button ChunkyButton(Transform parent, string name, string label, Vector2 size, Vector2 position, Color top, Color bottom, Action onClick)
    {
        var radius = MathF.Min(size.X, size.Y) * 0.32f;
        var slab = UiFactory.CreatePanel(name + "Slab", parent, Color.Lerp(bottom, Ink, 0.45f), size, radius, position + new Vector2(0f, -14f));
        slab.outlineColor = Ink;
        slab.outlineWidth = 6f;
        slab.raycastTarget = false;

        var face = UiFactory.CreatePanel(name, parent, top, size, radius, position);
        face.gradient = true;
        face.gradientBottom = bottom;
        face.outlineColor = Ink;
        face.outlineWidth = 6f;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;

        var shine = UiFactory.CreatePanel("Shine", face.transform, new Color(1f, 1f, 1f, 0.35f), new Vector2(size.X - radius * 1.2f, size.Y * 0.22f), size.Y * 0.11f, new Vector2(0f, size.Y * 0.27f));
        shine.raycastTarget = false;

        Label(face.transform, "Text", label, size.Y * 0.5f, new Vector2(size.X - 40f, size.Y * 0.8f), new Vector2(0f, 4f), Color.white, 7f);

        face.gameObject.AddComponent<SafeButton>();
        var rebound = face.gameObject.AddComponent<global::UI.Common.ButtonRebound>();
        rebound.onClick.Add(onClick);
        return button;
    }

    /// <summary>Breathes a UI object bigger and back forever on real time (buttons asking to be pressed).</summary>
    public static void Pulse(Transform target, float scale = 1.07f, float seconds = 0.6f)
    {
        ShowLoop.Add(target, ShowLoopKind.Scale, new Vector3(scale), seconds, unscaled: true);
    }
}
