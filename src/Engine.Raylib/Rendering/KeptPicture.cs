using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen colour and depth picture the size of the window, holding the part of a view that holds still. It is
/// copied into the window each frame (colour, depth and stencil, so what is drawn over it is hidden exactly as it would
/// be behind the real thing). Its formats are the window's own (8-bit BGRA, 24-bit depth with 8-bit stencil), so the
/// copy is a straight one in software GL. When the driver refuses the copy the picture marks itself broken and the
/// renderer keeps drawing everything.
/// </summary>
internal sealed unsafe class KeptPicture : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;

    private uint _fbo, _colour, _depth;
    private uint _drawingOver;
    private int _mask = (int)(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True once the driver refused the picture or its copy: it is not used again.</summary>
    public bool Broken { get; private set; }

    /// <summary>Frames in a row the window was drawn without it (kept by the renderer to know when to give the memory back).</summary>
    public int FramesUnused { get; set; }

    /// <summary>True while it holds GPU memory.</summary>
    public bool Allocated => _fbo != 0;

    /// <summary>Memory it holds: four bytes of colour and four of depth and stencil a pixel.</summary>
    public long Bytes => Allocated ? (long)Width * Height * 8 : 0;

    /// <summary>Makes the picture the draw target (made or remade at this size first); false when it cannot be.</summary>
    public bool BeginDraw(int width, int height)
    {
        if (Broken) return false;
        if (!Allocated || Width != width || Height != height)
        {
            Release();
            if (!Allocate(width, height)) return false;
        }
        _drawingOver = RlNative.GetActiveFramebuffer();
        RlNative.BindFramebuffer(Framebuffer, _fbo);
        return true;
    }

    /// <summary>Puts back the draw target that was bound before <see cref="BeginDraw"/>.</summary>
    public void EndDraw() => RlNative.BindFramebuffer(Framebuffer, _drawingOver);

    /// <summary>Copies the picture over the bound draw target (which must be its size); false when the driver refused.</summary>
    public bool CopyOut()
    {
        if (Broken || !Allocated) return false;
        var target = RlNative.GetActiveFramebuffer();
        DrainErrors();
        RlNative.BindFramebuffer(ReadFramebuffer, _fbo);
        RlNative.BindFramebuffer(DrawFramebuffer, target);
        RlNative.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, _mask);
        if (Gl.GetError() != Gl.NoError && (_mask & (int)Gl.StencilBufferBit) != 0)
        {
            // a window without stencil: depth and colour are all that matter to the scene
            _mask &= ~(int)Gl.StencilBufferBit;
            RlNative.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, _mask);
        }
        var ok = Gl.GetError() == Gl.NoError;
        RlNative.BindFramebuffer(Framebuffer, target);
        if (!ok)
        {
            Broken = true;
            Release();
        }
        return ok;
    }

    private bool Allocate(int width, int height)
    {
        DrainErrors();
        uint colour, depth;
        Gl.GenTextures(1, &colour);
        Gl.BindTexture(Gl.Texture2D, colour);
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.Rgba8, width, height, 0, Gl.Bgra, Gl.UnsignedByte, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, Gl.Nearest);
        Gl.GenTextures(1, &depth);
        Gl.BindTexture(Gl.Texture2D, depth);
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.Depth24Stencil8, width, height, 0, Gl.DepthStencil, Gl.UnsignedInt248, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, Gl.Nearest);
        Gl.BindTexture(Gl.Texture2D, 0);
        _colour = colour;
        _depth = depth;
        _fbo = Rlgl.LoadFramebuffer();
        Width = width;
        Height = height;
        if (_fbo != 0)
        {
            Rlgl.FramebufferAttach(_fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(_fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(_fbo, depth, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (_fbo == 0 || !Rlgl.FramebufferComplete(_fbo) || Gl.GetError() != Gl.NoError)
        {
            Broken = true;
            Release();
            return false;
        }
        // the stencil is never drawn here; a cleared one is what the window's UI expects to find
        var was = RlNative.GetActiveFramebuffer();
        RlNative.BindFramebuffer(Framebuffer, _fbo);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
        RlNative.BindFramebuffer(Framebuffer, was);
        Log.Info("scene: still meshes are kept in a " + width + "x" + height + " picture (" + (Bytes >> 20) + " MB)");
        return true;
    }

    /// <summary>Gives the memory back (the picture is made again when next drawn).</summary>
    public void Release()
    {
        if (_fbo != 0)
        {
            // unloading the framebuffer deletes its depth texture too
            var was = RlNative.GetActiveFramebuffer();
            Rlgl.UnloadFramebuffer(_fbo);
            if (was != _fbo) RlNative.BindFramebuffer(Framebuffer, was);
            _fbo = 0;
            _depth = 0;
        }
        if (_depth != 0)
        {
            var d = _depth;
            Gl.DeleteTextures(1, &d);
            _depth = 0;
        }
        if (_colour != 0)
        {
            var c = _colour;
            Gl.DeleteTextures(1, &c);
            _colour = 0;
        }
    }

    // errors left by earlier calls must not be taken for the copy's; a lost context keeps reporting, so only a few are read
    private static void DrainErrors()
    {
        for (var i = 0; i < 8 && Gl.GetError() != Gl.NoError; i++) { }
    }

    public void Dispose() => Release();
}
