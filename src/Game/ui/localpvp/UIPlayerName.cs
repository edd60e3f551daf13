using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>One side's name in the two-player arena: read from its preference, renamed through the rename popup.</summary>
public sealed class UIPlayerName : Component
{
    /// <summary>Which side a name belongs to.</summary>
    public enum PlayerType
    {
        /// <summary>The first side.</summary>
        Player1 = 0,

        /// <summary>The second side.</summary>
        Player2 = 1,
    }

    /// <summary>The popup that asks for a new name.</summary>
    public const string RenamePopup = "RenamePopup";

    /// <summary>The text showing the name.</summary>
    public Text? nameText;

    /// <summary>The side.</summary>
    public PlayerType playerType;

    private string Key => playerType == PlayerType.Player1 ? PrefKeys.LocalPvpP1Name : PrefKeys.LocalPvpP2Name;

    private string DefaultName => playerType == PlayerType.Player1 ? PrefKeys.DefaultLocalP1Name : PrefKeys.DefaultLocalP2Name;

    /// <summary>The name now shown.</summary>
    public string Name => nameText?.text ?? "";

    /// <inheritdoc />
    protected override void Start()
    {
        if (nameText is not null) nameText.text = Prefs.GetString(Key, DefaultName);
    }

    /// <summary>The name's button: opens the rename popup with the shown name.</summary>
    public void Rename()
    {
        // the manager warns when there is no such popup
        if (UIPopupManager.Instance?.ShowPopup(RenamePopup) is IRenamePopup popup) popup.Init(Name, Accept);
    }

    /// <summary>An accepted new name: shown, kept under the side's key and used for the duel.</summary>
    public void Accept(string newName)
    {
        if (nameText is not null) nameText.text = newName;
        Prefs.SetString(Key, newName);
        var info = GameManager.Instance?.GameplayManager?.GetStageInfo();
        if (info is null) return;
        if (playerType == PlayerType.Player1) info.Player1Name = newName;
        else info.Player2Name = newName;
    }
}
