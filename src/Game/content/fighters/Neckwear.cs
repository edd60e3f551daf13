namespace SlapDuel.Content;

/// <summary>What hangs round a fighter's neck.</summary>
public enum Neckwear
{
    None,
    Towel,
    Scarf,
    Lei,
    Whistle,
    GoldChain,
    Tie,
    BowTie,
    Kerchief,
    Ruff,
    Medal,
}
