using Raylib_cs;
using SlapDuel.Engine.UI;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>The window-side texture of a sprite made from pixels, with the pixel version it was made from.</summary>
public sealed class SpriteTexture
{
    internal SpriteTexture(Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    /// <summary>The texture.</summary>
    public Texture2D Texture { get; internal set; }

    /// <summary>The sprite version uploaded.</summary>
    public int Version { get; internal set; }

    /// <summary>The part of the picture that is not fully transparent, in texture coordinates (v up), for that version.</summary>
    internal UiRect Visible { get; set; }
}
