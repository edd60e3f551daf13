namespace SlapDuel.Duel;

/// <summary>Duel moments an opponent fighter reports to the taunt chat.</summary>
public enum ChatScene
{
    /// <summary>Its turn begins.</summary>
    GameBegin = 0,
    /// <summary>It starts a normal slap.</summary>
    NormalSlap = 1,
    /// <summary>It starts a mega slap.</summary>
    MegaSlap = 2,
    /// <summary>The player chatted.</summary>
    PlayerReply = 3,
    /// <summary>It takes a normal slap.</summary>
    GettingSlap = 4,
    /// <summary>It takes a mega slap.</summary>
    GettingMegaSlap = 5,
    /// <summary>It dies.</summary>
    Die = 6,
    /// <summary>It wins.</summary>
    Victory = 7,
}
