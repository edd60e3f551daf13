namespace SlapDuel.UI;

/// <summary>What the two-player arena's start button asks of that mode's manager: begin the duel.</summary>
public interface ILocalPvpStarter
{
    /// <summary>Starts the two-player duel.</summary>
    void StartPK();
}
