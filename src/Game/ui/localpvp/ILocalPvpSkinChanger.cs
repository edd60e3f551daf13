namespace SlapDuel.UI;

/// <summary>
/// What the arena's skin pickers ask of the local two-player mode manager: swap one side's fighter for another skin.
/// The mode manager of that mode implements it; in any other mode the pickers change nothing.
/// </summary>
public interface ILocalPvpSkinChanger
{
    /// <summary>Side 1 wears another skin.</summary>
    void ChangePlayer1(int skinId);

    /// <summary>Side 2 wears another skin.</summary>
    void ChangePlayer2(int skinId);
}
