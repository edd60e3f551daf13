using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The look the result popups share: the dimmed backdrop, the title ribbon, the coin counter and the buttons.</summary>
public static class ResultArt
{
    /// <summary>The muted face of the small leave buttons.</summary>
    public static readonly (Color Top, Color Bottom) Muted = (Color.Hex("#9A8BC8"), Color.Hex("#6A5A9A"));

    /// <summary>An inactive popup root over the whole screen with its fade group and a dim that takes the touches.</summary>
    public static (RectTransform Root, CanvasGroup Group) Backdrop(string name, Transform parent)
    {
        var root = UiFactory.CreateStretched(name, parent);
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.CreateImage("Dim", root, new Color(0.05f, 0.02f, 0.12f, 0.7f), Vector2.Zero);
        dim.rectTransform.Stretch();
        return (root, group);
    }

    /// <summary>The cream card the page sits on.</summary>
    public static Image Card(Transform parent, Vector2 size, Vector2 position) =>
        UiStyle.Panel(parent, "Card", size, position, UiStyle.Cream, Color.Hex("#FFE9B8"), 70f, 8f);

    /// <summary>A big title ribbon with folded tails, centred on a point of the card's top edge.</summary>
    public static Text Ribbon(Transform parent, string title, Vector2 position, Color top, Color bottom)
    {
        var tail = Color.Lerp(bottom, UiStyle.Ink, 0.3f);
        UiStyle.Panel(parent, "RibbonTailL", new Vector2(170f, 120f), position + new Vector2(-380f, -34f), tail, tail, 24f, 7f);
        UiStyle.Panel(parent, "RibbonTailR", new Vector2(170f, 120f), position + new Vector2(380f, -34f), tail, tail, 24f, 7f);
        var ribbon = UiStyle.Panel(parent, "Ribbon", new Vector2(760f, 160f), position, top, bottom, 56f, 8f);
        var shine = UiFactory.CreatePanel("Shine", ribbon.transform, Color.white.WithAlpha(0.3f), new Vector2(640f, 30f), 15f, new Vector2(0f, 46f));
        shine.raycastTarget = false;
        return UiStyle.Label(ribbon.transform, "Title", title, 96f, new Vector2(700f, 130f), new Vector2(0f, 2f), Color.white, 9f);
    }

    /// <summary>A dark pill with a coin and an outlined amount; returns the amount's label.</summary>
    public static Text CoinCounter(Transform parent, Vector2 position)
    {
        var pill = UiStyle.Panel(parent, "Gold", new Vector2(520f, 150f), position, Color.Hex("#4B2F86"), Color.Hex("#2E1B5C"), 75f, 7f);
        var coin = UiFactory.CreateImage("Coin", pill.transform, Color.white, new Vector2(150f, 150f), new Vector2(-190f, 4f));
        coin.sprite = IconArt.Get("Coin", 128);
        coin.raycastTarget = false;
        ShowLoop.Add(coin.transform, ShowLoopKind.Rotate, new Vector3(0f, 0f, 8f), 0.7f, unscaled: true);
        return UiStyle.Label(pill.transform, "GoldText", "0", 100f, new Vector2(330f, 130f), new Vector2(60f, 2f), UiStyle.Sun, 9f);
    }

    /// <summary>
    /// A chunky button in its own holder, so that hiding the holder hides the button's slab too; a video icon leads the
    /// label when <paramref name="video"/> is set.
    /// </summary>
    public static GameObject Button(Transform parent, string name, string label, Vector2 size, Vector2 position, (Color Top, Color Bottom) face, Action onClick, bool video = false, bool shown = true)
    {
        var holder = UiFactory.CreateRect(name + "Holder", parent);
        holder.sizeDelta = size;
        holder.anchoredPosition = position;
        var button = UiStyle.ChunkyButton(holder, name, label, size, Vector2.Zero, face.Top, face.Bottom, onClick);
        if (video)
        {
            var icon = UiFactory.CreateImage("Video", button.transform, Color.white, new Vector2(size.Y * 0.58f, size.Y * 0.58f), new Vector2(-size.X / 2f + size.Y * 0.5f, 4f));
            icon.sprite = IconArt.Get("Video", 96);
            icon.raycastTarget = false;
            // the label leaves room for the icon
            var text = button.transform.Find("Text") as RectTransform;
            if (text is not null)
            {
                text.sizeDelta = new Vector2(size.X - size.Y * 1.1f, text.sizeDelta.Y);
                text.anchoredPosition = new Vector2(size.Y * 0.35f, text.anchoredPosition.Y);
            }
        }
        holder.gameObject.SetActive(shown);
        return holder.gameObject;
    }

    /// <summary>The small muted leave button, hidden until its delay is over.</summary>
    public static GameObject NoThanks(Transform parent, Vector2 position, Action onClick) =>
        Button(parent, "NoThanksButton", Localization.Get("UI/NoThanks"), new Vector2(400f, 110f), position, Muted, onClick, shown: false);
}
