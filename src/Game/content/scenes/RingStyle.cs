using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>How an arena's ring looks: its colours and whether it has corner posts and ropes.</summary>
public sealed class RingStyle
{
    /// <summary>The fighting surface.</summary>
    public Color mat = Color.Hex("#3D7BFF");

    /// <summary>The border strip around the surface.</summary>
    public Color border = Color.Hex("#FFFFFF");

    /// <summary>The apron below the surface.</summary>
    public Color apron = Color.Hex("#2A2F6B");

    /// <summary>The band along the apron's front.</summary>
    public Color band = Color.Hex("#FFD23F");

    /// <summary>The round emblem in the middle of the surface.</summary>
    public Color emblem = Color.Hex("#FFD23F");

    /// <summary>The emblem's inner disc.</summary>
    public Color emblemInner = Color.Hex("#FF5C8A");

    /// <summary>Corner posts and ropes.</summary>
    public bool ropes = true;

    /// <summary>Corner pad colours: near-left, near-right, far-left, far-right.</summary>
    public Color[] posts = CrowdPalette.Colors("#FF4B38", "#38D7FF", "#FF4B38", "#38D7FF");

    /// <summary>Rope colours from the bottom rope up.</summary>
    public Color[] ropeColors = CrowdPalette.Colors("#FFFFFF", "#FF4B38", "#FFFFFF");

    /// <summary>Height of the platform under the surface (the surface itself sits on top, up to the ring top).</summary>
    public float platformHeight = ArenaLayout.RingTop - 0.06f;
}
