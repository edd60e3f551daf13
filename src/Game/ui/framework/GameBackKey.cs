using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// What back does in the game, decided here and nowhere else: close the top popup (one that must stay swallows the
/// press), else leave an arena for the main scene, else nothing. The host only reports the press (Escape on the desktop, unless a text field has the keyboard)
/// through <see cref="Application.PressBack"/>.
/// </summary>
public static class GameBackKey
{
    /// <summary>Makes the host's back key (Escape on the desktop) act for the game.</summary>
    public static void Install() => Application.BackKeyHandler = Press;

    /// <summary>One press of back; true when it did something.</summary>
    public static bool Press()
    {
        if (UIPopupManager.Instance?.TopPopup() is { } popup)
        {
            // the press is used up either way: it must not leave the arena from under such a popup either
            popup.OnBack();
            return true;
        }
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        if (stage is null || !EngineObject.IsAlive(stage)) return false;
        SceneManager.LoadScene(SceneNames.MainScene);
        return true;
    }
}
