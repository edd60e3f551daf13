using System.Numerics;
using Raylib_cs;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>
/// One shader for the whole UI pass, so panels, sprites and text share batches. Each vertex carries four parameters;
/// the first is the mode: 0 an anti-aliased rounded rectangle (texcoord = local pixel offset from the centre, then
/// half width, half height, corner radius), below 0 the same ringed by the vertex's outline colour, minus the mode
/// being the outline's width in pixels; 1 distance-field text (edge threshold, half the smoothing band); 2 a sprite;
/// 3 a sprite in grey. In the stencil pass transparent pixels are dropped so only the shape writes the mask.
/// A batch of one kind draws with a lean variant that keeps only that kind's terms.
/// </summary>
internal sealed class UiShader : IDisposable
{
    // a quad's parameters and outline colour are the same at its four corners: flat, software GL neither sets them
    // up per triangle nor interpolates them per pixel
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec2 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aParams;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 aOutline;
        uniform mat4 uProjection;
        out vec2 vUv;
        flat out vec4 vParams;
        out vec4 vColor;
        flat out vec4 vOutline;
        void main()
        {
            vUv = aUv;
            vParams = aParams;
            vColor = aColor;
            vOutline = aOutline;
            gl_Position = uProjection * vec4(aPosition, 0.0, 1.0);
        }
        """;

    private const string FragmentHead = """
        #version 330
        in vec2 vUv;
        flat in vec4 vParams;
        in vec4 vColor;
        flat in vec4 vOutline;
        uniform sampler2D uTexture;
        uniform float uStencilPass;
        out vec4 finalColor;
        void main()
        {

        """;

    private const string FragmentTail = """

            if (uStencilPass > 0.5 && c.a < 0.5) discard;
            finalColor = c;
        }
        """;

    // every mode at once: one texture read and no branches, since software GL runs every branch of a varying
    // condition anyway
    private const string AnyBody = """
            vec4 t = texture(uTexture, vUv);
            vec2 q = abs(vUv) - vParams.yz + vec2(vParams.w);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - vParams.w;
            float m = vParams.x;
            // an outlined shape: the fill sits the outline's width inside the edge, over the outline colour, as if
            // the outline had been drawn first and the fill over it
            float fill = clamp(0.5 - d - max(-m, 0.0), 0.0, 1.0);
            float ring = clamp(0.5 - d, 0.0, 1.0);
            float glyph = smoothstep(vParams.y - vParams.z, vParams.y + vParams.z, t.r);
            float isText = step(0.5, m);
            float fa = vColor.a * mix(fill, glyph, isText);
            float oa = vOutline.a * ring * (1.0 - isText) * (1.0 - fa);
            float a = fa + oa;
            vec3 rgb = (vColor.rgb * fa + vOutline.rgb * oa) / max(a, 1e-5);
            float g = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            vec4 sprite = mix(t, vec4(vec3(g), t.a), step(2.5, m)) * vColor;
            vec4 coverage = vec4(rgb, a);
            vec4 c = mix(coverage, sprite, step(1.5, m));
        """;

    // the same sums with one mode's terms alone, for batches of one kind: the picture is the same, and a panel
    // skips the texture read, a glyph the rounded box
    private const string ShapeBody = """
            vec2 q = abs(vUv) - vParams.yz + vec2(vParams.w);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - vParams.w;
            float m = vParams.x;
            float fill = clamp(0.5 - d - max(-m, 0.0), 0.0, 1.0);
            float ring = clamp(0.5 - d, 0.0, 1.0);
            float fa = vColor.a * fill;
            float oa = vOutline.a * ring * (1.0 - fa);
            float a = fa + oa;
            vec4 c = vec4((vColor.rgb * fa + vOutline.rgb * oa) / max(a, 1e-5), a);
        """;

    private const string TextBody = """
            vec4 t = texture(uTexture, vUv);
            float fa = vColor.a * smoothstep(vParams.y - vParams.z, vParams.y + vParams.z, t.r);
            vec4 c = vec4(vColor.rgb * fa / max(fa, 1e-5), fa);
        """;

    private const string SpriteBody = """
            vec4 t = texture(uTexture, vUv);
            float g = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            vec4 c = mix(t, vec4(vec3(g), t.a), step(2.5, vParams.x)) * vColor;
        """;

    /// <summary>Mode bits of a batch: which kinds of quad it holds.</summary>
    public const int ShapeBit = 1;
    public const int TextBit = 2;
    public const int SpriteBit = 4;

    /// <summary>Set to 1 to draw every batch with the shader for every mode (to compare the lean ones against it).</summary>
    public const string OneShaderVariable = "UI_ONE_SHADER";

    private readonly Program[] _programs;
    private readonly Program[] _distinct;
    private Program _current;
    private bool _stencilPass;

    public UiShader()
    {
        // index: the mode bits; a mix of kinds takes the shader for every mode
        var any = new Program(AnyBody);
        Program? shape = null, text = null, sprite = null;
        try
        {
            shape = new Program(ShapeBody);
            text = new Program(TextBody);
            sprite = new Program(SpriteBody);
        }
        catch
        {
            any.Dispose();
            shape?.Dispose();
            text?.Dispose();
            throw;
        }
        _programs = Environment.GetEnvironmentVariable(OneShaderVariable) == "1"
            ? new[] { any, any, any, any, any, any, any, any }
            : new[] { any, shape, text, any, sprite, any, any, any };
        _distinct = new[] { any, shape, text, sprite };
        _current = any;
    }

    /// <summary>The shader that draws every mode.</summary>
    public Shader Shader => _programs[0].Shader;

    /// <summary>Binds the shaders for a pass with a projection.</summary>
    public void Begin(Matrix4x4 projection)
    {
        var m = Rendering.GlMatrix.ToRl(projection);
        foreach (var p in _distinct)
        {
            Rlgl.EnableShader(p.Shader.Id);
            p.Start(m);
        }
        _stencilPass = false;
        _current = _programs[0];
        Rlgl.EnableShader(_current.Shader.Id);
    }

    /// <summary>Binds the shader for a batch holding the kinds of quad in <paramref name="modes"/> (mode bits).</summary>
    public void Use(int modes)
    {
        var p = _programs[modes & 7];
        if (!ReferenceEquals(p, _current))
        {
            _current = p;
            Rlgl.EnableShader(p.Shader.Id);
        }
        p.SetStencilPass(_stencilPass);
    }

    /// <summary>Switches the dropping of transparent pixels (flush the batch first).</summary>
    public void SetStencilPass(bool on) => _stencilPass = on;

    public static void End() => Rlgl.DisableShader();

    public void Dispose()
    {
        foreach (var p in _distinct) p.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _stencilLoc;
        private readonly int _projectionLoc;
        private readonly int _textureLoc;
        private float _stencil = -1f;

        public Program(string body)
        {
            Shader = RL.LoadShaderFromMemory(Vertex, FragmentHead + body + FragmentTail);
            if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("the UI shader did not compile");
            _stencilLoc = RL.GetShaderLocation(Shader, "uStencilPass");
            _projectionLoc = RL.GetShaderLocation(Shader, "uProjection");
            _textureLoc = RL.GetShaderLocation(Shader, "uTexture");
        }

        public Shader Shader { get; }

        // with this program bound
        public unsafe void Start(Matrix4x4 projection)
        {
            Rlgl.SetUniformMatrix(_projectionLoc, projection);
            var slot = 0;
            if (_textureLoc >= 0) Rlgl.SetUniform(_textureLoc, &slot, (int)ShaderUniformDataType.Int, 1);
            _stencil = -1f;
            SetStencilPass(false);
        }

        // with this program bound
        public unsafe void SetStencilPass(bool on)
        {
            var v = on ? 1f : 0f;
            if (v == _stencil) return;
            _stencil = v;
            Rlgl.SetUniform(_stencilLoc, &v, (int)ShaderUniformDataType.Float, 1);
        }

        public void Dispose() => RL.UnloadShader(Shader);
    }
}
