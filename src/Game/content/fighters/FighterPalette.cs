using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>The bright, toy-like colours the fighters are dressed in.</summary>
public static class FighterPalette
{
    // skin tones
    /// <summary>Skin tones from light to deep.</summary>
    public static readonly Color Porcelain = Color.Hex("#FFE3D3"), Peach = Color.Hex("#FFCBA8"), Tan = Color.Hex("#E8A97E"),
        Olive = Color.Hex("#D49A6A"), Cocoa = Color.Hex("#A8683F"), Deep = Color.Hex("#7A4A2C");

    /// <summary>Robot metal and costume fur.</summary>
    public static readonly Color Steel = Color.Hex("#B9C6D6"), Fur = Color.Hex("#F4F1EA");

    // hair
    /// <summary>Hair colours.</summary>
    public static readonly Color Black = Color.Hex("#2B2630"), DarkBrown = Color.Hex("#4A3022"), HairBrown = Color.Hex("#7A4B2A"),
        Ginger = Color.Hex("#D9692B"), Blond = Color.Hex("#F2C94C"), Platinum = Color.Hex("#F3EBD2"), Grey = Color.Hex("#B5B5BE"),
        Pink = Color.Hex("#FF77B7"), Teal = Color.Hex("#2EC4B6");

    // cloth
    /// <summary>Cloth colours.</summary>
    public static readonly Color Red = Color.Hex("#E8453C"), Orange = Color.Hex("#FF8C2B"), Yellow = Color.Hex("#FFD23F"),
        Lime = Color.Hex("#8BD346"), Green = Color.Hex("#2FA85A"), Mint = Color.Hex("#7FE0C0"), Sky = Color.Hex("#4FC3F7"),
        Blue = Color.Hex("#2F6FE4"), Navy = Color.Hex("#24305E"), Purple = Color.Hex("#8E4FD6"), Magenta = Color.Hex("#D6339A"),
        White = Color.Hex("#F7F7F2"), Cream = Color.Hex("#FFF1D0"), Charcoal = Color.Hex("#3A3A44"), Denim = Color.Hex("#3D5A98"),
        Khaki = Color.Hex("#C8B07A"), Brown = Color.Hex("#8A5A36"), Maroon = Color.Hex("#8C2337"), Gold = Color.Hex("#FFC93C"),
        Silver = Color.Hex("#D7DEE6"), Coral = Color.Hex("#FF7F6B"), Lilac = Color.Hex("#C7A6F2");

    /// <summary>A colour made darker (below 1) or lighter (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
}
