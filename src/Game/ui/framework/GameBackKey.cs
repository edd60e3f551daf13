using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// What back and pause do in the game, decided here and nowhere else. Back closes the top popup (one that must stay
/// swallows the press), else pauses a duel, else does nothing; pause opens the pause over a duel or closes it again.
/// The host only reports the presses (Escape and a gamepad's B and Start on the desktop, unless a text field has the
/// keyboard) through <see cref="Application.PressBack"/> and <see cref="Application.PressPause"/>.
/// </summary>
public static class GameBackKey
{
    /// <summary>Makes the host's back and pause keys act for the game.</summary>
    public static void Install()
    {
        Application.BackKeyHandler = Press;
        Application.PauseKeyHandler = PressPause;
    }

    /// <summary>One press of back; true when it did something.</summary>
    public static bool Press()
    {
        if (UIPopupManager.Instance?.TopPopup() is { } popup)
        {
            // the press is used up either way: it must not pause or leave the arena from under such a popup either
            popup.OnBack();
            return true;
        }
        if (!InArena()) return false;
        // a desktop choice: back in a duel pauses rather than leaving at once; the pause offers the way out
        return UIPausePopup.Open() is not null;
    }

    /// <summary>One press of pause: the pause opens over a duel with nothing else on top, or closes when it is on top.</summary>
    public static bool PressPause()
    {
        var top = UIPopupManager.Instance?.TopPopup();
        if (top is UIPausePopup pause)
        {
            pause.Resume();
            return true;
        }
        if (top is not null || !InArena()) return false;
        return UIPausePopup.Open() is not null;
    }

    private static bool InArena()
    {
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        return stage is not null && EngineObject.IsAlive(stage);
    }
}
