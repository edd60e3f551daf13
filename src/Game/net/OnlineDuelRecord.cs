namespace SlapDuel.Net;

/// <summary>How one online duel ended, as this side saw it.</summary>
public sealed record OnlineDuelRecord(bool Won, bool Forfeit, string OpponentName, int PlayerSlaps, int OpponentSlaps, int PlayerHp, int OpponentHp)
{
    /// <summary>One line for the log, the same on both sides but for who won.</summary>
    public string Describe() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "online duel {0}{1} against {2}: slaps {3}-{4}, hit points {5}-{6}",
        Won ? "won" : "lost", Forfeit ? " by forfeit" : "", OpponentName, PlayerSlaps, OpponentSlaps, PlayerHp, OpponentHp);
}
