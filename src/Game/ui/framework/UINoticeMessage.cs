using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>A short localized message that closes itself 2 s after it starts.</summary>
public sealed class UINoticeMessage : UIPopup
{
    /// <summary>Seconds (scaled) between the notice's start and its close.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>The text that shows the message.</summary>
    public Text? text;

    /// <inheritdoc />
    protected override void Start() => Invoke(Close, ShowSeconds);

    /// <summary>Shows the phrase for a key.</summary>
    public void SetMessageContent(string key)
    {
        if (text is not null) text.text = Localization.Get(key);
    }

    /// <summary>Shows the phrase for a key used as a format string.</summary>
    public void SetMessageContent(string key, params object?[] param)
    {
        if (text is not null) text.text = Localization.Format(key, param);
    }
}
