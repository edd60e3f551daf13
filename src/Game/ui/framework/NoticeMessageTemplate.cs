using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The "NoticeMessage" popup: a dark rounded pill in the upper middle with an outlined line of text.</summary>
public static class NoticeMessageTemplate
{
    /// <summary>The popup's name.</summary>
    public const string Name = "NoticeMessage";

    /// <summary>Builds the inactive template under a parent.</summary>
    public static GameObject Build(Transform parent)
    {
        var root = UiFactory.CreateStretched(Name, parent);
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // a notice is information only: taps go through to the game underneath
        group.blocksRaycasts = false;
        group.interactable = false;

        var pill = UiStyle.Panel(root, "Pill", new Vector2(900f, 150f), Vector2.Zero, new Color(0.2f, 0.12f, 0.36f, 0.92f), new Color(0.11f, 0.06f, 0.22f, 0.92f), 75f, 6f);
        pill.outlineColor = new Color(1f, 1f, 1f, 0.85f);
        var rt = pill.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.66f);
        rt.anchoredPosition = Vector2.Zero;

        var text = UiStyle.Label(pill.transform, "Text", "", 54f, new Vector2(820f, 120f), Vector2.Zero, Color.white, 5f);
        text.wrap = true;

        var notice = (UINoticeMessage)root.gameObject.AddComponent(new UINoticeMessage());
        notice.canvasGroup = group;
        notice.text = text;
        notice.container = pill.gameObject;
        return root.gameObject;
    }
}
