using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>A cartoon open hand drawn from rounded panels, the game's mascot on the title and loading screens.</summary>
public static class SlapHand
{
    /// <summary>Builds the hand around a point; returns its container (rotate or scale that).</summary>
    public static RectTransform Build(Transform parent, string name, Vector2 position, float scale, Color skin)
    {
        var root = UiFactory.CreateRect(name, parent);
        root.sizeDelta = new Vector2(300f, 360f);
        root.anchoredPosition = position;
        root.localScale = new Vector3(scale, scale, 1f);
        var shade = Color.Lerp(skin, Color.Hex("#E07A5F"), 0.35f);

        // motion lines first, so the hand covers their inner ends
        Part(root, "Swish1", new Vector2(150f, 22f), new Vector2(-190f, 70f), 0f, new Color(1f, 1f, 1f, 0.8f), 0f);
        Part(root, "Swish2", new Vector2(110f, 22f), new Vector2(-200f, 10f), 0f, new Color(1f, 1f, 1f, 0.65f), 0f);
        Part(root, "Swish3", new Vector2(130f, 22f), new Vector2(-185f, -50f), 0f, new Color(1f, 1f, 1f, 0.5f), 0f);

        Part(root, "Thumb", new Vector2(58f, 140f), new Vector2(-98f, -20f), 42f, skin, 6f);
        Part(root, "Index", new Vector2(58f, 170f), new Vector2(-66f, 118f), 8f, skin, 6f);
        Part(root, "Middle", new Vector2(58f, 186f), new Vector2(-8f, 132f), 0f, skin, 6f);
        Part(root, "Ring", new Vector2(58f, 172f), new Vector2(50f, 122f), -6f, skin, 6f);
        Part(root, "Little", new Vector2(52f, 136f), new Vector2(100f, 94f), -14f, skin, 6f);
        Part(root, "Palm", new Vector2(220f, 210f), new Vector2(10f, -40f), 0f, skin, 6f, 70f);
        // covers the palm's top outline so the fingers join it without a seam
        Part(root, "Join", new Vector2(196f, 60f), new Vector2(14f, 52f), 0f, skin, 0f, 24f);
        Part(root, "Crease", new Vector2(120f, 14f), new Vector2(22f, -40f), -8f, shade, 0f);
        Part(root, "Cuff", new Vector2(170f, 64f), new Vector2(10f, -168f), 0f, UiStyle.Tomato, 6f, 20f);
        return root;
    }

    private static void Part(Transform parent, string name, Vector2 size, Vector2 at, float angle, Color color, float outline, float radius = -1f)
    {
        var img = UiFactory.CreatePanel(name, parent, color, size, radius < 0f ? MathF.Min(size.X, size.Y) * 0.5f : radius, at);
        img.outlineColor = UiStyle.Ink;
        img.outlineWidth = outline;
        img.raycastTarget = false;
        if (angle != 0f) img.rectTransform.localEulerAngles = new Vector3(0f, 0f, angle);
    }
}
