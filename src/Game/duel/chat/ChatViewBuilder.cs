using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.UI;

namespace SlapDuel.Duel;

/// <summary>
/// Builds the taunt chat over an arena's screen layer: the two speech balloons, the phrase panel that slides up from the
/// bottom with its grid of phrase buttons, and the round button that opens it.
/// </summary>
public static class ChatViewBuilder
{
    /// <summary>
    /// Height of the phrase panel. Hidden, it goes further down than this, so its title ribbon and close button, which
    /// stand above its top edge, leave the screen too.
    /// </summary>
    public const float PanelHeight = 560f;

    private static readonly Color Balloon1Bottom = Color.Hex("#DDF5FF"), Balloon2Bottom = Color.Hex("#FFE3DC");

    /// <summary>Builds the chat view under a parent (the scene UI's screen layer) and returns it.</summary>
    public static ChatView Build(Transform parent)
    {
        var root = UiFactory.CreateStretched("ChatView", parent);
        var view = root.gameObject.AddComponent<ChatView>();
        BuildPanel(root, view);
        BuildOpenButton(root, view);
        (view.playerChat1, view.chatItem1) = Balloon(root, "PlayerChat1", new Vector2(0.22f, 0f), Balloon1Bottom);
        (view.playerChat2, view.chatItem2) = Balloon(root, "PlayerChat2", new Vector2(0.78f, 0f), Balloon2Bottom);
        return view;
    }

    // a white balloon, tinted towards its side's colour at the bottom, with a tail under its pivot
    private static (RectTransform, ChatItem) Balloon(Transform parent, string name, Vector2 pivot, Color bottom)
    {
        var rt = UiFactory.CreateRect(name, parent);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = pivot;
        rt.sizeDelta = new Vector2(320f, 130f);

        var shadow = UiStyle.Panel(rt, "Shadow", Vector2.Zero, Vector2.Zero, new Color(0.17f, 0.1f, 0.29f, 0.3f), new Color(0.17f, 0.1f, 0.29f, 0.3f), 48f, 0f);
        shadow.rectTransform.Stretch();
        shadow.rectTransform.offsetMin = new Vector2(10f, -12f);
        shadow.rectTransform.offsetMax = new Vector2(10f, -12f);

        // the tail is a square turned on its corner: the balloon hides its top half
        var tail = UiStyle.Panel(rt, "Tail", new Vector2(58f, 58f), Vector2.Zero, bottom, bottom, 6f, 7f);
        Pin(tail.rectTransform, pivot.X, new Vector2(0f, 4f));
        tail.rectTransform.localEulerAngles = new Vector3(0f, 0f, 45f);

        var body = UiStyle.Panel(rt, "Body", Vector2.Zero, Vector2.Zero, Color.white, bottom, 52f, 7f);
        body.rectTransform.Stretch();
        // covers the balloon's outline where the tail joins it, so both read as one shape
        var join = UiStyle.Panel(rt, "Join", new Vector2(54f, 18f), Vector2.Zero, bottom, bottom, 0f, 0f);
        Pin(join.rectTransform, pivot.X, new Vector2(0f, 7f));

        var label = UiStyle.Label(rt, "Text", "", 52f, new Vector2(260f, 60f), new Vector2(0f, 2f), UiStyle.Ink, 0f);
        label.bestFit = false;
        label.wrap = true;
        label.lineSpacing = 0.92f;

        var item = rt.gameObject.AddComponent<ChatItem>();
        item.text = label;
        item.minWidth = 200f;
        item.maxWidth = 620f;
        item.padX = 70f;
        item.padY = 56f;
        rt.gameObject.SetActive(false);
        return (rt, item);
    }

    private static void Pin(RectTransform rt, float x, Vector2 offset)
    {
        var size = rt.sizeDelta;
        rt.anchorMin = rt.anchorMax = new Vector2(x, 0f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
    }

    // the panel slides up from under the bottom edge; its face reaches past the edge so no bottom corners show
    private static void BuildPanel(RectTransform root, ChatView view)
    {
        var bg = UiFactory.CreateRect("ChatPanel", root);
        bg.anchorMin = new Vector2(0f, 0f);
        bg.anchorMax = new Vector2(1f, 0f);
        bg.pivot = new Vector2(0.5f, 0f);
        bg.sizeDelta = new Vector2(0f, PanelHeight);
        bg.anchoredPosition = new Vector2(0f, ChatView.PanelHiddenY);
        view.bg = bg;

        var face = UiStyle.Panel(bg, "Face", Vector2.Zero, Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE2A8"), 64f, 8f);
        face.rectTransform.Stretch();
        face.rectTransform.offsetMin = new Vector2(-8f, -80f);
        face.rectTransform.offsetMax = new Vector2(8f, 0f);
        // the panel takes its own taps, so a press between phrases never slaps
        face.raycastTarget = true;

        var ribbon = UiStyle.Panel(bg, "Ribbon", new Vector2(380f, 84f), Vector2.Zero, UiStyle.Candy, Color.Hex("#E83F72"), 42f, 6f);
        ribbon.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, 30f), new Vector2(380f, 84f));
        ribbon.rectTransform.localEulerAngles = new Vector3(0f, 0f, 2f);
        UiStyle.Label(ribbon.transform, "Text", Localization.Get("UI/ChatTitle"), 50f, new Vector2(340f, 70f), Vector2.Zero, Color.white, 5f);

        var close = UiFactory.CreateRect("CloseSlot", bg);
        close.Place(new Vector2(1f, 1f), new Vector2(-30f, 36f), new Vector2(110f, 110f));
        view.btn_close = UiStyle.ChunkyButton(close, "btn_close", "", new Vector2(96f, 96f), Vector2.Zero, Color.Hex("#FF7A6B"), UiStyle.Tomato, view.Hide);
        Bar(view.btn_close.transform, 45f);
        Bar(view.btn_close.transform, -45f);

        var content = UiFactory.CreateRect("Content", bg);
        content.Stretch();
        content.offsetMin = new Vector2(24f, 24f);
        content.offsetMax = new Vector2(-24f, -96f);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.cellSize = new Vector2(340f, 110f);
        grid.childAlignment = TextAnchor.UpperCenter;
        view.content = content;
        view.ChatItemPref = PhraseTemplate(bg);
    }

    private static void Bar(Transform parent, float angle)
    {
        var bar = UiStyle.Panel(parent, "Cross", new Vector2(56f, 16f), new Vector2(0f, 2f), Color.white, Color.white, 8f, 0f);
        bar.rectTransform.localEulerAngles = new Vector3(0f, 0f, angle);
    }

    // one grid cell: a chunky yellow button with the phrase; copies wire their own press (see ChatItem)
    private static GameObject PhraseTemplate(Transform parent)
    {
        var cell = UiFactory.CreateRect("ChatItemPref", parent);
        cell.anchorMin = cell.anchorMax = new Vector2(0f, 1f);
        cell.pivot = new Vector2(0f, 1f);
        cell.sizeDelta = new Vector2(340f, 110f);
        // built switched off, so nothing in the template wakes up; each copy wakes as it is switched on
        cell.gameObject.SetActive(false);
        var slot = UiFactory.CreateStretched("Slot", cell);
        var button = UiStyle.ChunkyButton(slot, "Phrase", "", new Vector2(310f, 84f), new Vector2(0f, 6f), UiStyle.Sun, UiStyle.Tangerine, static () => { });
        var item = cell.gameObject.AddComponent<ChatItem>();
        item.text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (item.text is not null)
        {
            item.text.fontSize = 40f;
            item.text.maxFontSize = 40f;
            item.text.outlineWidth = 5f;
        }
        return cell.gameObject;
    }

    // a round blue button with a little speech balloon on it
    private static void BuildOpenButton(RectTransform root, ChatView view)
    {
        var slot = UiFactory.CreateRect("ChatButton", root);
        slot.anchorMin = slot.anchorMax = new Vector2(0f, 0f);
        slot.pivot = new Vector2(0f, 0f);
        slot.sizeDelta = new Vector2(200f, 190f);
        slot.anchoredPosition = new Vector2(ChatView.ChatButtonClosedX, PanelHeight + 40f);
        var button = UiStyle.ChunkyButton(slot, "btn_chat", "", new Vector2(150f, 140f), new Vector2(0f, 8f), Color.Hex("#7FE6FF"), Color.Hex("#1FA8E0"), view.Show);
        view.btn_chat = button;
        var icon = UiStyle.Panel(button.transform, "Balloon", new Vector2(92f, 66f), new Vector2(0f, 8f), Color.white, Color.white, 30f, 5f);
        var tail = UiStyle.Panel(button.transform, "BalloonTail", new Vector2(22f, 22f), new Vector2(-22f, -26f), Color.white, Color.white, 3f, 5f);
        tail.rectTransform.localEulerAngles = new Vector3(0f, 0f, 45f);
        tail.transform.SetSiblingIndex(icon.transform.GetSiblingIndex());
        UiStyle.Panel(button.transform, "BalloonJoin", new Vector2(22f, 10f), new Vector2(-22f, -20f), Color.white, Color.white, 0f, 0f);
        for (var i = -1; i <= 1; i++)
            UiStyle.Panel(button.transform, "Dot", new Vector2(14f, 14f), new Vector2(i * 24f, 8f), UiStyle.Ink, UiStyle.Ink, 7f, 0f);
    }
}
