using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.UI;

namespace SlapDuel.Duel;

/// <summary>
/// One speech bubble or one phrase button of the taunt chat. A phrase button sends its line when pressed, at most once
/// every <see cref="gap"/> seconds across all phrase buttons; a press inside that time says how long to wait instead.
/// </summary>
public sealed class ChatItem : Component
{
    /// <summary>The line it shows (already localized).</summary>
    public string chat = "";

    /// <summary>The label the line is drawn in.</summary>
    public Text? text;

    /// <summary>Seconds between two sent phrases.</summary>
    public float gap = 4f;

    /// <summary>Called with side 1 and the line when a phrase is sent; bubbles have none.</summary>
    public SendChat? SendChat;

    /// <summary>A bubble grows to fit its line between these widths (canvas units); 0 keeps the size it was built with.</summary>
    public float minWidth, maxWidth;

    /// <summary>Room around the label inside a fitted bubble.</summary>
    public float padX = 56f, padY = 44f;

    /// <summary>When the last phrase was sent (seconds since start, unscaled), shared by every phrase button of the run.</summary>
    public static float preTime
    {
        get => Runtime.Current.Services.GetOrCreate<Cooldown>().PreTime;
        set => Runtime.Current.Services.GetOrCreate<Cooldown>().PreTime = value;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // phrase buttons are copies of one template: each wires its own press
        if (GetComponentInChildren<global::UI.Common.ButtonRebound>() is { } press) press.onClick.Add(OnClick);
    }

    /// <summary>Shows a line; a fitted bubble resizes around it.</summary>
    public void SetChat(string line)
    {
        chat = line;
        if (text is null) return;
        text.text = line;
        if (maxWidth <= 0f) return;
        var rt = (RectTransform)transform;
        var inner = maxWidth - padX;
        var oneLine = text.preferredWidth;
        var width = Math.Clamp(oneLine + padX, minWidth, maxWidth);
        text.rectTransform.sizeDelta = new System.Numerics.Vector2(Math.Min(inner, width - padX), 1000f);
        var height = MathF.Max(text.preferredHeight, text.fontSize) + padY;
        text.rectTransform.sizeDelta = new System.Numerics.Vector2(width - padX, height - padY);
        rt.sizeDelta = new System.Numerics.Vector2(width, height);
    }

    /// <summary>A phrase button's press: sends the line unless the shared cooldown still runs.</summary>
    public void OnClick()
    {
        var now = Time.unscaledTime;
        var remaining = preTime + gap - now;
        if (remaining <= 0f)
        {
            preTime = now;
            SendChat?.Invoke(1, chat);
            return;
        }
        UIPopupManager.Instance?.ShowNoticeMessage("UI/ChatCD", (int)MathF.Ceiling(remaining));
    }

    // the phrase cooldown of the run
    private sealed class Cooldown
    {
        public float PreTime;
    }
}
