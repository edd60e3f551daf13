namespace SlapDuel.UI;

/// <summary>The rename popup ("RenamePopup") as its openers see it: given the shown name and what to do with an accepted one.</summary>
public interface IRenamePopup
{
    /// <summary>Fills the field with the current name; <paramref name="onAccept"/> gets the new name when the player accepts.</summary>
    void Init(string currentName, Action<string> onAccept);
}
