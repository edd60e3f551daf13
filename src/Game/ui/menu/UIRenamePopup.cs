using System.Globalization;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The rename popup: a text field holding the shown name; accepting a name of at most <see cref="MaxLength"/>
/// characters (an empty one too) hands it to the opener and closes, a longer one shows a notice and stays.
/// </summary>
public sealed class UIRenamePopup : UIPopup, IRenamePopup
{
    /// <summary>The popup's name.</summary>
    public const string PopupName = "RenamePopup";

    /// <summary>Longest name accepted, in characters as the player sees them.</summary>
    public const int MaxLength = 6;

    /// <summary>The text input.</summary>
    public InputField? playerNameIf;

    /// <summary>Called with the accepted name.</summary>
    public Action<string>? OnAcceptRename;

    private bool _listening;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (playerNameIf is null) return;
        // Enter in the field accepts, as the button does
        playerNameIf.onSubmit.AddListener(OnSubmit);
        _listening = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listening && playerNameIf is { IsDestroyed: false } field) field.onSubmit.RemoveListener(OnSubmit);
    }

    /// <inheritdoc />
    public void Init(string currentName, Action<string> onAccept)
    {
        OnAcceptRename = onAccept;
        if (playerNameIf is null) return;
        playerNameIf.text = currentName ?? "";
        playerNameIf.ActivateInputField();
    }

    /// <summary>The accept button (and Enter): a name within the limit goes to the opener and the popup closes.</summary>
    public void Accept()
    {
        if (IsClosing) return;
        var name = playerNameIf?.text ?? "";
        if (new StringInfo(name).LengthInTextElements > MaxLength)
        {
            UIPopupManager.Instance?.ShowNoticeMessage("UI/RenameLimit");
            playerNameIf?.ActivateInputField();
            return;
        }
        OnAcceptRename?.Invoke(name);
        Close();
    }

    private void OnSubmit(string text) => Accept();
}
