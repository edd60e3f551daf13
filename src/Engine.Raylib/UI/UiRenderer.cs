using Raylib_cs;
using SlapDuel.Engine.Raylib.Rendering;
using SlapDuel.Engine.Raylib.Text;
using SlapDuel.Engine.UI;
using Image = SlapDuel.Engine.UI.Image;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>
/// The UI pass: walks the draw list (canvases by sort order, hierarchy order within) and draws every image and text
/// in batches under one shader. Masks write their shape into the stencil buffer, so clipping follows rounded panels
/// and sprite shapes, nests, and shows "outside" elements (the tutorials' dimmed layer with a hole) where no mask is.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly UiShader _shader = new();
    private readonly UiBatch _batch = new();
    private readonly UiTextures _textures;
    private readonly UiImagePainter _images;
    private readonly UiTextPainter? _texts;
    private readonly FontAtlas? _atlas;
    private (uint Func, int Ref) _stencil;

    /// <summary>Draws UI with a font (null: texts are skipped).</summary>
    public UiRenderer(FrameRenderer frames, FontAtlas? atlas)
    {
        _atlas = atlas;
        _textures = new UiTextures(frames);
        _images = new UiImagePainter(_textures, _batch);
        if (atlas is not null) _texts = new UiTextPainter(atlas, _batch);
    }

    /// <summary>Items drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Draw calls of the last UI pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the UI of a world over whatever is on screen.</summary>
    public void Draw(Runtime runtime)
    {
        _atlas?.Flush();
        _list.Collect(runtime);
        var items = _list.Items;
        ItemsDrawn = 0;
        if (items.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        _stencil = (0, -1);
        SetStencil(Gl.Equal, 0);
        _batch.Begin(RL.GetScreenWidth(), RL.GetScreenHeight());
        _shader.Begin(_batch.Projection);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.kind)
            {
                case UiDrawKind.Graphic:
                    SetStencil(item.outsideMasks ? Gl.Greater : Gl.Equal, item.maskDepth);
                    DrawGraphic(item);
                    break;
                case UiDrawKind.MaskBegin:
                    SetStencil(Gl.Equal, item.maskDepth);
                    if (item.mask!.showMaskGraphic && item.graphic is not null) DrawGraphic(item);
                    WriteMask(item, Gl.Incr);
                    break;
                case UiDrawKind.MaskEnd:
                    WriteMask(item with { maskDepth = item.maskDepth + 1 }, Gl.Decr);
                    break;
            }
        }
        _batch.Flush();
        DrawCalls = _batch.Draws;
        _shader.End();
        Gl.Disable(Gl.StencilTest);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    private void DrawGraphic(in UiDrawItem item)
    {
        switch (item.graphic)
        {
            case Image image:
                _images.Draw(item, image);
                ItemsDrawn++;
                break;
            case SlapDuel.Engine.UI.Text text when _texts is not null:
                _texts.Draw(item, text);
                ItemsDrawn++;
                break;
        }
    }

    // draws the mask's shape into the stencil only: where it passes at the current depth, step the stencil by one
    private void WriteMask(in UiDrawItem item, uint op)
    {
        Flush();
        Gl.StencilFunc(Gl.Equal, item.maskDepth, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, op);
        Gl.ColorMask(0, 0, 0, 0);
        _shader.SetStencilPass(true);
        _images.DrawShape(item, item.graphic as Image);
        Flush();
        _shader.SetStencilPass(false);
        Gl.ColorMask(1, 1, 1, 1);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        _stencil = (0, -1);
    }

    private void SetStencil(uint func, int reference)
    {
        if (_stencil == (func, reference)) return;
        Flush();
        Gl.StencilFunc(func, reference, 0xFF);
        _stencil = (func, reference);
    }

    private void Flush() => _batch.Flush();

    /// <inheritdoc />
    public void Dispose()
    {
        _shader.Dispose();
        _batch.Dispose();
        _textures.Dispose();
    }
}
