namespace SlapDuel.Content;

/// <summary>What a fighter wears on the head (the defence helmet replaces it).</summary>
public enum Headwear
{
    None,
    Headband,
    Cap,
    BackwardsCap,
    Beanie,
    ChefHat,
    CowboyHat,
    Bandana,
    VikingHelmet,
    SpaceBubble,
    Antenna,
    SunHat,
    StrawHat,
    CaptainHat,
    Beret,
    PaperHat,
    Headphones,
    BearskinHat,
    JesterHat,
    WizardHat,
    KnightHelmet,
    Tiara,
    CyclingHelmet,
    NinjaHood,
    PandaEars,
    Visor,
    Bow,
    LuchaMask,
}
