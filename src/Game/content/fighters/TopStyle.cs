namespace SlapDuel.Content;

/// <summary>The cut of a fighter's upper clothes, which decides sleeves and trims.</summary>
public enum TopStyle
{
    TShirt,
    Tank,
    Bare,
    Jacket,
    Hoodie,
    TrackSuit,
    Robe,
    Stripes,
    Plaid,
    Hawaiian,
    Suit,
    Armor,
    SpaceSuit,
    Robot,
    Wetsuit,
    Dress,
    Apron,
    Vest,
}
