using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EColor = SlapDuel.Engine.Color;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// Textured, coloured quads in world space (blob shadows, billboard particles), batched into our own append-only
/// buffer with a small shader of their own. The window library's batch reuses one buffer for every flush, which makes
/// software GL finish all queued drawing first; this one never rewrites a part in use within a frame.
/// </summary>
internal sealed unsafe class SoftQuads : IDisposable
{
    private const int MaxQuads = 8192;

    private const string VertexCode = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        uniform mat4 uViewProj;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            vUv = aUv;
            vColor = aColor;
            gl_Position = uViewProj * vec4(aPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uTexture;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(uTexture, vUv) * vColor;
        }
        """;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public uint Color;
    }

    private readonly Vertex[] _vertices = new Vertex[MaxQuads * 4];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly Shader _shader;
    private readonly int _viewProjLoc;
    private readonly int _textureLoc;
    private int _quads;
    private int _flushed;
    private uint _texture;

    public SoftQuads()
    {
        _shader = RL.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!RL.IsShaderValid(_shader)) throw new InvalidOperationException("the soft quad shader did not compile");
        _viewProjLoc = RL.GetShaderLocation(_shader, "uViewProj");
        _textureLoc = RL.GetShaderLocation(_shader, "uTexture");
        var indices = QuadIndices.Build(MaxQuads);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* p = _vertices)
            _vbo = Rlgl.LoadVertexBuffer(p, _vertices.Length * sizeof(Vertex), true);
        var stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* i = indices)
            _ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Starts a frame: the whole buffer is free again.</summary>
    public void BeginFrame()
    {
        _quads = 0;
        _flushed = 0;
    }

    /// <summary>Starts a run of quads seen through a camera, sampling a texture.</summary>
    public void Begin(in Matrix4x4 viewProj, uint texture)
    {
        _texture = texture;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjLoc, GlMatrix.ToRl(viewProj));
        var slot = 0;
        Rlgl.SetUniform(_textureLoc, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float v0, float u1, float v1, EColor color)
    {
        if (_quads == MaxQuads)
        {
            Flush();
            _quads = 0;
            _flushed = 0;
        }
        var packed = (uint)B(color.r) | ((uint)B(color.g) << 8) | ((uint)B(color.b) << 16) | ((uint)B(color.a) << 24);
        var i = _quads * 4;
        _vertices[i] = new Vertex { Position = a, Uv = new Vector2(u0, v0), Color = packed };
        _vertices[i + 1] = new Vertex { Position = b, Uv = new Vector2(u0, v1), Color = packed };
        _vertices[i + 2] = new Vertex { Position = c, Uv = new Vector2(u1, v1), Color = packed };
        _vertices[i + 3] = new Vertex { Position = d, Uv = new Vector2(u1, v0), Color = packed };
        _quads++;
    }

    /// <summary>An untextured quad shaded from one colour along its top edge (a, d) to another along its bottom (b, c).</summary>
    public void Gradient(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor top, EColor bottom)
    {
        Quad(a, b, c, d, 0f, 0f, 1f, 1f, top);
        var i = (_quads - 1) * 4;
        var packed = (uint)B(bottom.r) | ((uint)B(bottom.g) << 8) | ((uint)B(bottom.b) << 16) | ((uint)B(bottom.a) << 24);
        _vertices[i + 1].Color = packed;
        _vertices[i + 2].Color = packed;
    }

    /// <summary>Draws the quads added since the last flush, then leaves the shader bound for more.</summary>
    public void Flush()
    {
        var n = _quads - _flushed;
        if (n <= 0) return;
        fixed (Vertex* p = &_vertices[_flushed * 4])
            Rlgl.UpdateVertexBuffer(_vbo, p, n * 4 * sizeof(Vertex), _flushed * 4 * sizeof(Vertex));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vao);
        RlNative.DrawVertexArrayElements(_flushed * 6, n * 6, null);
        Rlgl.DisableVertexArray();
        _flushed = _quads;
    }

    /// <summary>Flushes and unbinds the shader.</summary>
    public void End()
    {
        Flush();
        Rlgl.DisableShader();
    }

    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        RL.UnloadShader(_shader);
    }
}
