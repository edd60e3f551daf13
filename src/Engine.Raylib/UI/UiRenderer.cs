using System.Numerics;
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
    private readonly UiBatch _batch;
    private readonly UiTextures _textures;
    private readonly UiImagePainter _images;
    private readonly UiTextPainter? _texts;
    private readonly FontAtlas? _atlas;
    private readonly UiOccluders? _cover = Environment.GetEnvironmentVariable(DrawHiddenVariable) == "1" ? null : new UiOccluders();
    private (uint Func, int Ref) _stencil;
    private readonly List<(int X, int Y, int W, int H)> _scissors = new();
    private readonly List<bool> _kinds = new();
    private bool _stencilOn;
    private int _stencilDepth;
    private int _width;
    private int _height;

    /// <summary>Draws UI with a font (null: texts are skipped).</summary>
    public UiRenderer(FrameRenderer frames, FontAtlas? atlas)
    {
        _atlas = atlas;
        _batch = new UiBatch(_shader);
        _textures = new UiTextures(frames);
        _images = new UiImagePainter(_textures, _batch);
        if (atlas is not null) _texts = new UiTextPainter(atlas, _batch);
    }

    /// <summary>Set to 1 to draw what opaque panels cover too (to compare the picture with the cut one).</summary>
    public const string DrawHiddenVariable = "UI_DRAW_HIDDEN";

    /// <summary>Items drawn in the last frame.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Draw calls of the last UI pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>What the last UI pass sent to the rasterizer: quads and the screen pixels they span, by kind.</summary>
    public string Describe()
    {
        var q = _batch.Counts;
        var p = _batch.Pixels;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return string.Create(inv, $"ui {ItemsDrawn} items in {DrawCalls} draws, {q[0] + q[1] + q[2]} quads over {(p[0] + p[1] + p[2]) / 1000.0:0}k px (panels {q[0]} over {p[0] / 1000.0:0}k, glyphs {q[1]} over {p[1] / 1000.0:0}k, sprites {q[2]} over {p[2] / 1000.0:0}k)");
    }

    /// <summary>Draws the UI of a world over whatever is on screen.</summary>
    public void Draw(Runtime runtime)
    {
        _list.Collect(runtime);
        var items = _list.Items;
        if (_atlas is not null) RequestGlyphs(items, _atlas);
        ItemsDrawn = 0;
        if (items.Count == 0) return;
        _cover?.Collect(items);
        _textures.Sweep();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _width = RL.GetScreenWidth();
        _height = RL.GetScreenHeight();
        _stencilOn = false;
        _stencilDepth = 0;
        _stencil = (0, -1);
        _scissors.Clear();
        _kinds.Clear();
        _batch.Begin(_width, _height);
        _shader.Begin(_batch.Projection);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.kind)
            {
                case UiDrawKind.Graphic:
                    if (_stencilOn) SetStencil(item.outsideMasks ? Gl.Greater : Gl.Equal, _stencilDepth);
                    DrawGraphic(item, i);
                    break;
                case UiDrawKind.MaskBegin:
                    if (_stencilOn) SetStencil(Gl.Equal, _stencilDepth);
                    if (item.mask!.showMaskGraphic && item.graphic is not null) DrawGraphic(item, i);
                    if (NeedsStencil(items, i))
                    {
                        EnsureStencil();
                        WriteMask(item, _stencilDepth, Gl.Incr);
                        _stencilDepth++;
                        _kinds.Add(true);
                    }
                    else
                    {
                        PushScissor(item);
                        _kinds.Add(false);
                    }
                    break;
                case UiDrawKind.MaskEnd:
                    if (_kinds.Count == 0) break;
                    var stencilled = _kinds[^1];
                    _kinds.RemoveAt(_kinds.Count - 1);
                    if (stencilled)
                    {
                        WriteMask(item, _stencilDepth, Gl.Decr);
                        _stencilDepth--;
                    }
                    else PopScissor();
                    break;
            }
        }
        _batch.Flush();
        DrawCalls = _batch.Draws;
        UiShader.End();
        if (_stencilOn) Gl.Disable(Gl.StencilTest);
        if (_scissors.Count > 0) Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    // every character about to be shown is in the atlas before the first quad goes out
    private static void RequestGlyphs(IReadOnlyList<UiDrawItem> items, FontAtlas atlas)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].graphic is not SlapDuel.Engine.UI.Text t) continue;
            foreach (var r in t.shownText.EnumerateRunes()) atlas.Request(r.Value);
        }
        atlas.Flush();
    }

    private void DrawGraphic(in UiDrawItem item, int index)
    {
        // a graphic at alpha 0 shows nothing: its outline, gradient and texture all scale by that alpha
        if (item.color.a <= 0f) return;
        switch (item.graphic)
        {
            case Image image:
                _images.Draw(item, image, _cover, index);
                ItemsDrawn++;
                break;
            case SlapDuel.Engine.UI.Text text when _texts is not null:
                _texts.Draw(item, text);
                ItemsDrawn++;
                break;
        }
    }

    // a plain upright rectangle clips with the scissor box, which costs nothing in software GL; rounded, pictured or
    // turned masks, and masks with things shown outside them, need the stencil buffer
    private static bool NeedsStencil(IReadOnlyList<UiDrawItem> items, int begin)
    {
        var item = items[begin];
        var m = item.screenMatrix;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f || m.M11 < 0f || m.M22 > 0f) return true;
        if (item.graphic is Image { sprite: not null }) return true;
        if (item.graphic is Image img && img.cornerRadius * item.pixelScale >= 1f) return true;
        var depth = 0;
        for (var i = begin + 1; i < items.Count; i++)
        {
            var it = items[i];
            if (it.kind == UiDrawKind.MaskBegin) depth++;
            else if (it.kind == UiDrawKind.MaskEnd)
            {
                if (depth == 0) return false;
                depth--;
            }
            else if (it.outsideMasks) return true;
        }
        return false;
    }

    private void EnsureStencil()
    {
        if (_stencilOn) return;
        Flush();
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        _stencilOn = true;
        _stencil = (0, -1);
    }

    private void PushScissor(in UiDrawItem item)
    {
        var a = item.ToScreen(new Vector2(item.rect.xMin, item.rect.yMax));
        var b = item.ToScreen(new Vector2(item.rect.xMax, item.rect.yMin));
        var x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        if (_scissors.Count > 0)
        {
            var (px, py, pw, ph) = _scissors[^1];
            x0 = Math.Max(x0, px);
            y0 = Math.Max(y0, py);
            x1 = Math.Min(x1, px + pw);
            y1 = Math.Min(y1, py + ph);
        }
        var box = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _scissors.Add(box);
        ApplyScissor();
    }

    private void PopScissor()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        ApplyScissor();
    }

    private void ApplyScissor()
    {
        Flush();
        if (_scissors.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var (x, y, w, h) = _scissors[^1];
        Rlgl.EnableScissorTest();
        // the scissor box counts rows from the bottom of the window
        Rlgl.Scissor(x, _height - (y + h), w, h);
    }

    // draws the mask's shape into the stencil only: where it passes at the depth, step the stencil by one
    private void WriteMask(in UiDrawItem item, int depth, uint op)
    {
        Flush();
        Gl.StencilFunc(Gl.Equal, depth, 0xFF);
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
