using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Everything that makes one fighter model its own character: colours, cut of clothes, hair and accessories.</summary>
public sealed record FighterLook
{
    /// <summary>Model number.</summary>
    public int ModelId { get; init; }

    /// <summary>Who it is (for the gallery and tests; the game shows the localized name).</summary>
    public string Name { get; init; } = "";

    /// <summary>Skin tone (metal for robots, fur for costumes).</summary>
    public Color Skin { get; init; } = FighterPalette.Peach;

    /// <summary>Hair cut and colour.</summary>
    public HairStyle Hair { get; init; } = HairStyle.Short;

    /// <summary>Hair, brow and beard colour.</summary>
    public Color HairColor { get; init; } = FighterPalette.HairBrown;

    /// <summary>What sits on the head.</summary>
    public Headwear Headwear { get; init; }

    /// <summary>Main colour of the headwear.</summary>
    public Color HeadwearColor { get; init; } = FighterPalette.Red;

    /// <summary>Glasses, moustaches, beards and the like.</summary>
    public FaceExtras Face { get; init; }

    /// <summary>Eyebrow set.</summary>
    public Brows Brows { get; init; }

    /// <summary>What hangs round the neck.</summary>
    public Neckwear Neck { get; init; }

    /// <summary>Cut of the top.</summary>
    public TopStyle Top { get; init; }

    /// <summary>Cut of the trousers.</summary>
    public LegStyle Legs { get; init; }

    /// <summary>Top colour.</summary>
    public Color Shirt { get; init; } = FighterPalette.Red;

    /// <summary>Trouser colour.</summary>
    public Color Pants { get; init; } = FighterPalette.Denim;

    /// <summary>Shoe colour.</summary>
    public Color Shoes { get; init; } = FighterPalette.White;

    /// <summary>Trims, stripes, belts and prints.</summary>
    public Color Accent { get; init; } = FighterPalette.White;

    /// <summary>Glove colour, or null for bare hands.</summary>
    public Color? Gloves { get; init; }

    /// <summary>Boots instead of trainers.</summary>
    public bool Boots { get; init; }

    /// <summary>Overall size (1 a regular fighter; bosses are larger).</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Width of the body (1 regular, up to about 1.4 for the heavyweights).</summary>
    public float Build { get; init; } = 1f;

    /// <summary>How round the belly is, 0..1.</summary>
    public float Belly { get; init; }

    /// <summary>Boss marks.</summary>
    public BossGear Boss { get; init; }

    /// <summary>Colour of the boss marks' metal (crowns, belt plates).</summary>
    public Color BossColor { get; init; } = FighterPalette.Gold;

    /// <summary>Colour of a boss's cape.</summary>
    public Color CapeColor { get; init; } = FighterPalette.Red;

    /// <summary>True for a chapter boss.</summary>
    public bool IsBoss => Boss != BossGear.None;
}
