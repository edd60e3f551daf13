namespace SlapDuel.Content;

/// <summary>How a fighter's hair is cut; hats sit on top of it.</summary>
public enum HairStyle
{
    Bald,
    Short,
    Spiky,
    Afro,
    Mohawk,
    Ponytail,
    Bun,
    TopKnot,
    Long,
    FlatTop,
    BowlCut,
    Pigtails,
    Curly,
    Braids,
    Quiff,
}
