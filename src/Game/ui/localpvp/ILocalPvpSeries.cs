namespace SlapDuel.UI;

/// <summary>What the two-player settlement reads from and asks of that mode's manager: the series score and the rematch.</summary>
public interface ILocalPvpSeries
{
    /// <summary>Duels started in the series.</summary>
    int TotalStages { get; }

    /// <summary>Duels side 1 won.</summary>
    int Player1WinStages { get; }

    /// <summary>Duels side 2 won.</summary>
    int Player2WinStages { get; }

    /// <summary>The next duel, the other side slapping first.</summary>
    void StartAgain();
}
