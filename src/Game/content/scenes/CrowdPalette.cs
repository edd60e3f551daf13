using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>The colours a theme dresses its crowd in.</summary>
public sealed class CrowdPalette
{
    /// <summary>Shirt colours, picked at random per spectator.</summary>
    public Color[] shirts = Colors("#FF5C8A", "#38D7FF", "#FFD23F", "#7BE94A", "#B07CFF", "#FF8A1F", "#FFFFFF", "#3D7BFF");

    /// <summary>Hair and hat colours.</summary>
    public Color[] hair = Colors("#3B2A20", "#6B3E1F", "#F2C14E", "#1E1E2A", "#C2412D", "#E8E0D0");

    /// <summary>Skin tones.</summary>
    public Color[] skins = Colors("#FFDDC1", "#F5C29A", "#D99A6C", "#A8693F", "#7A4A2A", "#FFE6D5");

    /// <summary>Hat colours for the spectators in caps.</summary>
    public Color[] caps = Colors("#FF4B38", "#38D7FF", "#FFD23F", "#2FB344", "#FFFFFF");

    /// <summary>Chance a spectator waves a small sign.</summary>
    public float signChance = 0.12f;

    /// <summary>Colours of the signs.</summary>
    public Color[] signs = Colors("#FFFFFF", "#FFD23F", "#FF5C8A", "#38D7FF");

    /// <summary>Colours from hex texts.</summary>
    public static Color[] Colors(params string[] hex) => Array.ConvertAll(hex, Color.Hex);
}
