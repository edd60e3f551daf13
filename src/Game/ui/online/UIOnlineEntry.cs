using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Net;

namespace SlapDuel.UI;

/// <summary>
/// The menu's online entry: the button that joins a match on the match server, and the server's address, which the
/// player may change here. The menu has this entry only while an address is set.
/// </summary>
public sealed class UIOnlineEntry : Component
{
    /// <summary>The server address, HOST:PORT.</summary>
    public InputField? addressField;

    /// <summary>The join button.</summary>
    public GameObject? button;

    /// <summary>True when a usable address is set: the menu builds the entry only then.</summary>
    public static bool HasAddress => ServerAddress.TryParse(GameSettings.MatchServer, out _, out _, out _);

    /// <inheritdoc />
    protected override void Start()
    {
        addressField?.SetTextWithoutNotify(GameSettings.MatchServer ?? "");
        addressField?.onEndEdit.AddListener(OnAddressEdited);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => addressField?.onEndEdit.RemoveListener(OnAddressEdited);

    /// <summary>A typed address replaces the setting when it is one; otherwise the old one comes back with a notice.</summary>
    public void OnAddressEdited(string text)
    {
        if (ServerAddress.TryParse(text, out _, out _, out _))
        {
            GameSettings.MatchServer = text.Trim();
            return;
        }
        addressField?.SetTextWithoutNotify(GameSettings.MatchServer ?? "");
        UIPopupManager.Instance?.ShowNoticeMessage("UI/OnlineBadAddress");
    }

    /// <summary>The join button: the online mode starts, which connects and opens the search.</summary>
    public void Join()
    {
        if (!HasAddress || !GameManager.HasMode(GameMode.Online)) return;
        if (GameManager.Instance?.GameplayManager is not null) return;
        GameManager.Instance?.StartGame(GameMode.Online);
    }
}
