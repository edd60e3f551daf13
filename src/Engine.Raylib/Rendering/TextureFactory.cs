using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>Makes textures from RGBA pixels computed in code.</summary>
internal static unsafe class TextureFactory
{
    /// <summary>Uploads straight RGBA8 pixels (row-major, top row first) as a texture with bilinear filtering.</summary>
    public static Texture2D FromPixels(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps = false)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("not enough pixels");
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(image);
            if (mipmaps)
            {
                RL.GenTextureMipmaps(ref tex);
                RL.SetTextureFilter(tex, TextureFilter.Trilinear);
            }
            else RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            RL.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    /// <summary>
    /// Uploads one-channel pixels (fonts' distance fields) spread over all four channels: every UI texture then has
    /// the same format and sampling, and software GL builds one shader variant for all of them instead of one each.
    /// </summary>
    public static Texture2D FromGray(ReadOnlySpan<byte> gray, int width, int height)
    {
        // spread in unmanaged memory freed at once: the managed heap would keep a frame-sized array around
        var bytes = (nuint)gray.Length * 4;
        var rgba = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
        try
        {
            for (var i = 0; i < gray.Length; i++)
            {
                var v = gray[i];
                rgba[i * 4] = v;
                rgba[i * 4 + 1] = v;
                rgba[i * 4 + 2] = v;
                rgba[i * 4 + 3] = v;
            }
            return FromPixels(new ReadOnlySpan<byte>(rgba, gray.Length * 4), width, height);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(rgba);
        }
    }
}
