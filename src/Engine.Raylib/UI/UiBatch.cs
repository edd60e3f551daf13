using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SlapDuel.Engine.Raylib.Rendering;
using EColor = SlapDuel.Engine.Color;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>
/// Our own vertex batch for the UI pass: each vertex carries a screen position, texture coordinates, four shape
/// parameters and a colour, which the window library's batch cannot carry. Quads pile up until the texture or the
/// stencil state changes, then go out as one draw.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    public const float ModeShape = 0f;
    public const float ModeText = 1f;
    public const float ModeSprite = 2f;
    public const float ModeGreySprite = 3f;

    private const int MaxQuads = 8192;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector2 Position;
        public Vector2 Uv;
        public Vector4 Params;
        public uint Color;
        public uint Outline;
    }

    private readonly Vertex[] _vertices = new Vertex[MaxQuads * 4];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly UiShader _shader;
    private int _quads;
    private int _flushed;
    private uint _texture;
    private int _modes;
    private Matrix4x4 _mvp;
    private float _width;
    private float _height;

    public UiBatch(UiShader shader)
    {
        _shader = shader;
        var indices = QuadIndices.Build(MaxQuads);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* p = _vertices)
            _vbo = Rlgl.LoadVertexBuffer(p, _vertices.Length * sizeof(Vertex), true);
        var stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.FLOAT, false, stride, 16);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, stride, 32);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(4, 4, Rlgl.UNSIGNED_BYTE, true, stride, 36);
        Rlgl.EnableVertexAttribute(4);
        fixed (ushort* i = indices)
            _ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draw calls in the current pass.</summary>
    public int Draws { get; private set; }

    /// <summary>Starts a pass over a framebuffer of a size (pixels, origin top-left).</summary>
    public void Begin(int width, int height)
    {
        // the previous frame has been shown by now, so its part of the buffer is free again
        _quads = 0;
        _flushed = 0;
        _texture = 0;
        _modes = 0;
        Draws = 0;
        Array.Clear(Counts);
        Array.Clear(Pixels);
        _width = width;
        _height = height;
        _mvp = Matrix4x4.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
    }

    /// <summary>The texture the next quads sample (flushes when it changes).</summary>
    public void Bind(uint texture)
    {
        if (_texture == texture) return;
        Flush();
        _texture = texture;
    }

    /// <summary>
    /// A quad: corners top-left, bottom-left, bottom-right, top-right on screen. An outline colour (a shape drawn
    /// with a negative mode, the outline's width in pixels) rings the shape in the same pass.
    /// </summary>
    public void Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr,
        Vector4 p, EColor cTl, EColor cBl, EColor cBr, EColor cTr, EColor outline = default)
    {
        if (_quads == MaxQuads)
        {
            Flush();
            _quads = 0;
            _flushed = 0;
        }
        var i = _quads * 4;
        var o = outline.a > 0f ? Pack(outline) : 0u;
        var bit = p.X < 0.5f ? UiShader.ShapeBit : p.X < 1.5f ? UiShader.TextBit : UiShader.SpriteBit;
        // a batch keeps to one kind of quad, so it draws with that kind's lean shader
        if (_modes != 0 && _modes != bit) Flush();
        _modes |= bit;
        _vertices[i] = new Vertex { Position = tl, Uv = uvTl, Params = p, Color = Pack(cTl), Outline = o };
        _vertices[i + 1] = new Vertex { Position = bl, Uv = uvBl, Params = p, Color = Pack(cBl), Outline = o };
        _vertices[i + 2] = new Vertex { Position = br, Uv = uvBr, Params = p, Color = Pack(cBr), Outline = o };
        _vertices[i + 3] = new Vertex { Position = tr, Uv = uvTr, Params = p, Color = Pack(cTr), Outline = o };
        _quads++;
        // the pixels it spans, for the figures (the quads are parallelograms, or triangles with a repeated corner)
        var kind = bit == UiShader.ShapeBit ? 0 : bit == UiShader.TextBit ? 1 : 2;
        Counts[kind]++;
        Pixels[kind] += OnScreen(tl, bl, br, tr) * MathF.Abs((br.X - tl.X) * (tr.Y - bl.Y) - (tr.X - bl.X) * (br.Y - tl.Y)) * 0.5f;
    }

    // the share of a quad's bounds inside the framebuffer: what lies outside is clipped, never shaded
    private float OnScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var area = (max.X - min.X) * (max.Y - min.Y);
        if (area <= 0f) return 0f;
        var w = MathF.Min(max.X, _width) - MathF.Max(min.X, 0f);
        var h = MathF.Min(max.Y, _height) - MathF.Max(min.Y, 0f);
        return w > 0f && h > 0f ? w * h / area : 0f;
    }

    /// <summary>Quads of the pass so far by kind: panels, glyphs, sprites.</summary>
    public int[] Counts { get; } = new int[3];

    /// <summary>Screen pixels those quads span, by kind.</summary>
    public double[] Pixels { get; } = new double[3];

    /// <summary>A triangle, as a quad whose last corner repeats.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector4 p, EColor color) =>
        Quad(a, b, c, c, uvA, uvB, uvC, uvC, p, color, color, color, color);

    /// <summary>Draws what is batched with the shader bound now.</summary>
    public void Flush()
    {
        var n = _quads - _flushed;
        if (n <= 0) return;
        // each batch of a frame goes to a fresh part of the buffer: rewriting a part a queued draw still reads
        // would make software GL wait for that draw to finish
        fixed (Vertex* p = &_vertices[_flushed * 4])
            Rlgl.UpdateVertexBuffer(_vbo, p, n * 4 * sizeof(Vertex), _flushed * 4 * sizeof(Vertex));
        _shader.Use(_modes);
        _modes = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture == 0 ? Rlgl.GetTextureIdDefault() : _texture);
        Rlgl.EnableVertexArray(_vao);
        RlNative.DrawVertexArrayElements(_flushed * 6, n * 6, null);
        Rlgl.DisableVertexArray();
        _flushed = _quads;
        Draws++;
    }

    /// <summary>The projection for the pass, for the shader's matrix uniform.</summary>
    public Matrix4x4 Projection => _mvp;

    private static uint Pack(EColor c) =>
        (uint)B(c.r) | ((uint)B(c.g) << 8) | ((uint)B(c.b) << 16) | ((uint)B(c.a) << 24);

    public static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
