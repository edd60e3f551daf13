using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>Short ways to build common UI objects in code (scenes and popup templates are built this way).</summary>
public static class UiFactory
{
    /// <summary>A UI object with a rect transform under a parent (or at the root).</summary>
    public static RectTransform CreateRect(string name, Transform? parent = null) =>
        (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;

    /// <summary>A root canvas sized to the window, with a sort order.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var rt = CreateRect(name);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object that fills its parent (a popup's root, a full-screen dimmer).</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rt = CreateRect(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>An image at an anchor of its parent with a size and an offset.</summary>
    public static Image CreateImage(string name, Transform parent, Color color, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var rt = CreateRect(name, parent);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A rounded panel.</summary>
    public static Image CreatePanel(string name, Transform parent, Color color, Vector2 size, float cornerRadius = 32f, Vector2 position = default)
    {
        var image = CreateImage(name, parent, color, size, position);
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text filling a rectangle of a size.</summary>
    public static Text CreateText(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(name, parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        // labels do not take touches: a tap on a button's label is a tap on the button behind it
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button: a rounded image with a centred, outlined label.</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size, Vector2 position = default, Color? color = null, Action? onClick = null)
    {
        var image = CreatePanel(name, parent, color ?? new Color(1f, 0.78f, 0.2f), size, MathF.Min(size.X, size.Y) * 0.3f, position);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = CreateText("Text", image.transform, label, MathF.Min(size.Y * 0.45f, 64f), size);
        text.fontStyle = FontStyle.Bold;
        text.outlineWidth = 3f;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }
}
