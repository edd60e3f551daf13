using SlapDuel.Engine.Raylib.Rendering;
using SlapDuel.Engine.UI;
using ERenderTexture = SlapDuel.Engine.Rendering.RenderTexture;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>Finds (or makes) the texture a sprite draws with: its uploaded pixels, or a camera's render texture.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly FrameRenderer _frames;
    private readonly List<SpriteTexture> _made = new();

    public UiTextures(FrameRenderer frames) => _frames = frames;

    /// <summary>The texture id and whether it is stored bottom row first; false when the sprite cannot be drawn.</summary>
    public bool TryGet(Sprite sprite, out uint id, out bool flipped)
    {
        flipped = false;
        id = 0;
        switch (sprite.texture)
        {
            case ERenderTexture rt when !rt.IsReleased:
                id = _frames.TargetOf(rt).Texture.Id;
                flipped = true;
                return true;
            case GpuTarget target:
                id = target.Texture.Id;
                flipped = true;
                return true;
            case SpriteTexture st when sprite.pixels is { } px:
                if (st.Version != sprite.version)
                {
                    RL.UnloadTexture(st.Texture);
                    st.Texture = TextureFactory.FromPixels(px, sprite.width, sprite.height);
                    st.Version = sprite.version;
                }
                id = st.Texture.Id;
                return true;
            case null when sprite.pixels is { } px:
                var made = new SpriteTexture(TextureFactory.FromPixels(px, sprite.width, sprite.height), sprite.version);
                sprite.texture = made;
                _made.Add(made);
                id = made.Texture.Id;
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        foreach (var t in _made) RL.UnloadTexture(t.Texture);
        _made.Clear();
    }
}
